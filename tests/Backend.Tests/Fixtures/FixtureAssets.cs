namespace Backend.Tests;

/// <summary>A small Assets folder: few items whose prices and uses make the economy's edges easy to reach.</summary>
public static class FixtureAssets
{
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
            { "ItemId": "Firewood", "ItemClass": "Supply", "VirtualCurrencyPrices": { "GD": 10 },
              "Consumable": { "Uses": 1 } },
            { "ItemId": "FasterCooking", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "GD": 1, "DD": 2 },
              "Consumable": { "Uses": 3 } },
            { "ItemId": "BurnProof", "ItemClass": "BoosterBundle", "VirtualCurrencyPrices": { "GD": 1, "DD": 2 },
              "Consumable": { "Uses": 2 } }
          ]
        }
        """;

    public const string NewAccountGrant = """
        { "Annotation": "Starter", "ItemIds": ["BurnerUnitLevel1"], "VirtualCurrency": { "GD": 100, "DD": 5 } }
        """;

    public const string CheckInRewards = """
        { "Rewards": [ { "ItemIds": ["FasterCooking"] }, { "ItemIds": ["BurnProof", "FasterCooking"] } ] }
        """;

    public const string Customers = """{ "Data": [ { "customerID": 1, "NumberOfOrders": 1 } ] }""";
    public const string Localization = """{ "LocalizationVersion": "1", "LocalizationData": [] }""";
    public const string Levels = """{ "levelsVersion": 2, "levelsData": [] }""";

    public static void WriteTo(string assetsFolder)
    {
        Write(assetsFolder, "Catalog/Catalog.json", Catalog);
        Write(assetsFolder, "Catalog/NewAccountGrant.json", NewAccountGrant);
        Write(assetsFolder, "Catalog/CheckInRewards.json", CheckInRewards);
        Write(assetsFolder, "TitleData/Customers.json", Customers);
        Write(assetsFolder, "TitleData/LocalizationData.json", Localization);
        Write(assetsFolder, "TextFiles/JsonData.txt", Levels);
    }

    public static void Write(string assetsFolder, string relativePath, string text)
    {
        var path = Path.Combine(assetsFolder, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
