/*
 * Fills the purchase confirmation from a catalog item and shows it. ShowShopPopup hands Fill to
 * Open, and Fill begins with ResetButtons, so the listeners and recipe prices of the previous item
 * are gone before the new ones are set. A widget left unset is skipped, so the window works with
 * only part of its layout.
 */
using System.Globalization;
using Backend.Contracts;
using Engine;

/// <summary>The purchase confirmation: title, picture, description, prices and, for a recipe, its sale price before and after.</summary>
public class UIShopWindowComponent : UIConfirmWindowComponent
{
    public GameObject? fromToPanel;
    public TextLabel? titleText;
    public TextLabel? ToText, FromText;
    public TextLabel? GoldpriceText;
    public TextLabel? priceText;
    public Image? itemIcon;
    public Image? currencyIcon;
    public Sprite? goldIcon, diamondIcon;

    /// <summary>
    /// Fill turns the recipe panel on only for recipes, so it has to be hidden here; otherwise an
    /// ordinary item opened after a recipe would still show that recipe's prices.
    /// </summary>
    public override void ResetButtons()
    {
        if (fromToPanel is not null)
        {
            fromToPanel.SetActive(false);
            if (currencyIcon is not null) currencyIcon.Sprite = goldIcon;
        }
        base.ResetButtons();
    }

    public void ShowShopPopup(CatalogItem shopItem, Sprite? shopItemIcon, string itemCurrency, bool isRecipe, Action yesCallback, Action noCallback) =>
        Open(() => Fill(shopItem, shopItemIcon, itemCurrency, isRecipe, yesCallback, noCallback));

    void Fill(CatalogItem shopItem, Sprite? shopItemIcon, string itemCurrency, bool isRecipe, Action yesCallback, Action noCallback)
    {
        ResetButtons();
        Wire(yesButton, yesCallback);
        Wire(noButton, noCallback);
        var texts = PersistenceData.Instance?.Localizer;
        // Without a localizer, or when it returns null, the catalog's own text is shown; the
        // description below does the same.
        if (titleText is not null) titleText.Text = texts?.GetTextValue(shopItem.DisplayName) ?? shopItem.DisplayName;
        if (itemIcon is not null) itemIcon.Sprite = shopItemIcon;
        if (flavorText is not null) flavorText.Text = texts?.GetTextValue(shopItem.Description) ?? shopItem.Description;
        var goldPrice = Price(shopItem, itemCurrency);
        var diamondPrice = Price(shopItem, GameConstantValues.CURENCY_DIAMOND_NAME);
        if (GoldpriceText is not null) GoldpriceText.Text = goldPrice;
        if (priceText is not null) priceText.Text = diamondPrice;
        if (currencyIcon is not null) currencyIcon.Sprite = itemCurrency == GameConstantValues.CURENCY_GOLD_NAME ? goldIcon : diamondIcon;
        // every currency the purchase takes is listed, and none it does not
        GoldpriceText?.GameObject.Parent?.SetActive(goldPrice != "0");
        priceText?.GameObject.Parent?.SetActive(diamondPrice != "0");
        if (isRecipe) ShowRecipePrices(shopItem.ItemClass);
        (window ?? GameObject).SetActive(true);
    }

    void ShowRecipePrices(string itemClass)
    {
        var persistence = PersistenceData.Instance;
        var player = persistence?.PlayerData;
        // Without player data the panel stays hidden, as ResetButtons left it.
        if (persistence is null || player is null) return;
        if (FromText is not null) FromText.Text = player.GetCustomData(itemClass, "price").ToString(CultureInfo.InvariantCulture);
        // The item looked up is one level above what the player has: a unit count of 2 asks for
        // level 3. If its custom data has no price, the label is left empty.
        var offered = GameConstantValues.UpgradeLevelItemId(itemClass, player.GetUnitCount(itemClass) + 1);
        if (ToText is not null) ToText.Text = persistence.GetCatalogItemCustomData(offered).GetValueOrDefault("price", "");
        fromToPanel?.SetActive(true);
    }

    /// <summary>
    /// A currency the item is not priced in gives "0", which Fill takes as the sign to hide that
    /// label's parent. An item costing 500 gold and no diamonds gives "500" and "0", so only the
    /// gold price stays visible.
    /// </summary>
    static string Price(CatalogItem item, string currency) =>
        item.VirtualCurrencyPrices.TryGetValue(currency, out var price) ? price.ToString(CultureInfo.InvariantCulture) : "0";
}
