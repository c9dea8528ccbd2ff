using System.Globalization;

namespace ContentCheck;

/// <summary>
/// The catalog items the game reads by forming their IDs: every upgrade level of the clean rack and
/// the sink with its number, and every level of each ingredient's class with its price.
/// </summary>
public static class CatalogRules
{
    public const string PriceKey = "price";

    public static IEnumerable<(string ItemClass, string Key)> UpgradeParameters =>
        new[]
        {
            (GameConstantValues.CLEAN_PLATES_UNIT, GameConstantValues.UNIT_CAPACITY),
            (GameConstantValues.SINK_UNIT, GameConstantValues.UNIT_DURATION),
        }.Concat(IngredientCatalog.All.Select(i => (i.ItemClass, PriceKey)));

    public static void Check(CatalogDocument catalog, List<ContentProblem> problems)
    {
        foreach (var (itemClass, key) in UpgradeParameters)
            for (var level = 0; level <= HighestLevel(catalog, itemClass); level++)
                CheckLevel(catalog, itemClass, level, key, problems);
    }

    static void CheckLevel(CatalogDocument catalog, string itemClass, int level, string key, List<ContentProblem> problems)
    {
        var id = GameConstantValues.UpgradeLevelItemId(itemClass, level);
        // the game takes the last item with the ID
        var index = catalog.Catalog.FindLastIndex(i => i.ItemId == id);
        if (index < 0)
        {
            problems.Add(new ContentProblem(ContentFiles.Catalog, id, $"upgrade item '{id}' of class {itemClass} level {level} is missing"));
            return;
        }
        var where = $"Catalog[{index}] ({id})";
        if (!catalog.Catalog[index].CustomData.TryGetValue(key, out var text))
            problems.Add(new ContentProblem(ContentFiles.Catalog, where, $"custom data has no '{key}'"));
        else if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
            problems.Add(new ContentProblem(ContentFiles.Catalog, where, $"custom data '{key}' is '{text}', not a whole number"));
    }

    // Levels run from 0 up to the highest one the catalog offers; the shop sells them in order.
    static int HighestLevel(CatalogDocument catalog, string itemClass)
    {
        var prefix = GameConstantValues.UpgradeLevelItemId(itemClass, 0)[..^1];
        var highest = 0;
        foreach (var item in catalog.Catalog)
            if (item.ItemId.StartsWith(prefix, StringComparison.Ordinal)
                && item.ItemId[prefix.Length..] is { Length: > 0 } digits
                && digits.All(char.IsAsciiDigit)
                && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var level))
                highest = Math.Max(highest, level);
        return highest;
    }
}
