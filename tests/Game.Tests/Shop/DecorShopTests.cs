using Backend.Contracts;
using Engine;

namespace Game.Tests;

public sealed class DecorShopTests : IDisposable
{
    readonly string dataDir = Directory.CreateTempSubdirectory("decor").FullName;
    public void Dispose() => Directory.Delete(dataDir, recursive: true);

    MapFixture Open(params string[] alsoOwned)
    {
        var f = new MapFixture(gold: 1000, diamonds: 50, dataFolder: dataDir, owned: MapFixture.StarterItems.Concat(alsoOwned.Select(id => MapFixture.Owned(id))));
        f.Click("ShopButton");
        f.Click("ShopTabDecor");
        return f;
    }

    static ShopItemButton Card(MapFixture f, string id) => f.Object(id).GetComponent<ShopItemButton>()!;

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
        Assert.All(f.Map.chairsList, c => Assert.Equal("ChairRed", c.Sprite?.Name));
        f.Click("ChairBlue");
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
        f.Answer<InventoryRequest>(_ => new InventoryResult
        {
            Inventory = f.Player.playerInventory.Append(MapFixture.Owned("ChairBlue")).ToList(),
            VirtualCurrency = new Dictionary<string, int> { ["GD"] = 999, ["DD"] = 45 },
        });
        f.Click("MessageDone");
        Assert.Equal(Text(f, "Equip"), State(f, "ChairBlue"));

        f.Click("ChairBlue");
        Assert.Equal(Text(f, "Equipped"), State(f, "ChairBlue"));
        Assert.Equal(Text(f, "Preview"), State(f, "ChairBrown"));
        Assert.Equal("ChairBlue", f.World.Settings.GetString("Chair"));
        Assert.False(Card(f, "ChairBlue").HasClickListeners);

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
}
