/*
 * Runs the unit upgrades panel as a chain of backend events. SetupUpgradeShop subscribes and asks
 * for the catalog, and the reply reaches SetupStore, which puts buttons on the shelves. A button's
 * click stores its item through ConfirmPurchase, and PurchaseItem checks the gold and sends the
 * request. The purchasing flag ties that request to PurchaseSuccess or PurchaseFailed, which
 * report the outcome in confirmUI. SetupStore only adds buttons, so OnClose has to clear the old
 * ones before another opening.
 */
using System.Globalization;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// The upgrades panel: reads the catalog afresh at each opening and offers, per unit class, the
/// first item not owned; confirming buys the tapped item for its gold price.
/// </summary>
[NotUsedByScenes]
public class UpgradesShopManager : Component
{
    public const string PurchaseCompletedText = "Purchase Completed";
    public const string PurchaseFailedText = "Purchase Failed";

    public GameObject? loadingUI, shopUI;
    public Func<GameObject, UIShopButtonComponent>? cookingUnitButton, prepUnitButton, serveUnitButton, teaUnitButton;
    public GameObject? firstShelf, secondShelf, thirdShelf;
    public TextLabel? priceText;
    public UIConfirmWindowComponent? confirmUI;
    public CatalogItem? selectedItem;
    public List<string> itemsClass = new();
    public List<GameObject> createdButtons = new();

    /// <summary>
    /// True from the sending of a request until its success, its failure or the closing of the
    /// panel. It blocks a second purchase meanwhile and marks a reply as this panel's own.
    /// </summary>
    bool purchasing;

    public void SetupUpgradeShop()
    {
        if (BackendClient.Instance is not { } client) return;
        loadingUI?.SetActive(true);
        // Removing before adding keeps a single subscription however often the panel is opened;
        // otherwise one reply would run the handler several times and double the buttons.
        client.OnGetCatalogSuccess -= SetupStore;
        client.OnGetCatalogSuccess += SetupStore;
        client.OnPurchaseSuccess -= PurchaseSuccess;
        client.OnPurchaseSuccess += PurchaseSuccess;
        client.GetCatalogItems();
    }

    public void CloseUpgradeShop()
    {
        if (BackendClient.Instance is { } client)
        {
            client.OnGetCatalogSuccess -= SetupStore;
            client.OnPurchaseSuccess -= PurchaseSuccess;
            client.OnRequestFailed -= PurchaseFailed;
        }
        purchasing = false;
        shopUI?.SetActive(false);
    }

    public void OnClose()
    {
        // A button may already have been destroyed elsewhere, so only live ones are destroyed
        // before the list is emptied.
        foreach (var button in createdButtons)
            if (button.IsAlive) button.Destroy();
        createdButtons.Clear();
    }

    public void SetupStore(CatalogResult result)
    {
        itemsClass.Clear();
        var player = PersistenceData.Instance?.PlayerData;
        foreach (var item in result.Catalog)
        {
            // Catalog order decides what is offered: with levels 1, 2 and 3 of a class listed in
            // that order and level 1 owned, level 2 gets the button and level 3 is passed over
            // because its class is already in itemsClass. Without player data nothing counts as
            // owned.
            if (player?.IsItemInInventory(item.ItemId) == true || itemsClass.Contains(item.ItemClass)) continue;
            itemsClass.Add(item.ItemClass);
            CreateButton(item);
        }
        loadingUI?.SetActive(false);
        shopUI?.SetActive(true);
    }

    void CreateButton(CatalogItem item)
    {
        // The class strings must match the catalog's exactly. Another class gets a null pair and
        // no button, as does one whose template or shelf is unset.
        var (template, shelf) = item.ItemClass switch
        {
            "Cooking Unit" => (cookingUnitButton, firstShelf),
            "Preparation Unit" => (prepUnitButton, firstShelf),
            "Serve Unit" => (serveUnitButton, thirdShelf),
            "Tea Unit" => (teaUnitButton, thirdShelf),
            _ => (null, null),
        };
        if (template is null || shelf is null) return;
        var button = template(shelf);
        if (button.button is not null)
        {
            button.button.Interactable = true;
            button.button.OnClick.AddListener(() => ConfirmPurchase(item));
        }
        if (button.buttonText is not null) button.buttonText.Text = item.DisplayName;
        createdButtons.Add(button.GameObject);
    }

    public void ConfirmPurchase(CatalogItem item)
    {
        selectedItem = item;
        // A gold price of 500 reads "500 ?", and an item with no gold price reads "0 ?".
        var price = item.VirtualCurrencyPrices.TryGetValue(GameConstantValues.CURENCY_GOLD_NAME, out var p) ? p : 0;
        if (priceText is not null) priceText.Text = string.Format(CultureInfo.InvariantCulture, "{0} ?", price);
    }

    /// <summary>The confirm control: buys the tapped item for its gold price, as the game shop does.</summary>
    public void PurchaseItem()
    {
        confirmUI?.ClosePopUp();
        if (selectedItem is not { } item || BackendClient.Instance is not { } client || purchasing) return;
        var player = PersistenceData.Instance?.PlayerData;
        // Refused here, before any request is sent, when the item has no gold price, there is no
        // player data or the gold falls short: at a price of 500, 499 fails and 500 passes.
        if (!item.VirtualCurrencyPrices.TryGetValue(GameConstantValues.CURENCY_GOLD_NAME, out var price)
            || player is null || player.earnedGold < (long)price)
        {
            confirmUI?.ShowDonePopup(PurchaseFailedText, () => confirmUI.ClosePopUp());
            return;
        }
        purchasing = true;
        // Failures are listened to only while a purchase is pending; both outcomes unsubscribe
        // again.
        client.OnRequestFailed -= PurchaseFailed;
        client.OnRequestFailed += PurchaseFailed;
        client.PurchaseItem(item, GameConstantValues.CURENCY_GOLD_NAME);
    }

    public void PurchaseSuccess(PurchaseResult result)
    {
        // the game shop's purchases raise the same event; only this panel's own is answered here
        if (!purchasing) return;
        purchasing = false;
        if (BackendClient.Instance is not { } client) return;
        client.OnRequestFailed -= PurchaseFailed;
        client.GetUserInventory();
        confirmUI?.ShowDonePopup(PurchaseCompletedText, () => confirmUI.ClosePopUp());
    }

    void PurchaseFailed(string operation, BackendError error)
    {
        // The event also carries the operation's name, so a different request failing meanwhile
        // does not end the pending purchase.
        if (!purchasing || operation != nameof(PurchaseRequest)) return;
        purchasing = false;
        BackendClient.Instance!.OnRequestFailed -= PurchaseFailed;
        confirmUI?.ShowDonePopup(PurchaseFailedText, () => confirmUI.ClosePopUp());
    }

    protected override void OnDestroyed()
    {
        // The client's events would otherwise keep calling handlers on this destroyed component.
        if (BackendClient.Instance is not { } client) return;
        client.OnGetCatalogSuccess -= SetupStore;
        client.OnPurchaseSuccess -= PurchaseSuccess;
        client.OnRequestFailed -= PurchaseFailed;
    }
}
