using Engine;

/// <summary>
/// What the shop asks of the screen it opens over: to show what a purchase changed, to preview a
/// decor item in place, and the press of its booster button that opens the boosters' page. The map
/// gives itself; the shop sits below the map and cannot name it.
/// </summary>
public interface IShopMap
{
    event Action? OnOpenBoosterShop;
    void SetBoosters();
    void UpdatePlayerCurrenciesUI();
    void UpdatePlayerProps();
    void SetDecorItem();
    void PreviewDecorItem(ShopItemButton button);
    /// <summary>Keeps these labels showing the balances, as the map's own do.</summary>
    void ShowBalancesIn(TextLabel gold, TextLabel diamonds);
}
