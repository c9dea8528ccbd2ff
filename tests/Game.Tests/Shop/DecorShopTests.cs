/*
 * Follows decor items through the shop: a tap previews an item on the map, a second tap buys it
 * or, if it is owned, equips it. The state is read from the card's label and compared with the
 * sprites the map shows. Purchases wait for the test to answer first the purchase request and then
 * the inventory request. The equipped choice is kept in the data folder, so a second fixture on
 * that folder plays the restart.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public sealed class DecorShopTests : IDisposable
{
    readonly string dataDir = Scratch.NewFolder("decor");
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    /// <summary>
    /// Opens the shop at the decor tab with enough of both currencies for the purchase below, so
    /// the states seen depend on ownership and not on the balance.
    /// </summary>
    MapFixture Open(params string[] alsoOwned)
    {
        var f = new MapFixture(gold: 1000, diamonds: 50, dataFolder: dataDir, owned: MapFixture.StarterItems.Concat(alsoOwned.Select(id => MapFixture.Owned(id))));
        f.Click("ShopButton");
        f.Click("ShopTabDecor");
        return f;
    }

    static ShopItemButton Card(MapFixture f, string id) => f.Object(id).GetComponent<ShopItemButton>()!;

    /// <summary>
    /// A card showing its price has its state label hidden, and that is reported as "Buy". That
    /// word is this helper's own; the other results are the localized texts of the label.
    /// </summary>
    static string State(MapFixture f, string id) =>
        DecorShop.StateText(Card(f, id))!.GameObject.ActiveSelf ? DecorShop.StateText(Card(f, id))!.Text : "Buy";

    string Text(MapFixture f, string key) => f.Persistence.Localizer.GetTextValue(key);

    [Fact]
    public void At_first_start_the_default_decor_is_equipped_and_ignores_taps()
    {
        var f = Open();
        Assert.NotNull(f.Shown("ChairsPage"));
        foreach (var id in new[] { "ChairBrown", "TableBrown", "MatEmpty" })
        {
            Assert.Equal(Text(f, "Equipped"), State(f, id));
            // With no listener attached a tap on an equipped item has nothing to run, so it can
            // start neither a preview nor a purchase.
            Assert.False(Card(f, id).HasClickListeners);
        }
        Assert.Equal(Text(f, "Preview"), State(f, "ChairRed"));
    }

    [Fact]
    public void Previewing_buying_and_equipping_a_chair_and_the_choice_survives_a_restart()
    {
        var f = Open();
        f.Click("ChairRed");
        Assert.Equal("Buy", State(f, "ChairRed"));
        // The map changes on the first tap, before anything is bought or stored.
        Assert.All(f.Map.chairsList, c => Assert.Equal("ChairRed", c.Sprite?.Name));
        f.Click("ChairBlue");
        // A tab holds one preview at a time: choosing the blue chair sends the red one back from
        // its price to the preview label.
        Assert.Equal(Text(f, "Preview"), State(f, "ChairRed"));
        Assert.Equal("Buy", State(f, "ChairBlue"));

        // another tab and back keeps the chair tab's preview
        f.Click("DecorTabMat");
        f.Click("DecorTabChair");
        Assert.Same(Card(f, "ChairBlue"), f.Shop.decorShop!.selectedDecor);

        f.Click("ChairBlue"); // the buy face
        Assert.NotNull(f.Shown("ConfirmWindow"));
        f.Click("ConfirmBuy");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        // The card moves on to "Equip" because the reloaded inventory contains the chair. The
        // balances are new totals: 1000 - 1 gold and 50 - 5 diamonds.
        f.Answer<InventoryRequest>(_ => new InventoryResult
        {
            Inventory = f.Player.playerInventory.Append(MapFixture.Owned("ChairBlue")).ToList(),
            VirtualCurrency = new Dictionary<string, int> { ["GD"] = 999, ["DD"] = 45 },
        });
        f.Click("MessageDone");
        Assert.Equal(Text(f, "Equip"), State(f, "ChairBlue"));

        // Equipping is a step of its own after buying: it stores the id under "Chair" and releases
        // the brown chair for preview again.
        f.Click("ChairBlue");
        Assert.Equal(Text(f, "Equipped"), State(f, "ChairBlue"));
        Assert.Equal(Text(f, "Preview"), State(f, "ChairBrown"));
        Assert.Equal("ChairBlue", f.World.Settings.GetString("Chair"));
        Assert.False(Card(f, "ChairBlue").HasClickListeners);

        // The inventory is handed over by the test, while the equipped chair has to come from the
        // settings in the data folder.
        var again = new MapFixture(dataFolder: dataDir, owned: f.Player.playerInventory);
        Assert.All(again.Map.chairsList, c => Assert.Equal("ChairBlue", c.Sprite?.Name));
        again.Click("ShopButton");
        again.Click("ShopTabDecor");
        Assert.Equal(Text(again, "Equipped"), State(again, "ChairBlue"));
        Assert.Equal(Text(again, "Preview"), State(again, "ChairBrown"));
    }

    [Fact]
    public void An_owned_item_goes_straight_to_equip_and_leaving_the_shop_puts_previews_back()
    {
        var f = Open("TableRed");
        f.Click("DecorTabTable");
        f.Click("TableRed");
        Assert.Equal(Text(f, "Equip"), State(f, "TableRed"));
        // The table preview is left standing while a chair is previewed, so that closing the shop
        // has to undo the previews of two tabs, not only the one in view.
        f.Click("DecorTabChair");
        f.Click("ChairRed");
        Assert.Equal("Buy", State(f, "ChairRed"));

        f.Click("CloseShop");
        Assert.Equal(Text(f, "Preview"), State(f, "TableRed"));
        Assert.Equal(Text(f, "Preview"), State(f, "ChairRed"));
        Assert.Null(f.Shop.decorShop!.selectedDecor);
        // the map shows the equipped items again, not the previews
        Assert.All(f.Map.tablesList, c => Assert.Equal("TableBrown", c.Sprite?.Name));
        Assert.All(f.Map.chairsList, c => Assert.Equal("ChairBrown", c.Sprite?.Name));
    }

    static Rect Screen => new(0, 0, 1280, 720);

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: a panel whose X is
    /// 1280 is outside the 1280 wide screen.
    /// </summary>
    static bool Overlaps(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    [Fact]
    public void A_previewed_item_is_seen_on_the_street_with_the_shop_aside_and_the_equipped_one_comes_back_when_the_shop_closes()
    {
        var f = Open();
        var panel = f.Object("ShopPanel");
        // Kept from before the first preview, to check that the panel comes back to exactly this
        // place.
        var home = panel.WorldRect;
        f.Click("DecorTabMat");
        f.Click("MatFloral");
        f.Host.Steps(30);
        Assert.All(f.Map.matsList, m => Assert.Equal("MatFloral", m.Sprite?.Name));
        Assert.False(Overlaps(panel.WorldRect, Screen), "the shop panel still covers the street");
        Assert.Null(f.Shown("ShopBackdrop"));
        Assert.Contains(f.Object("MatFloral").GetComponent<ShopItemButton>()!.productTitle!.Text, f.Text("DecorPreviewItem"));
        // nothing left on screen hides the previewed mat
        var bar = f.Object("DecorPreviewBar").WorldRect;
        // An enabled mat could still be off the screen or behind the preview bar, so its rectangle
        // is checked against both.
        Assert.All(f.Map.matsList, m => Assert.True(m.Enabled && Overlaps(m.GameObject.WorldRect, Screen) && !Overlaps(m.GameObject.WorldRect, bar)));

        f.Click("DecorPreviewBack");
        f.Host.Steps(30);
        Assert.Equal(home, panel.WorldRect);
        Assert.NotNull(f.Shown("ShopBackdrop"));
        Assert.Null(f.Shown("DecorPreviewBar"));
        Assert.All(f.Map.matsList, m => Assert.Equal("MatFloral", m.Sprite?.Name)); // still previewed while the shop is open

        f.Click("MatFloral"); // the buy face: the shop stays
        Assert.NotNull(f.Shown("ConfirmWindow"));
        f.Click("CancelBuy");
        f.Click("CloseShop");
        // MatEmpty is equipped at first start, and putting it back switches the mats off, so there
        // is no sprite name to compare as there is for chairs.
        Assert.All(f.Map.matsList, m => Assert.False(m.Enabled)); // the empty mat is equipped: nothing is drawn

        // a preview the shop was closed on leaves nothing aside when it opens again
        f.Click("ShopButton");
        f.Click("ShopTabDecor");
        f.Click("DecorTabChair");
        f.Click("ChairRed");
        // Only 5 frames, against 30 above, and the shop is closed without going back from the
        // preview first.
        f.Host.Steps(5);
        f.Click("CloseShop");
        Assert.All(f.Map.chairsList, c => Assert.Equal("ChairBrown", c.Sprite?.Name));
        f.Click("ShopButton");
        // No frames are stepped by the test after the click, so the panel has to be in place as
        // soon as the shop opens.
        Assert.Equal(home, panel.WorldRect);
        Assert.Null(f.Shown("DecorPreviewBar"));
    }
}
