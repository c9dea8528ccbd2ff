namespace ContentCheck;

/// <summary>
/// The stars document beside the level table: optional (without it every level takes the default
/// thresholds), and when there, read by the game's reader, each threshold above the last and every
/// level it names in the table.
/// </summary>
public static class StarRules
{
    public const string File = "Assets/" + LevelStarsDocument.Path;

    /// <summary>The document, its defaults when there is none, or null when it cannot be read (its fault among the problems).</summary>
    public static LevelStarsScheme? Read(string projectFolder, List<ContentProblem> problems)
    {
        var path = Path.Combine(projectFolder, File);
        if (!System.IO.File.Exists(path)) return new LevelStarsScheme();
        var result = LevelStarsDocument.Read(System.IO.File.ReadAllText(path));
        if (result.IsValid) return result.Document;
        problems.Add(new ContentProblem(File, "document", result.Error!));
        return null;
    }

    public static void Check(LevelStarsScheme stars, GameLevelsScheme? levels, List<ContentProblem> problems)
    {
        Thresholds("the document", stars.twoStarsPercent, stars.threeStarsPercent, problems);
        var ids = levels?.levelsData.Select(l => l.levelID).ToHashSet();
        foreach (var own in stars.levels)
        {
            var where = $"level {own.levelID}";
            if (ids is not null && !ids.Contains(own.levelID))
                problems.Add(new ContentProblem(File, where, "the level table has no level with this ID"));
            if (stars.levels.Count(l => l.levelID == own.levelID) > 1)
                problems.Add(new ContentProblem(File, where, "the level is listed more than once"));
            Thresholds(where, own.twoStarsPercent > 0 ? own.twoStarsPercent : stars.twoStarsPercent,
                own.threeStarsPercent > 0 ? own.threeStarsPercent : stars.threeStarsPercent, problems);
        }
    }

    static void Thresholds(string where, int two, int three, List<ContentProblem> problems)
    {
        if (two <= 100) problems.Add(new ContentProblem(File, where, $"two stars at {two}% of the target would come with the goal itself; it must be above 100%"));
        if (three <= two) problems.Add(new ContentProblem(File, where, $"three stars at {three}% must ask for more than two stars at {two}%"));
    }
}
