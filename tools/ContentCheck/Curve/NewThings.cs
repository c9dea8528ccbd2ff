namespace ContentCheck.Curve;

/// <summary>
/// What each level brings that no level before it had: a recipe (with the station it first needs), a
/// goal kind, a side goal, the customer-count ending, or a booster its badges ask the player to buy.
/// The first level's are the basics every later level builds on.
/// </summary>
public static class NewThings
{
    public static IReadOnlyList<IReadOnlyList<string>> Of(GameLevelsScheme levels, Func<string, bool> isBooster)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<IReadOnlyList<string>>();
        foreach (var level in levels.levelsData)
        {
            var things = new List<string>();
            foreach (var thing in ThingsOf(level, isBooster))
                if (seen.Add(thing)) things.Add(thing);
            result.Add(things);
        }
        return result;
    }

    static IEnumerable<string> ThingsOf(GameLevel level, Func<string, bool> isBooster)
    {
        yield return $"goal {level.mainGoal.targetName}";
        if (level.levelEnd.condition == "NoMoreCustomers") yield return "customer count";
        if (level.sideGoal.Length > 0) yield return $"side {level.sideGoal}";
        foreach (var recipe in level.recipes.Where(r => r.probability >= 1).Select(r => r.ID).Distinct().Order())
            yield return $"recipe {Name(recipe)}";
        foreach (var item in level.itemsNeeded.Where(i => isBooster(i.ID)))
            yield return $"booster {item.ID}";
    }

    /// <summary>Upgrades (not boosters) that the level's badges ask for.</summary>
    public static IReadOnlyList<string> UpgradesAsked(GameLevel level, Func<string, bool> isBooster) =>
        [.. level.itemsNeeded.Where(i => !isBooster(i.ID)).Select(i => i.ID)];

    /// <summary>A recipe by its ingredients, as a designer reads it: 135 is beans+salad+pickles.</summary>
    public static string Name(int recipe) =>
        RecipeBook.Find(recipe) is { } shape
            ? string.Join("+", shape.Ingredients.Select(i => IngredientCatalog.Find(i)?.Name.ToLowerInvariant() ?? "?"))
            : recipe.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
