/*
 * Builds the level scene first, then finds its LevelManager and hands it level data, customers and
 * a player stocked with units. The manager exists only once the scene's build has been run
 * through, so that order has to stay.
 */
using Backend.Contracts;
using Engine;

namespace FrameBench;

/// <summary>The game's level scene playing a shipped level, with the built-in player at work, for the frame benchmark.</summary>
static class LevelBenchScene
{
    public static void Build(Scene scene)
    {
        var world = scene.World;
        SoundBank.For(world);
        // The empty loop runs the build to its end; a lazy sequence does its work only while
        // enumerated.
        foreach (var _ in LevelScene.Build(scene)) { }
        var assets = GameAssets.Locate();
        var levels = ContentDocuments.ReadLevels(File.ReadAllText(Path.Combine(assets, "TextFiles", "JsonData.txt"))).Document;
        var customers = ContentDocuments.ReadCustomers(File.ReadAllText(Path.Combine(assets, "TitleData", "Customers.json"))).Document;
        // Throws if the built scene holds no LevelManager.
        var level = scene.AllObjects().Select(o => o.GetComponent<LevelManager>()).First(l => l is not null)!;
        var player = scene.Create("Player").AddComponent<PlayerDataComponent>();
        // The class is the id up to "Level": "BurnerUnitLevel1" gives "BurnerUnit". An id without
        // that word would make the slice throw.
        player.PlayerInventory = new[] { "BurnerUnitLevel1", "BurnerUnitLevel2", "ServeUnitLevel1", "ServeUnitLevel2", "ServeUnitLevel3", "BeverageUnitLevel1", "BeverageUnitLevel2" }
            .Select(id => new ItemInstance { ItemId = id, ItemClass = id[..id.IndexOf("Level", StringComparison.Ordinal)], ItemInstanceId = id }).ToList();
        player.StoreCatalog.Replace(new[]
        {
            new CatalogItem { ItemId = "CleanUnitLevel0", ItemClass = "CleanUnit", CustomData = "{\"capacity\":\"6\"}" },
            new CatalogItem { ItemId = "SinkUnitLevel0", ItemClass = "SinkUnit", CustomData = "{\"duration\":\"3\"}" },
        });
        level.level = levels.levelsData[10];
        level.customersData = customers;
        level.playerData = player;
        world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>().quitWhenDone = false;
    }
}
