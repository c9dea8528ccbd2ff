/*
 * Picks the booster items out of the catalog, comparing the class without regard to case, and
 * makes a button for each under boosterParent. The template and the parent must both be set before
 * SetupShop runs, otherwise it creates nothing.
 */
using Backend.Contracts;
using Engine;

/// <summary>The booster page: one button per booster bundle of the catalog, priced in diamonds.</summary>
public class BoosterShop : Shop
{
    public Func<GameObject, ShopItemButton>? boosterButtonTemplate;
    public GameObject? boosterParent;
    public List<ShopItemButton> storeButtonsCreated = new();

    public void SetupShop(IEnumerable<CatalogItem> storeCatalog)
    {
        if (boosterButtonTemplate is null || boosterParent is null) return;
        foreach (var item in storeCatalog.Where(i => string.Equals(i.ItemClass, GameConstantValues.BOOSTER, StringComparison.OrdinalIgnoreCase)))
        {
            var button = boosterButtonTemplate(boosterParent);
            // Without a PersistenceData instance the custom data is null, and the button is still
            // made.
            button.SetBundleButton(item, PersistenceData.Instance?.GetCatalogItemCustomData(item.ItemId));
            button.purchaseButton?.OnClick.AddListener(button.RaiseButtonClick);
            storeButtonsCreated.Add(button);
        }
    }
}
