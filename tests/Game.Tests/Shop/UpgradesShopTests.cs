/*
 * Takes the upgrades panel from catalog request to purchase message, with the test playing the
 * backend. Panel assembles the manager by hand in a MapFixture's scene; a test then opens the
 * shop, answers the CatalogRequest so that the buttons get created, picks an item and calls
 * PurchaseItem. Requests stay pending until the test answers or refuses them, which lets it assert
 * the loading state in between. The order matters, since PurchaseItem acts on the item last put up
 * for confirmation.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class UpgradesShopTests
{
    /// <summary>
    /// The display name differs from the id, so a button label can be traced to the stored name.
    /// </summary>
    static CatalogItem Unit(string id, string itemClass, uint gold = 250) => new()
    {
        ItemId = id,
        ItemClass = itemClass,
        DisplayName = id + " shown as stored",
        VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = gold, ["DD"] = 0 },
    };

    /// <summary>
    /// With 300 gold the player can afford upgrades at 250 or 90 but not at 900, and owning Stove1
    /// means that item has to be passed over.
    /// </summary>
    static (MapFixture, UpgradesShopManager) Panel()
    {
        var f = new MapFixture(gold: 300, owned: new[] { MapFixture.Owned("Stove1") });
        var o = f.Scene.Create("Upgrades");
        var panel = o.AddComponent<UpgradesShopManager>();
        panel.loadingUI = f.Scene.Create("Loading");
        panel.shopUI = f.Scene.Create("UpgradesPanel");
        panel.shopUI.SetActive(false);
        panel.firstShelf = f.Scene.Create("Shelf1");
        panel.thirdShelf = f.Scene.Create("Shelf3");
        // A factory, not a finished button: the manager calls it with a shelf and gets a new child
        // of that shelf, which is why the test can read the chosen shelf from Parent.
        UIShopButtonComponent Template(GameObject shelf)
        {
            var b = shelf.CreateChild("UnitButton").AddComponent<UIShopButtonComponent>();
            b.button = b.GameObject.AddComponent<Button>();
            b.buttonText = b.GameObject.AddComponent<TextLabel>();
            return b;
        }
        panel.cookingUnitButton = panel.prepUnitButton = panel.serveUnitButton = panel.teaUnitButton = Template;
        panel.priceText = o.AddComponent<TextLabel>();
        panel.confirmUI = f.Shop.feedbackWindow;
        return (f, panel);
    }

    [Fact]
    public void Each_opening_offers_the_first_unowned_item_of_each_unit_class_and_confirming_buys_it_for_gold()
    {
        var (f, panel) = Panel();
        panel.SetupUpgradeShop();
        Assert.True(panel.loadingUI!.ActiveSelf);
        // Five entries give two buttons: Stove1 is owned, Stove2 is the first unowned cooking unit
        // and so shuts out Stove3, Cup1 stands for the tea units, and the BurnerUnit class gets no
        // button here.
        f.Answer<CatalogRequest>(_ => new CatalogResult
        {
            Catalog = new[] { Unit("Stove1", "Cooking Unit"), Unit("Stove2", "Cooking Unit", 250), Unit("Stove3", "Cooking Unit"), Unit("Cup1", "Tea Unit", 90), Unit("BurnerUnitLevel9", "BurnerUnit") },
        });
        Assert.True(panel.shopUI!.ActiveSelf);
        Assert.False(panel.loadingUI.ActiveSelf);
        var offered = panel.createdButtons.Select(b => (b.Parent!.Name, b.GetComponent<UIShopButtonComponent>()!.buttonText!.Text)).ToArray();
        Assert.Equal(new[] { ("Shelf1", "Stove2 shown as stored"), ("Shelf3", "Cup1 shown as stored") }, offered);

        panel.createdButtons[0].GetComponent<Button>()!.Click();
        Assert.Equal("250 ?", panel.priceText!.Text);
        panel.PurchaseItem();
        Assert.Equal(new PurchaseRequest { ItemId = "Stove2", Price = 250, VirtualCurrency = "GD", CatalogVersion = "2.0" }, f.Transport.Last<PurchaseRequest>());
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        Assert.True(f.Sent<InventoryRequest>());
        Assert.Equal("Purchase Completed", f.Text("Message"));

        panel.CloseUpgradeShop();
        panel.OnClose();
        f.Host.Step();
        Assert.DoesNotContain(f.Scene.AllObjects(), o => o.Name == "UnitButton");
        panel.OnClose(); // again: nothing left to remove
    }

    [Fact]
    public void A_refused_or_unaffordable_upgrade_says_it_failed()
    {
        var (f, panel) = Panel();
        panel.SetupUpgradeShop();
        f.Answer<CatalogRequest>(_ => new CatalogResult { Catalog = new[] { Unit("Pan1", "Preparation Unit", 900), Unit("Cup1", "Tea Unit", 90) } });
        panel.createdButtons[0].GetComponent<Button>()!.Click();
        panel.PurchaseItem();
        // 900 exceeds the 300 gold held, so the failure is decided without sending a request.
        Assert.False(f.Sent<PurchaseRequest>());
        Assert.Equal("Purchase Failed", f.Text("Message"));

        // Skips the button and confirms an item directly. At 90 it is affordable, so this time the
        // request goes out and is refused.
        panel.ConfirmPurchase(new CatalogItem { ItemId = "Cup1", VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = 90 } });
        panel.PurchaseItem();
        f.Refuse<PurchaseRequest>();
        Assert.Equal("Purchase Failed", f.Text("Message"));
    }
}
