using System.Globalization;
using Backend.Contracts;
using Engine;

/// <summary>One item on a shop page: picture, title, prices, ribbon, badge, lock and maximum state.</summary>
public class ShopItemButton : Component
{
    public event Action<ShopItemButton>? OnButtonClick;

    public CatalogItem? catalogItem;
    public Image? productImage;
    public GameObject? productTag;
    public TextLabel? productPrice, productGoldPrice, productTitle;
    public Button? purchaseButton;
    public GameObject? maxUpgrade;
    public Notifier? notifier;
    public GameObject? lockWindow;
    public Image? lockedIcon;
    public TextLabel? unlockLevel;
    /// <summary>How many uses of a booster the player holds, on its card.</summary>
    public TextLabel? heldText;
    /// <summary>The container of both price texts, shown or hidden as a whole.</summary>
    public GameObject? priceGroup;

    public bool HasClickListeners => OnButtonClick is not null;

    public void RaiseButtonClick() => OnButtonClick?.Invoke(this);

    public void AddClickListener(Action<ShopItemButton> listener) => OnButtonClick += listener;

    public void RemoveClickListener(Action<ShopItemButton> listener) => OnButtonClick -= listener;

    public void SetButton(CatalogItem item, Dictionary<string, string>? customData, bool isMax)
    {
        Remember(item);
        maxUpgrade?.SetActive(isMax);
        priceGroup?.SetActive(!isMax);
        if (!isMax) WritePrices(item);
        if (customData is null) return;
        ShowPicture(customData);
        SetItemTag(customData);
    }

    public void SetBundleButton(CatalogItem item, Dictionary<string, string>? customData)
    {
        Remember(item);
        priceGroup?.SetActive(true);
        WritePrices(item);
        ShowHeld(PersistenceData.Instance?.PlayerData?.GetUnitCountByItemID(item.ItemId) ?? 0);
        if (customData is null) return;
        ShowPicture(customData);
        SetItemTag(customData);
    }

    /// <summary>The uses held, shown when there are any.</summary>
    public void ShowHeld(int uses)
    {
        if (heldText is null) return;
        heldText.Text = GameTexts.Held(uses);
        heldText.GameObject.SetActive(uses > 0);
    }

    /// <summary>Every price the purchase takes, and none it does not.</summary>
    void WritePrices(CatalogItem item)
    {
        WritePrice(productGoldPrice, item, GameConstantValues.CURENCY_GOLD_NAME);
        WritePrice(productPrice, item, GameConstantValues.CURENCY_DIAMOND_NAME);
        productGoldPrice?.GameObject.Parent?.SetActive(item.VirtualCurrencyPrices.GetValueOrDefault(GameConstantValues.CURENCY_GOLD_NAME) > 0);
        productPrice?.GameObject.Parent?.SetActive(item.VirtualCurrencyPrices.GetValueOrDefault(GameConstantValues.CURENCY_DIAMOND_NAME) > 0);
    }

    public void SetItemTag(Dictionary<string, string> customData)
    {
        if (!customData.TryGetValue("tag", out var tag) || productTag is null) return;
        productTag.SetActive(true);
        if (productTag.Find("Text")?.GetComponent<TextLabel>() is { } text) text.Text = tag;
    }

    /// <summary>Shows the lock of an item the player has not reached yet, and takes it away from one that is reached.</summary>
    public void CheckIfItemLocked(Dictionary<string, string>? customData)
    {
        var reached = PersistenceData.Instance?.PlayerData?.levelIndex ?? GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE;
        if (customData is null || !customData.TryGetValue("unlockLevel", out var text)
            || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var level) || level - 1 < reached)
        {
            if (lockWindow?.ActiveSelf != true) return;
            lockWindow.SetActive(false);
            if (purchaseButton is not null) purchaseButton.Interactable = true;
            return;
        }
        lockWindow?.SetActive(true);
        if (unlockLevel is not null) unlockLevel.Text = level.ToString(CultureInfo.InvariantCulture);
        // the overlay is drawn over the card, which is its own control: a locked item is not for sale yet
        if (purchaseButton is not null) purchaseButton.Interactable = false;
    }

    public void SetNotifierID(int id) => notifier?.SetUpNotifier(id);

    public bool IsLocked => lockWindow?.ActiveSelf == true;

    // the card carries its item's ID as its name, which is how it is found on screen
    void Remember(CatalogItem item)
    {
        catalogItem = item;
        GameObject.Name = item.ItemId;
        if (productTitle is not null) productTitle.Text = PersistenceData.Instance?.Localizer.GetTextValue(item.DisplayName) ?? item.DisplayName;
    }

    void ShowPicture(Dictionary<string, string> customData)
    {
        var sprite = PersistenceData.Instance?.PlayerData?.GetItemImage(customData);
        if (productImage is not null) productImage.Sprite = sprite;
        if (lockedIcon is not null) lockedIcon.Sprite = sprite;
    }

    // The card shows the part of the price that is paid: a gold price of 1 marks a diamond item, and a 0 is no part at all.
    static void WritePrice(TextLabel? text, CatalogItem item, string currency)
    {
        if (text is null) return;
        var price = item.VirtualCurrencyPrices.TryGetValue(currency, out var p) ? p : 0u;
        text.Text = price.ToString(CultureInfo.InvariantCulture);
        var paid = currency == GameConstantValues.CURENCY_GOLD_NAME ? price != 1 && (price > 0 || !HasOtherPrice(item)) : price > 0;
        text.GameObject.Parent?.SetActive(paid);
    }

    static bool HasOtherPrice(CatalogItem item) =>
        item.VirtualCurrencyPrices.TryGetValue(GameConstantValues.CURENCY_DIAMOND_NAME, out var d) && d > 0;
}
