namespace ContentCheck.Curve;

/// <summary>One level of the curve: its goal, both players' results there, and what is wrong with it.</summary>
public sealed record LevelCurve
{
    public int Position { get; init; }
    public int LevelID { get; init; }
    public string Goal { get; init; } = "";
    public int Target { get; init; }
    public int AllowedMargin { get; init; }
    public AutoPlayerLevelRecord? Human { get; init; }
    public int HumanAttempts { get; init; }
    public AutoPlayerLevelRecord? Perfect { get; init; }
    public IReadOnlyList<string> NewThings { get; init; } = [];
    public IReadOnlyList<string> UpgradesAsked { get; init; } = [];
    public IReadOnlyList<string> Problems { get; init; } = [];
    /// <summary>The problems but the human-paced player's loss: those every seed must be free of.</summary>
    public IReadOnlyList<string> ProblemsBesidesTheHumanLoss { get; init; } = [];
    /// <summary>Over several seeds: on how many the human-paced player won the level at its first try, of how many.</summary>
    public (int Won, int Of) HumanFirstTries { get; init; }
    /// <summary>The scores of two and three stars (one is the target); the stars each player's first play earned.</summary>
    public (int Two, int Three) StarScores { get; init; }
    public int HumanStars { get; init; }
    public int PerfectStars { get; init; }
}

/// <summary>
/// Judges each level by how the two built-in players did: the human-paced one must win it at its first
/// try, each must own what the level's badges asked for, and the perfect one must win it by no more than the margin its level is allowed, so that the
/// level asks for some skill and still leaves a person room to win.
/// </summary>
public static class CurveJudge
{
    public static IReadOnlyList<LevelCurve> Judge(GameLevelsScheme levels, WinMargins margins, IReadOnlyList<AutoPlayerLevelRecord> human, IReadOnlyList<AutoPlayerLevelRecord> perfect, Func<string, bool> isBooster)
    {
        var news = NewThings.Of(levels, isBooster);
        var curve = new List<LevelCurve>();
        for (var i = 0; i < levels.levelsData.Count; i++)
        {
            var level = levels.levelsData[i];
            var position = i + 1;
            var humanPlays = human.Where(p => p.Position == position).ToList();
            var firstHuman = humanPlays.FirstOrDefault();
            var firstPerfect = perfect.FirstOrDefault(p => p.Position == position);
            var allowed = margins.AllowedFor(level.levelID);
            var humanProblems = new List<string>();
            if (firstHuman is null) humanProblems.Add("the human-paced player did not reach it");
            else if (!firstHuman.Won) humanProblems.Add($"the human-paced player lost it ({Scored(firstHuman)})");
            var problems = new List<string>();
            if (firstPerfect is null) problems.Add("the perfect player did not reach it");
            else if (!firstPerfect.Won) problems.Add($"the perfect player lost it ({Scored(firstPerfect)})");
            else if (firstPerfect.MarginPercent > allowed)
                problems.Add($"the perfect player wins it by {firstPerfect.MarginPercent}%, more than the {allowed}% allowed");
            // what the badges asked for is bought before the level, so each player has it there
            foreach (var (who, played) in new[] { ("human-paced", firstHuman), ("perfect", firstPerfect) })
                foreach (var item in level.itemsNeeded.Select(i => i.ID))
                    if (played is not null && !played.Upgrades.Contains(item) && !played.BoostersOwned.Contains(item) && !played.Boosters.Contains(item))
                        problems.Add($"the {who} player had not bought {item}, which its badges asked for ({played.GoldHeld} gold, {played.DiamondsHeld} diamonds held)");
            curve.Add(new LevelCurve
            {
                Position = position,
                LevelID = level.levelID,
                Goal = level.mainGoal.targetName,
                Target = level.mainGoal.targetNumber,
                AllowedMargin = allowed,
                Human = firstHuman,
                HumanAttempts = humanPlays.Count,
                Perfect = firstPerfect,
                NewThings = news[i],
                UpgradesAsked = NewThings.UpgradesAsked(level, isBooster),
                Problems = [.. humanProblems, .. problems],
                ProblemsBesidesTheHumanLoss = problems,
                HumanFirstTries = (firstHuman is { Won: true } ? 1 : 0, 1),
            });
        }
        return curve;
    }

    /// <summary>The first-try wins of the human-paced player a level needs over so many seeds: two in three, rounded up.</summary>
    public static int FirstTryWinsNeeded(int seeds) => (2 * seeds + 2) / 3;

    /// <summary>
    /// The curve over several seeds, shown as the first seed's: a person may lose a level now and
    /// then, so the human-paced player must win each at its first try on two seeds in three; the
    /// perfect player's margin and what the badges asked for must hold on every seed.
    /// </summary>
    public static IReadOnlyList<LevelCurve> Combine(IReadOnlyList<IReadOnlyList<LevelCurve>> bySeed, IReadOnlyList<int> seeds)
    {
        var needed = FirstTryWinsNeeded(seeds.Count);
        return [.. bySeed[0].Select((first, i) =>
        {
            var plays = bySeed.Select(curve => curve[i]).ToList();
            var lost = Enumerable.Range(0, seeds.Count).Where(k => plays[k].Human is not { Won: true }).ToList();
            var won = seeds.Count - lost.Count;
            var problems = new List<string>();
            if (won < needed)
                problems.Add($"the human-paced player won it at its first try on {won} of {seeds.Count} seed(s), fewer than {needed} ("
                    + string.Join("; ", lost.Select(k => $"seed {seeds[k]}: {plays[k].Problems.FirstOrDefault() ?? "?"}")) + ")");
            for (var k = 0; k < seeds.Count; k++)
                problems.AddRange(plays[k].ProblemsBesidesTheHumanLoss.Select(p => seeds.Count > 1 ? $"seed {seeds[k]}: {p}" : p));
            return first with { Problems = problems, ProblemsBesidesTheHumanLoss = problems, HumanFirstTries = (won, seeds.Count) };
        })];
    }

    static string Scored(AutoPlayerLevelRecord played)
    {
        var why = played.Score >= played.Target ? ", the side goal broken" : "";
        var lost = played.CustomersLost > 0 ? $", {played.CustomersLost} customer(s) lost" : "";
        return $"{played.Score} of {played.Target}{why}{lost}";
    }
}
