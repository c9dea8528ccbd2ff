/*
 * Writes a small, complete set of content documents into a temporary folder, for tests that need
 * known content instead of the shipped one. The constructor writes levels and customers from fixed
 * text, then builds catalog and localization from the checker's own lists, so a new upgrade class
 * or required text is covered without a change here. Write can afterwards replace a document, and
 * Dispose deletes the folder.
 */
using System.Text.Json.Nodes;

namespace ContentCheck.Tests;

/// <summary>
/// The smallest consistent content: one level, the upgrade items the game reads and their texts. Its
/// customer 8 has weight 0, so it never arrives and its order of complexity 3 needs no recipe.
/// </summary>
sealed class MinimalProject : IDisposable
{
    public string Folder { get; } = Scratch.NewFolder("content-check-min-");

    public MinimalProject()
    {
        // IDs must agree across documents: forced customer 7 and forced recipes 13 and 0 are in
        // this level's own pools, and SaladLevel0 is in the catalog only while UpgradeParameters
        // has the class Salad.
        Write(ContentFiles.Levels, """
            { "levelsVersion": 2, "levelsData": [ {
                "levelID": 1,
                "mainGoal": { "targetName": "ServeCustomers", "targetNumber": 3 },
                "levelEnd": { "condition": "NoMoreCustomers", "value": 3 },
                "customers": [ { "ID": 7, "probability": 1 }, { "ID": 8, "probability": 0 } ],
                "recipes": [ { "ID": 13, "probability": 1 }, { "ID": 0, "probability": 1 } ],
                "forceCustomers": [ 7 ],
                "forceRecipes": [ { "IDs": [ 13, 0 ] } ],
                "tutorialID": -1,
                "itemsNeeded": [ { "ID": "SaladLevel0", "notifierID": 1 } ] } ] }
            """);
        // Customer 7 orders two dishes and has two complexities, since fewer complexities than
        // orders is a problem. Its animatorID 4 is the top of the range 0 to 4.
        Write(ContentFiles.Customers, """
            { "Data": [ { "customerID": 7, "NumberOfOrders": 2, "OrderComplexity": [ 2, 0 ], "PatienceTime": 30, "animatorID": 4 },
                       { "customerID": 8, "NumberOfOrders": 1, "OrderComplexity": [ 3 ], "animatorID": 0 } ] }
            """);

        var items = new JsonArray();
        var texts = new JsonArray();
        // Each class gets one level 0 item whose parameter is a whole number held as text, and
        // both texts the item names are added with it.
        foreach (var (itemClass, key) in CatalogRules.UpgradeParameters)
        {
            var id = itemClass + "Level0";
            items.Add(new JsonObject
            {
                ["ItemId"] = id,
                ["ItemClass"] = itemClass,
                ["DisplayName"] = id + "_Name",
                ["Description"] = id + "_Description",
                ["CustomData"] = new JsonObject { [key] = "2" },
            });
            texts.Add(Text(id + "_Name"));
            texts.Add(Text(id + "_Description"));
        }
        foreach (var key in LocalizationRules.RequiredTextKeys) texts.Add(Text(key));
        Write(ContentFiles.Catalog, new JsonObject { ["CatalogVersion"] = "2.0", ["Catalog"] = items }.ToJsonString());
        Write(ContentFiles.Localization, new JsonObject { ["LocalizationData"] = texts }.ToJsonString());
    }

    /// <summary>
    /// Creates missing folders and overwrites an existing file.
    /// </summary>
    public void Write(string file, string text)
    {
        var path = Path.Combine(Folder, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    static JsonObject Text(string key) => new() { ["textKey"] = key, ["textValue"] = key };

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
