using System.Text.RegularExpressions;

namespace ContentCheck;

/// <summary>
/// A level's tutorial speaks of that level: a card that names a goal the level does not have
/// (serve customers in a money level), a count of customers the level does not ask for, or an
/// ingredient none of its recipes uses, is a fault of the texts (left behind by a retune).
/// </summary>
public static partial class TutorialTextRules
{
    /// <summary>The words that name each ingredient, by its ID (any form: with the article, with a case ending).</summary>
    static readonly (int Id, Regex Word)[] IngredientWords =
    [
        (IngredientCatalog.TeaId, new Regex("شاي")),
        (IngredientCatalog.BeansId, new Regex("فول")),
        (IngredientCatalog.FalafelId, new Regex("فلافل")),
        (IngredientCatalog.SaladId, new Regex("سلط[ةه]")),
        (IngredientCatalog.TahiniId, new Regex("طحين[ةه]")),
        (IngredientCatalog.PicklesId, new Regex("مخلل")),
        (IngredientCatalog.LemonId, new Regex("ليمون")),
    ];

    static readonly Dictionary<string, int> NumberWords = new()
    {
        ["واحد"] = 1,
        ["اثنين"] = 2,
        ["اثنان"] = 2,
        ["ثلاثة"] = 3,
        ["أربعة"] = 4,
        ["خمسة"] = 5,
        ["ستة"] = 6,
        ["سبعة"] = 7,
        ["ثمانية"] = 8,
        ["تسعة"] = 9,
        ["عشرة"] = 10,
    };

    [GeneratedRegex("اجمع (?:ال)?ذهب")]
    private static partial Regex MoneyGoal();

    [GeneratedRegex("اجمع (?:ال)?بقشيش")]
    private static partial Regex TipsGoal();

    /// <summary>A count of customers: "قدّم خمسة زبائن", "5 زبائن".</summary>
    [GeneratedRegex(@"(\d+|[\u0621-\u064A]+)\s+(?:زبائن|زبونًا|زبونا)")]
    private static partial Regex CustomerCount();

    [GeneratedRegex("قدّ?م .*زبائن|قدّ?م .*زبونًا")]
    private static partial Regex ServeGoal();

    public static void Check(GameLevelsScheme levels, LocalizationManager localization, List<ContentProblem> problems)
    {
        for (var i = 0; i < levels.levelsData.Count; i++)
        {
            var level = levels.levelsData[i];
            if (level.tutorialID < 0 || level.tutorialID >= TutorialTexts.LevelTutorialPrefixes.Count) continue;
            var prefix = TutorialTexts.LevelTutorialPrefixes[level.tutorialID];
            var ingredients = level.recipes.Select(r => RecipeBook.Find(r.ID)).OfType<RecipeShape>().SelectMany(r => r.Ingredients).ToHashSet();
            foreach (var key in TutorialTexts.BuiltIn.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)))
            {
                var text = TutorialTexts.Text(localization, key);
                var where = $"levelsData[{i}] (level {level.levelID}), tutorial text '{key}'";
                foreach (var fault in Faults(text, level, ingredients))
                    problems.Add(new ContentProblem(ContentFiles.Localization, where, fault));
            }
        }
    }

    /// <summary>What a card says that its level does not have.</summary>
    public static IEnumerable<string> Faults(string text, GameLevel level, IReadOnlySet<int> ingredients)
    {
        var goal = level.mainGoal.targetName;
        if (MoneyGoal().IsMatch(text) && goal != "CollectMoney") yield return $"it asks to collect gold, but the level's goal is {goal}";
        if (TipsGoal().IsMatch(text) && goal != "CollectTips") yield return $"it asks to collect tips, but the level's goal is {goal}";
        if (ServeGoal().IsMatch(text) && goal != "ServeCustomers") yield return $"it asks to serve customers, but the level's goal is {goal}";
        foreach (Match m in CustomerCount().Matches(text))
        {
            var word = m.Groups[1].Value;
            int? count = int.TryParse(word, out var n) ? n : NumberWords.TryGetValue(word, out var w) ? w : null;
            if (count is not { } c) continue;
            var asked = goal == "ServeCustomers" ? level.mainGoal.targetNumber
                : level.levelEnd.condition == "NoMoreCustomers" ? level.levelEnd.value : (int?)null;
            if (asked != c) yield return $"it counts {c} customers, but the level {(asked is { } a ? $"has {a}" : "counts none")}";
        }
        foreach (var (id, word) in IngredientWords)
            if (word.IsMatch(text) && !ingredients.Contains(id))
                yield return $"it names {IngredientCatalog.Get(id).Name}, which none of the level's recipes uses";
    }
}
