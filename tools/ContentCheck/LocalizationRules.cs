/*
 * Checks that the text keys the game looks up exist in the localization document. Each check first
 * gathers the document's keys into a set through KeysOf, then appends one ContentProblem per
 * missing key to the caller's list, so a run reports all gaps instead of stopping at the first.
 */
namespace ContentCheck;

/// <summary>The texts the screens look up: fixed keys of the shop, map and tutorials, and each catalog item's name and description.</summary>
public static class LocalizationRules
{
    public static readonly string[] ScreenTextKeys =
        { "Purchasing", "PurchaseComplete", "NotCurrency", "FullUpgraded", "Equip", "Equipped", "Preview", "SubLevelsComplete" };

    public static void CheckScreenTexts(LocalizationManager localization, List<ContentProblem> problems)
    {
        var keys = KeysOf(localization);
        foreach (var key in ScreenTextKeys.Where(k => !keys.Contains(k)))
            problems.Add(new ContentProblem(ContentFiles.Localization, "LocalizationData", $"screen text '{key}' is missing"));
        foreach (var key in TutorialTexts.BuiltIn.Keys.Where(k => !keys.Contains(k)))
            problems.Add(new ContentProblem(ContentFiles.Localization, "LocalizationData", $"tutorial text '{key}' is missing"));
    }

    /// <summary>Every fixed key the document must hold.</summary>
    public static IEnumerable<string> RequiredTextKeys => ScreenTextKeys.Concat(TutorialTexts.BuiltIn.Keys);

    /// <summary>
    /// Problems are filed under the catalog, not the localization document, and carry the item's
    /// index and ItemId so the entry can be found.
    /// </summary>
    public static void CheckCatalogTexts(CatalogDocument catalog, LocalizationManager localization, List<ContentProblem> problems)
    {
        var keys = KeysOf(localization);
        for (var i = 0; i < catalog.Catalog.Count; i++)
        {
            var item = catalog.Catalog[i];
            // Both keys are tested separately, so one item can add two problems.
            foreach (var (member, key) in new[] { ("DisplayName", item.DisplayName), ("Description", item.Description) })
                if (!keys.Contains(key))
                    problems.Add(new ContentProblem(ContentFiles.Catalog, $"Catalog[{i}].{member} ({item.ItemId})",
                        $"{member} key '{key}' is not in the localization document"));
        }
    }

    /// <summary>
    /// Ordinal comparison makes a key that differs only in case count as missing; repeated keys
    /// collapse into one.
    /// </summary>
    static HashSet<string> KeysOf(LocalizationManager localization) =>
        localization.LocalizationData.Select(e => e.textKey).ToHashSet(StringComparer.Ordinal);
}
