/*
 * Checks the level document against the game's fixed limits and, where they are given, the
 * customers and catalog documents. Check walks the levels in order and wraps each in a LevelPlace,
 * which carries the level, its index and the shared problem list, so the individual checks only
 * look and report. Nothing stops at the first fault: one run gathers the problems of all levels. A
 * null customers or catalog document skips the checks that depend on it. The comparison between
 * levels comes last, because it needs the whole table.
 */
namespace ContentCheck;

/// <summary>What each level of the level document must hold for a level to start, seat its customers and fill their orders.</summary>
public static class LevelRules
{
    public static readonly string[] EndConditions = { "TimerReachesZero", "NoMoreCustomers" };
    public static readonly string[] MainGoals = { "CollectMoney", "ServeCustomers", "CollectTips" };
    /// <summary>
    /// The empty entry stands for no side goal and must stay first: CheckGoals skips one entry when
    /// it lists the accepted values in its message.
    /// </summary>
    public static readonly string[] SideGoals = { "", "DontBurn", "DontTrash", "DontLoseCustomers" };

    public static void Check(GameLevelsScheme levels, CustomersDataScheme? customers, CatalogDocument? catalog, List<ContentProblem> problems)
    {
        for (var i = 0; i < levels.levelsData.Count; i++)
        {
            var level = new LevelPlace(levels.levelsData[i], i, problems);
            CheckGoals(level);
            CheckRecipes(level);
            CheckForcedCustomers(level);
            CheckTutorial(level);
            if (customers is not null)
            {
                CheckCustomerKinds(level, customers);
                CheckOrderedComplexities(level, customers);
            }
            if (catalog is not null) CheckItemsNeeded(level, catalog);
        }
        if (catalog is not null) CheckOneNewThingAtATime(levels, catalog, problems);
    }

    /// <summary>After the first level, which brings the basics, a level brings at most one thing the levels before it had not.</summary>
    static void CheckOneNewThingAtATime(GameLevelsScheme levels, CatalogDocument catalog, List<ContentProblem> problems)
    {
        var boosters = catalog.Catalog.Where(i => i.ItemClass == GameConstantValues.BOOSTER).Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        var news = Curve.NewThings.Of(levels, boosters.Contains);
        // news runs parallel to levelsData, so i names the same level in both. Starting at 1
        // exempts the first level.
        for (var i = 1; i < news.Count; i++)
            if (news[i].Count > 1)
                new LevelPlace(levels.levelsData[i], i, problems).Report("",
                    $"brings {news[i].Count} new things at once ({string.Join(", ", news[i])}); a level brings one at a time");
    }

    /// <summary>A level's tutorial is one the level scene has, with a wait for each of its steps.</summary>
    static void CheckTutorial(LevelPlace at)
    {
        var level = at.Level;
        // -1 means the level has no tutorial, so its wait times are not looked at.
        if (level.tutorialID == -1) return;
        var tutorials = LevelSceneLimits.TutorialSteps;
        // The ID indexes the list of step counts, so the range is checked, and the method left,
        // before the lookup below.
        if (level.tutorialID < 0 || level.tutorialID >= tutorials.Count)
        {
            at.Report(".tutorialID", $"no level tutorial {level.tutorialID} (the level scene has 0 to {tutorials.Count - 1}, or -1 for none)");
            return;
        }
        var steps = tutorials[level.tutorialID];
        // Only too few waits are a fault; surplus ones pass. With 4 steps, 3 waits are reported,
        // while 4 or 5 are accepted.
        if (level.tutorialWaitTime.Count < steps)
            at.Report(".tutorialWaitTime", $"tutorial {level.tutorialID} has {steps} steps but the level gives {level.tutorialWaitTime.Count} waits");
    }

    /// <summary>
    /// The comparisons are ordinal, so a name that differs only in case is reported as unknown.
    /// </summary>
    static void CheckGoals(LevelPlace at)
    {
        var level = at.Level;
        if (!EndConditions.Contains(level.levelEnd.condition, StringComparer.Ordinal))
            at.Report(".levelEnd.condition", $"unknown end condition '{level.levelEnd.condition}' (expected {Listed(EndConditions)})");
        if (!MainGoals.Contains(level.mainGoal.targetName, StringComparer.Ordinal))
            at.Report(".mainGoal.targetName", $"unknown main goal '{level.mainGoal.targetName}' (expected {Listed(MainGoals)})");
        if (!SideGoals.Contains(level.sideGoal, StringComparer.Ordinal))
            at.Report(".sideGoal", $"unknown side goal '{level.sideGoal}' (expected empty or {Listed(SideGoals.Skip(1))})");
    }

    static void CheckRecipes(LevelPlace at)
    {
        var level = at.Level;
        for (var j = 0; j < level.recipes.Count; j++)
            if (!IsGameRecipe(level.recipes[j].ID))
                at.Report($".recipes[{j}]", $"recipe {level.recipes[j].ID} is not a recipe of the game");

        // The recipes that count as available: listed with a probability of at least 1 and known
        // to the game. A recipe listed with probability 0 is left out, so forcing it is reported
        // below.
        var pool = level.recipes.Where(r => r.probability >= 1 && IsGameRecipe(r.ID)).Select(r => r.ID).ToHashSet();
        for (var j = 0; j < level.forceRecipes.Count; j++)
        {
            var ids = level.forceRecipes[j].IDs;
            if (ids.Count > OrderLimits.BubbleSlots)
                at.Report($".forceRecipes[{j}].IDs", $"forced order of {ids.Count} dishes, more than the {OrderLimits.BubbleSlots} slots of the order bubble");
            for (var k = 0; k < ids.Count; k++)
            {
                var where = $".forceRecipes[{j}].IDs[{k}]";
                // The two tests are independent. An ID the game does not know can never be in the
                // pool, so it yields both problems, while a real recipe missing from the pool
                // yields only the second.
                if (!IsGameRecipe(ids[k]))
                    at.Report(where, $"forced recipe {ids[k]} is not a recipe of the game");
                if (!pool.Contains(ids[k]))
                    at.Report(where, $"forced recipe {ids[k]} is not in the level's recipes with a probability of at least 1");
            }
        }
    }

    static void CheckForcedCustomers(LevelPlace at)
    {
        var level = at.Level;
        // Being listed is not enough: a customer with probability 0 stays out of the pool, and
        // forcing it is a problem.
        var pool = level.customers.Where(c => c.probability >= 1).Select(c => c.ID).ToHashSet();
        for (var j = 0; j < level.forceCustomers.Count; j++)
            if (!pool.Contains(level.forceCustomers[j]))
                at.Report($".forceCustomers[{j}]", $"forced customer {level.forceCustomers[j]} is not in the level's customers with a probability of at least 1");
    }

    static void CheckCustomerKinds(LevelPlace at, CustomersDataScheme customers)
    {
        var level = at.Level;
        // Unlike the pool checks, this one looks at every listed customer whatever its
        // probability, so an entry with probability 0 must still name a known customer.
        var known = customers.Data.Select(c => c.customerID).ToHashSet();
        for (var j = 0; j < level.customers.Count; j++)
            if (!known.Contains(level.customers[j].ID))
                at.Report($".customers[{j}]", $"customer {level.customers[j].ID} is not in the customers document");
        for (var j = 0; j < level.forceCustomers.Count; j++)
            if (!known.Contains(level.forceCustomers[j]))
                at.Report($".forceCustomers[{j}]", $"forced customer {level.forceCustomers[j]} is not in the customers document");
    }

    // A seated customer gets one recipe of each ordered complexity, drawn from the level's pool.
    static void CheckOrderedComplexities(LevelPlace at, CustomersDataScheme customers)
    {
        var level = at.Level;
        // The complexities the level can supply. The filter has already dropped IDs that
        // RecipeBook does not find, which is why the result of Find can be used here without a
        // null check.
        var poolComplexities = level.recipes
            .Where(r => r.probability >= 1 && IsGameRecipe(r.ID))
            .Select(r => RecipeBook.Find(r.ID)!.Complexity)
            .ToHashSet();
        for (var j = 0; j < level.customers.Count; j++)
        {
            var entry = level.customers[j];
            // An entry with a probability below 1 is not held to the pool.
            if (entry.probability < 1) continue;
            // Only the first NumberOfOrders complexities count. With complexities 1, 2, 3 and two
            // orders, 1 and 2 must be in the pool and 3 is ignored. Distinct keeps a repeated
            // complexity to one problem. A customer missing from the document gives an empty
            // sequence here; CheckCustomerKinds reports it.
            var ordered = customers.Data
                .Where(c => c.customerID == entry.ID)
                .SelectMany(c => c.OrderComplexity.Take(c.NumberOfOrders))
                .Distinct();
            foreach (var complexity in ordered.Where(c => !poolComplexities.Contains(c)))
                at.Report($".customers[{j}]",
                    $"customer {entry.ID} orders complexity {complexity}, but the level has no recipe of complexity {complexity} with a probability of at least 1");
        }
    }

    static void CheckItemsNeeded(LevelPlace at, CatalogDocument catalog)
    {
        var level = at.Level;
        // Item IDs are matched exactly, case included.
        var items = catalog.Catalog.Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        for (var j = 0; j < level.itemsNeeded.Count; j++)
            if (!items.Contains(level.itemsNeeded[j].ID))
                at.Report($".itemsNeeded[{j}]", $"needed item '{level.itemsNeeded[j].ID}' is not in the catalog");
    }

    static bool IsGameRecipe(int id) => RecipeBook.Find(id) is not null;

    static string Listed(IEnumerable<string> values) => string.Join(", ", values.Select(v => $"'{v}'"));

    /// <summary>
    /// Ties a level to its place in the document, so that each check reports in the same form.
    /// </summary>
    sealed record LevelPlace(GameLevel Level, int Index, List<ContentProblem> Problems)
    {
        /// <summary>
        /// member is a path starting with a dot, or empty for the level as a whole. Index 4 with
        /// levelID 5 and ".tutorialID" gives "levelsData[4].tutorialID (level 5)". The index counts
        /// from 0 and need not match the levelID.
        /// </summary>
        public void Report(string member, string message) =>
            Problems.Add(new ContentProblem(ContentFiles.Levels, $"levelsData[{Index}]{member} (level {Level.levelID})", message));
    }
}
