using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// The purchase: confirm, check the balances held here, buy for gold, take the diamond part in a
/// second request, and only then reload the inventory so every count shown is the backend's.
/// Any refused or failed step closes the waiting message and says that the purchase failed.
/// </summary>
public partial class GameShop
{
    public const string FullUpgradedKey = "FullUpgraded";
    public const string NotCurrencyKey = "NotCurrency";
    public const string PurchasingKey = "Purchasing";
    public const string PurchaseCompleteKey = "PurchaseComplete";
    public const string PurchaseFailedKey = "PurchaseFailed";
    public const string PurchaseNotRefreshedKey = "PurchaseNotRefreshed";

    public PurchaseState purchaseState = PurchaseState.Idle;

    public void ConfirmPurchase(CatalogItem item, bool isMax, Dictionary<string, string>? customData)
    {
        // a purchase on its way to the backend is finished before another starts
        if (purchaseState is PurchaseState.Sending or PurchaseState.Refreshing) return;
        catalogItem = item;
        var isRecipe = item.Tags.Contains("Recipe");
        if (isMax)
        {
            feedbackWindow?.ShowDonePopup(Text(FullUpgradedKey), CloseWindows);
            return;
        }
        purchaseState = PurchaseState.Confirming;
        shopWindow?.ShowShopPopup(item, Player?.GetItemImage(customData), GameConstantValues.CURENCY_GOLD_NAME, isRecipe, PurchaseItem, CancelPurchase);
    }

    public void PurchaseItem()
    {
        if (catalogItem is not { } item || Player is not { } player || purchaseState != PurchaseState.Confirming) return;
        var missingGold = (long)PriceOf(item, GameConstantValues.CURENCY_GOLD_NAME) - player.earnedGold;
        var missingDiamonds = (long)PriceOf(item, GameConstantValues.CURENCY_DIAMOND_NAME) - player.diamondNumber;
        if (missingGold > 0 || missingDiamonds > 0)
        {
            purchaseState = PurchaseState.Idle;
            shopWindow?.ClosePopUp(); // one window at a time: the message takes the buy window's place
            feedbackWindow?.ShowDonePopup($"{Text(NotCurrencyKey)}\n{ShopTexts.Missing(Math.Max(0, missingGold), Math.Max(0, missingDiamonds))}", CloseWindows);
            return;
        }
        ExcutePurchase(GameConstantValues.CURENCY_GOLD_NAME);
    }

    public void ExcutePurchase(string currency)
    {
        shopWindow?.ClosePopUp();
        feedbackWindow?.ShowNonInteractablePopup(Text(PurchasingKey));
        var client = BackendClient.Instance;
        if (client is null || catalogItem is not { } item || !item.VirtualCurrencyPrices.ContainsKey(currency))
        {
            World.Log.Error($"Purchase of '{catalogItem?.ItemId}' not sent: {(client is null ? "no backend client" : $"no {currency} price")}.");
            Fail(PurchaseFailedKey);
            return;
        }
        purchaseState = PurchaseState.Sending;
        client.OnRequestFailed -= PurchaseRequestFailed;
        client.OnRequestFailed += PurchaseRequestFailed;
        client.PurchaseItem(item, currency);
    }

    public void PurchaseSuccess(PurchaseResult result)
    {
        // the upgrades panel buys through the same event; only this shop's own purchase goes on here
        // the backend charged every price of the item in the purchase itself
        if (purchaseState != PurchaseState.Sending || catalogItem is null) return;
        ReloadInventory();
    }

    void ReloadInventory()
    {
        if (BackendClient.Instance is not { } client) return;
        purchaseState = PurchaseState.Refreshing;
        client.OnInventorySuccess += UpdateShop;
        client.GetUserInventory();
    }

    public void UpdateShop(InventoryResult result)
    {
        if (BackendClient.Instance is { } client)
        {
            client.OnInventorySuccess -= UpdateShop;
            client.OnRequestFailed -= PurchaseRequestFailed;
        }
        purchaseState = PurchaseState.Idle;
        feedbackWindow?.ShowDonePopup(Text(PurchaseCompleteKey), CloseWindows);
        if (feedbackWindow is not null) Celebration.Burst(feedbackWindow.GameObject, new System.Numerics.Vector2(640, 300));
        if (catalogItem is { } bought)
        {
            var match = storeButtonsCreated.LastOrDefault(b => b.catalogItem is { } shown &&
                (shown.ItemClass == GameConstantValues.PROP ? shown.ItemId == bought.ItemId : shown.ItemClass == bought.ItemClass));
            if (match is not null) IsCatalogItemUpgraded(match);
            else if (!string.IsNullOrEmpty(selectedShopButton?.type)) DecorItemBought();
        }
        levelManager?.UpdatePlayerCurrenciesUI();
        levelManager?.UpdatePlayerProps();
        levelManager?.SetBoosters();
        NotificationManager.Instance?.Refresh();
    }

    public void IsCatalogItemUpgraded(ShopItemButton catalogItemButton)
    {
        if (catalogItem is null || Player is not { } player || Persistence is not { } persistence) return;
        var owned = player.GetUnitCount(catalogItem.ItemClass);
        var control = catalogItemButton.purchaseButton;
        if (FindItem(GameConstantValues.UpgradeLevelItemId(catalogItem.ItemClass, owned + 1)) is { } next)
            Rebind(catalogItemButton, next, persistence.GetCatalogItemCustomData(next.ItemId), false);
        else if (FindItem(GameConstantValues.UpgradeLevelItemId(catalogItem.ItemClass, owned)) is { } top)
            Rebind(catalogItemButton, top, persistence.GetCatalogItemCustomData(top.ItemId), true);
        else if (catalogItemButton.catalogItem is { } current)
            Rebind(catalogItemButton, current, null, true);
    }

    void Rebind(ShopItemButton button, CatalogItem item, Dictionary<string, string>? customData, bool isMax)
    {
        button.SetButton(item, customData, isMax);
        // the next level of an upgrade may open at a later level than the one just bought
        button.CheckIfItemLocked(customData);
        button.purchaseButton?.OnClick.RemoveAllListeners();
        button.purchaseButton?.OnClick.AddListener(() => ConfirmPurchase(item, isMax, customData));
    }

    // Which step failed decides what the player is told: a refused purchase took nothing; a
    // refused diamond part leaves the item bought, so the inventory is still read; a failed read
    // leaves the purchase made but the counts on screen old.
    void PurchaseRequestFailed(string operation, BackendError error)
    {
        switch (purchaseState)
        {
            case PurchaseState.Sending when operation == nameof(PurchaseRequest):
                Fail(PurchaseFailedKey);
                break;
            case PurchaseState.Refreshing when operation == nameof(InventoryRequest):
                Fail(PurchaseNotRefreshedKey);
                break;
        }
    }

    void Fail(string key)
    {
        DetachPurchaseHandlers();
        purchaseState = PurchaseState.Idle;
        feedbackWindow?.ShowDonePopup(Text(key), CloseWindows);
    }

    void DetachPurchaseHandlers()
    {
        if (BackendClient.Instance is not { } client) return;
        client.OnRequestFailed -= PurchaseRequestFailed;
        client.OnInventorySuccess -= UpdateShop;
    }

    void CancelPurchase()
    {
        purchaseState = PurchaseState.Idle;
        shopWindow?.ClosePopUp();
    }

    void CloseWindows()
    {
        if (purchaseState == PurchaseState.Confirming) purchaseState = PurchaseState.Idle;
        shopWindow?.ClosePopUp();
        feedbackWindow?.ClosePopUp();
    }

    static uint PriceOf(CatalogItem item, string currency) => item.VirtualCurrencyPrices.TryGetValue(currency, out var p) ? p : 0;

    string Text(string key)
    {
        var text = Persistence?.Localizer.GetTextValue(key);
        return string.IsNullOrEmpty(text) ? key : text;
    }
}
