/*
 * Checks how the player's upgrades, prices and locks are worked out from two lists: the items
 * owned and the store catalog. Owning more items of a class means a higher level, and that level
 * selects the catalog entry to read. The last test adds PersistenceData, which shares the same
 * catalog and player, for locks and recipe prices.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class PlayerDataTests
{
    /// <summary>
    /// The small catalog holds the awkward cases on purpose: two entries with one ID and different
    /// prices, an item without an unlock level, and a picture name that contains a path.
    /// </summary>
    static PlayerDataComponent Player(out GameWorld g, params ItemInstance[] owned)
    {
        g = new GameWorld();
        var player = g.Scene.Create("player").AddComponent<PlayerDataComponent>();
        player.PlayerInventory = owned.ToList();
        player.StoreCatalog.Replace(new[]
        {
            new CatalogItem { ItemId = "BurnerUnitLevel0", ItemClass = "BurnerUnit", CustomData = "{\"price\":\"1\"}" },
            new CatalogItem { ItemId = "BeansLevel2", ItemClass = "Beans", CustomData = "{\"price\":\"15\",\"unlockLevel\":\"5\"}" },
            new CatalogItem { ItemId = "SaladLevel0", ItemClass = "Salad", CustomData = "{\"price\":\"3\"}" },
            new CatalogItem { ItemId = "SaladLevel0", ItemClass = "Salad", CustomData = "{\"price\":\"4\"}" },
            new CatalogItem { ItemId = "Chair", ItemClass = "Decor", CustomData = "{\"image\":\"../../etc/passwd\"}" },
        });
        return player;
    }

    /// <summary>
    /// The instance ID is made from the item ID, as in "BeansLevel1-1", and uses stay null for
    /// items that are not used up.
    /// </summary>
    static ItemInstance Owned(string id, string itemClass, int? uses = null) => new() { ItemId = id, ItemClass = itemClass, ItemInstanceId = id + "-1", RemainingUses = uses };

    [Fact]
    public void Upgrade_levels_count_owned_items_by_class_ignoring_case_and_read_the_current_level()
    {
        var p = Player(out _, Owned("BeansLevel1", "beans"), Owned("BeansLevel2", "BEANS"), Owned("ExtraTime", "BoosterBundle", 3));
        Assert.Equal(2, p.GetUnitCount("Beans"));
        Assert.Equal(0, p.GetUnitCount("BurnerUnit"));
        // Two owned Beans items mean level 2, so the price is that of BeansLevel2, 15.
        Assert.Equal(15, p.GetCustomData("Beans", "price"));
        Assert.Equal(1, p.GetCustomData("BurnerUnit", "price"));    // level 0 of a class owned not at all
        Assert.Equal(4, p.GetCustomData("Salad", "price"));         // the later of two items with one ID
        // By item ID the count is the remaining uses, 3, and not the single entry in the
        // inventory.
        Assert.Equal(3, p.GetUnitCountByItemID("extratime"));
        Assert.Equal(0, p.GetUnitCountByItemID("InstaCook"));
        Assert.True(p.DoesUnitExist("beanslevel1"));
        // Unlike DoesUnitExist, this lookup minds the case of the ID.
        Assert.False(p.IsItemInInventory("beanslevel1"));
    }

    [Fact]
    public void A_picture_name_with_a_path_finds_nothing_and_is_logged()
    {
        var p = Player(out var g);
        var data = p.StoreCatalog.GetCatalogItemCustomData("Chair");
        Assert.Null(p.GetItemImage(data));
        Assert.True(g.World.Log.Contains("not a plain resource name"));
        // Missing data and data that leads to no picture both give null instead of throwing.
        Assert.Null(p.GetItemImage(null));
        Assert.Null(p.GetItemImage(new Dictionary<string, string> { ["sprite"] = "Sheet" }));
    }

    [Fact]
    public void Items_unlock_at_their_level_and_a_plate_costs_the_current_price_of_each_ingredient()
    {
        var p = Player(out var g, Owned("BeansLevel1", "Beans"), Owned("BeansLevel2", "Beans"));
        var persistence = g.Scene.Create("persistence").AddComponent<PersistenceData>();
        persistence.playerData = p;
        persistence.StoreCatalog = p.StoreCatalog;
        p.levelIndex = 4;
        // The unlock level itself is enough: BeansLevel2 needs 5, so it is locked at 4 and open at
        // 5.
        Assert.True(persistence.IsItemLocked("BeansLevel2"));
        p.levelIndex = 5;
        Assert.False(persistence.IsItemLocked("BeansLevel2"));
        Assert.False(persistence.IsItemLocked("SaladLevel0")); // no unlock level: never locked
        var ingredients = IngredientData.FromCatalog();
        // Beans are owned at level 2 and cost 15; no salad is owned, so level 0 applies and costs
        // 4, for 19 in all.
        Assert.Equal(15 + 4, persistence.GetRecipePrice(new[] { ingredients[1], ingredients[3] }));
    }
}
