/*
 * Checks how the shop lays out its cards, numbers their badges and scrolls a long page. Cards
 * follow the index in each catalog item's custom data, and their badge numbers must agree with
 * those in the level table, because that match is what lights a badge for a needed item. Small
 * catalogs built by Prop bring out ties, missing indexes and overflow, while the game's own
 * catalog is checked for its real order and numbers.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class ShopLayoutTests
{
    /// <summary>
    /// A null index gives an empty JSON object, so the item has no index at all. Otherwise "2"
    /// becomes an object whose index is the string 2.
    /// </summary>
    static CatalogItem Prop(string id, string? index) => new()
    {
        ItemId = id,
        ItemClass = "Prop",
        DisplayName = id,
        CustomData = index is null ? "{}" : $"{{\"index\":\"{index}\"}}",
        VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = 10, ["DD"] = 0 },
    };

    /// <summary>
    /// Reads the order of the container's children, which is the order the cards are laid in.
    /// </summary>
    static string[] Laid(GameObject container) => container.Children.Select(c => c.Name).ToArray();

    [Fact]
    public void Cards_are_laid_out_by_index_after_those_without_one_and_numbered_for_their_badges()
    {
        // The catalog's own props are taken out, so the page holds just these four cards.
        var catalog = MapFixture.GameCatalog.Where(i => i.ItemClass != "Prop")
            .Concat(new[] { Prop("PropB", "2"), Prop("PropA", "1"), Prop("PropNone", null), Prop("PropTwin", "1") });
        var f = new MapFixture(catalog: catalog);
        // PropTwin and PropA share index 1, and the one later in the catalog goes in front.
        // PropNone has no index and leads the page.
        Assert.Equal(new[] { "PropNone", "PropTwin", "PropA", "PropB" }, Laid(f.Shop.PropsTabParent!));
        int Badge(string id) => f.Object(id).GetComponent<ShopItemButton>()!.notifier!.ID;
        // Index 1 gives 131 and index 2 gives 132, although PropB comes before PropA in the
        // catalog.
        Assert.Equal(131, Badge("PropA"));
        Assert.Equal(132, Badge("PropB"));
        Assert.Equal(133, Badge("PropNone")); // kept from its creation
        // Fits its fourth place in the catalog: 131 already belongs to PropA, the other card with
        // index 1.
        Assert.Equal(134, Badge("PropTwin"));
    }

    [Fact]
    public void The_game_catalog_gives_each_page_its_order_and_each_card_the_number_the_level_table_uses()
    {
        var f = new MapFixture(levelIndex: 2);
        Assert.Equal(new[] { "BurnerUnitLevel2", "ServeUnitLevel3", "BeverageUnitLevel2", "CleanUnitLevel1", "SinkUnitLevel1" }, Laid(f.Shop.cartTabParent!));
        Assert.Equal(new[] { "BeansLevel1", "FalafelLevel1", "SaladLevel1", "TahiniLevel1", "PicklesLevel1", "LemonLevel1" }, Laid(f.Shop.recipeTabParent!));
        int Badge(string id) => f.Object(id).GetComponent<ShopItemButton>()!.notifier!.ID;
        // The tens tell the pages apart and the last digit is the place on the page: beans come
        // first among the recipes with 121, pickles fifth with 125.
        Assert.Equal(111, Badge("BurnerUnitLevel2"));
        Assert.Equal(121, Badge("BeansLevel1"));
        Assert.Equal(125, Badge("PicklesLevel1"));
        Assert.Equal(141, Badge("FasterCooking"));

        // every needed item of the table lights the card that sells it
        foreach (var needed in f.Persistence.GameLevelsData.levelsData.SelectMany(l => l.itemsNeeded))
        {
            // an upgrade's card sells its class's next level; each booster has a card of its own
            var itemClass = MapFixture.GameCatalog.First(i => i.ItemId == needed.ID).ItemClass;
            // A needed level may not be on sale yet. If level 3 of a class is needed while its
            // card sells level 2, a search by item id would find no card, so upgrades are matched
            // by class.
            var page = itemClass == GameConstantValues.BOOSTER
                ? f.Shop.boosterShop!.storeButtonsCreated.First(b => b.catalogItem!.ItemId == needed.ID)
                : f.Shop.storeButtonsCreated.First(b => b.catalogItem!.ItemClass == itemClass);
            Assert.True(page.notifier!.ID == needed.notifierID, $"{needed.ID} carries {needed.notifierID}, its card {page.notifier.ID}");
        }
    }

    [Fact]
    public void The_second_burner_badge_lights_the_card_its_tab_and_the_shop_button_until_it_is_bought()
    {
        var f = new MapFixture(levelIndex: 2, gold: 500);
        Assert.True(f.Object("ShopBadge").ActiveSelf);
        Assert.True(f.Object("ShopTabCartBadge").ActiveSelf);
        Assert.False(f.Object("ShopTabRecipesBadge").ActiveSelf);
        // Kept from before the purchase, because afterwards the card carries the next level's name
        // and can no longer be found by this one.
        var card = f.Object("BurnerUnitLevel2").GetComponent<ShopItemButton>()!;
        Assert.True(card.notifier!.GameObject.ActiveSelf);

        f.Click("ShopButton");
        f.Click("BurnerUnitLevel2");
        f.Click("ConfirmBuy");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        f.Answer<InventoryRequest>(_ => new InventoryResult
        {
            Inventory = f.Player.playerInventory.Append(MapFixture.Owned("BurnerUnitLevel2")).ToList(),
            VirtualCurrency = new Dictionary<string, int> { ["GD"] = 380, ["DD"] = 5 },
        });
        // The badges must be out as soon as the reload is answered, with no frame stepped in
        // between.
        Assert.False(f.Object("ShopBadge").ActiveSelf);
        Assert.False(f.Object("ShopTabCartBadge").ActiveSelf);
        Assert.False(card.notifier.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_page_with_more_cards_than_fit_scrolls_and_starts_at_its_first_row()
    {
        // The name is padded to two digits but the index is not, so the first card is Prop01 with
        // index 1.
        var many = Enumerable.Range(1, 14).Select(i => Prop($"Prop{i:00}", i.ToString()));
        var f = new MapFixture(catalog: MapFixture.GameCatalog.Where(i => i.ItemClass != "Prop").Concat(many));
        f.Click("ShopButton");
        f.Click("ShopTabProps");
        f.Host.Steps(2);
        var area = f.Object("PropsScroll").GetComponent<ScrollArea>()!;
        var content = f.Shop.PropsTabParent!;
        // Without more content than the area can show, there would be nothing to scroll and the
        // last check would mean nothing.
        Assert.True(content.Size.Y > area.GameObject.Size.Y);
        var first = f.Object("Prop01");
        Assert.True(area.Viewport.Contains(first.Position), "the first card is out of view");
        var before = first.Position;
        // A negative Y moves the content up, so the first card ends with a smaller Y than before.
        area.ScrollBy(new System.Numerics.Vector2(0, -200));
        f.Host.Step();
        Assert.True(first.Position.Y < before.Y);
    }
}
