/*
 * Supplies a small, consistent set of game data as JSON text and lays it out as an assets folder
 * on disk. WriteTo puts each text at its relative path through Write, which a test can also call
 * by itself to replace a single file. The texts depend on each other: the grant and the rewards
 * name catalog items, and the levels name the customer by ID, so a renamed item or a changed price
 * has to be followed through the others.
 */
namespace Backend.Tests;

/// <summary>A small Assets folder: few items whose prices and uses make the economy's edges easy to reach.</summary>
public static class FixtureAssets
{
    /// <summary>
    /// Covers different price shapes: both currencies, one only, a DD price of 0, and none at all.
    /// BeansLevel0 and TeaLevel0 carry their price as a string in CustomData instead. Uses differ
    /// too, with 3 for FasterCooking, 2 for BurnProof and 1 for the other consumables.
    /// </summary>
    public const string Catalog = """
        {
          "CatalogVersion": "2.0",
          "Currencies": ["GD", "DD"],
          "Catalog": [
            { "ItemId": "BurnerUnitLevel0", "ItemClass": "BurnerUnit", "DisplayName": "BurnerUnitLevel0_Name",
              "CustomData": { "unlockLevel": "1" } },
            { "ItemId": "BurnerUnitLevel1", "ItemClass": "BurnerUnit", "DisplayName": "BurnerUnitLevel1_Name",
              "Tags": ["Cart"], "CustomData": { "unlockLevel": "1" }, "VirtualCurrencyPrices": { "GD": 10, "DD": 0 } },
            { "ItemId": "PropTV", "ItemClass": "Prop", "VirtualCurrencyPrices": { "GD": 1000, "DD": 0 } },
            { "ItemId": "BeansLevel0", "ItemClass": "Beans", "CustomData": { "price": "10" } },
            { "ItemId": "TeaLevel0", "ItemClass": "Tea", "CustomData": { "price": "5" } },
            { "ItemId": "Firewood", "ItemClass": "Supply", "VirtualCurrencyPrices": { "GD": 10 },
              "Consumable": { "Uses": 1 } },
            { "ItemId": "FasterCooking", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "GD": 1, "DD": 2 },
              "Consumable": { "Uses": 3 } },
            { "ItemId": "BurnProof", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "GD": 1, "DD": 2 },
              "Consumable": { "Uses": 2 } },
            { "ItemId": "PriceDoubler", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "DD": 10 }, "Consumable": { "Uses": 1 } },
            { "ItemId": "ExtraTime", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "DD": 8 }, "Consumable": { "Uses": 1 } }
          ]
        }
        """;

    /// <summary>
    /// Chosen against the catalog's prices: 100 GD pays for ten Firewood at 10 but not for PropTV
    /// at 1000, and 5 DD pays for two FasterCooking at 2 but not for ExtraTime at 8 or PriceDoubler
    /// at 10.
    /// </summary>
    public const string NewAccountGrant = """
        { "Annotation": "Starter", "ItemIds": ["BurnerUnitLevel1"], "VirtualCurrency": { "GD": 100, "DD": 5 } }
        """;

    /// <summary>
    /// One entry with a single item and one with two; FasterCooking is in both, so a player given
    /// both entries receives it twice.
    /// </summary>
    public const string CheckInRewards = """
        { "Rewards": [ { "ItemIds": ["FasterCooking"] }, { "ItemIds": ["BurnProof", "FasterCooking"] } ] }
        """;

    /// <summary>
    /// ID 1 is the customer both levels list, and its single order is what limits a customer to one
    /// dish in the sums for level 1.
    /// </summary>
    public const string Customers = """{ "Data": [ { "customerID": 1, "NumberOfOrders": 1 } ] }""";
    public const string Localization = """{ "LocalizationVersion": "1", "LocalizationData": [] }""";
    /// <summary>
    /// Two levels. Level 1 runs 60 s with a customer every 10 s, so at most 8 customers of one beans
    /// dish at 10: 80 money and 112 with tips; level 2 has 3 customers.
    /// </summary>
    public const string Levels = """
        { "levelsVersion": 2, "levelsData": [
          { "levelID": 1, "mainGoal": { "targetName": "CollectMoney", "targetNumber": 20 }, "levelEnd": { "condition": "TimerReachesZero", "value": 60 },
            "customers": [ { "ID": 1, "probability": 100 } ], "recipes": [ { "ID": 1, "probability": 100 } ], "reward": { "diamond": 2 }, "customerFrequency": 10 },
          { "levelID": 2, "mainGoal": { "targetName": "ServeCustomers", "targetNumber": 2 }, "levelEnd": { "condition": "NoMoreCustomers", "value": 3 },
            "customers": [ { "ID": 1, "probability": 100 } ], "recipes": [ { "ID": 1, "probability": 100 } ], "reward": { "diamond": 3 }, "customerFrequency": 5 }
        ] }
        """;

    /// <summary>
    /// Writes the whole set; a file already at one of these paths is overwritten.
    /// </summary>
    public static void WriteTo(string assetsFolder)
    {
        Write(assetsFolder, "Catalog/Catalog.json", Catalog);
        Write(assetsFolder, "Catalog/NewAccountGrant.json", NewAccountGrant);
        Write(assetsFolder, "Catalog/CheckInRewards.json", CheckInRewards);
        Write(assetsFolder, "TitleData/Customers.json", Customers);
        Write(assetsFolder, "TitleData/LocalizationData.json", Localization);
        // The levels are JSON as well, despite the .txt ending.
        Write(assetsFolder, "TextFiles/JsonData.txt", Levels);
    }

    public static void Write(string assetsFolder, string relativePath, string text)
    {
        var path = Path.Combine(assetsFolder, relativePath);
        // WriteAllText does not create missing folders, so the parent is made first; this does
        // nothing when it already exists.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
