/// <summary>Lines of small level tables for the tests.</summary>
internal static class TableRows
{
    public const int LevelId = 0;
    public const int TargetName = 1;
    public const int Condition = 3;
    public const int Value = 4;
    public const int SideGoal = 5;
    public const int Customers = 6;
    public const int Recipes = 7;
    public const int ForceCustomers = 10;
    public const int ForceRecipes = 11;
    public const int TutorialWaitTime = 13;
    public const int ItemsNeeded = 14;

    /// <summary>A level with every list filled; changes replace single cells.</summary>
    public static string Row(params (int Column, string Cell)[] changes)
    {
        string[] cells =
        [
            "7", "CollectMoney", "150", "TimerReachesZero", "90", "DontTrash", "{1,60},{2,40}", "{13,70},{0,30}",
            "2", "8", "[3,5]", "{1,2},{3}", "1", "[2,2.5]", "{\"PropTV\",123}",
        ];
        foreach (var (column, cell) in changes)
        {
            cells[column] = cell;
        }

        return string.Join('\t', cells);
    }

    /// <summary>A level that fills no list.</summary>
    public static string EmptyListsRow() => Row(
        (SideGoal, "-"), (Customers, "-"), (Recipes, "-"), (ForceCustomers, "-"),
        (ForceRecipes, "-"), (TutorialWaitTime, "-"), (ItemsNeeded, "-"));

    /// <summary>Document lines written as "indent:text", for example "6:],".</summary>
    public static string Lines(params string[] indentedLines) => string.Concat(indentedLines.Select(line =>
    {
        var colon = line.IndexOf(':');
        return new string(' ', int.Parse(line[..colon])) + line[(colon + 1)..] + "\n";
    }));
}
