namespace ContentCheck.Curve;

/// <summary>
/// The stars on the curve: each player's first play of a level earns the stars the backend would
/// give it; the perfect player must reach all three on every level, so each is earnable. The
/// human-paced player's first-try win, already required, is its first star.
/// </summary>
public static class StarJudge
{
    public static IReadOnlyList<LevelCurve> Judge(GameLevelsScheme levels, LevelStarsScheme stars, IReadOnlyList<LevelCurve> curve) =>
        [.. curve.Select(l =>
        {
            var level = levels.levelsData[l.Position - 1];
            var (_, two, three) = LevelStars.Thresholds(level, stars);
            var human = Stars(level, stars, l.Human);
            var perfect = Stars(level, stars, l.Perfect);
            List<string> problems = l.Perfect is { Won: true } p && perfect < LevelStars.MaxStars
                ? [$"the perfect player earns {perfect} star(s) ({p.Score}; three stars ask for {three}), so three cannot be had"]
                : [];
            return l with
            {
                StarScores = (two, three),
                HumanStars = human,
                PerfectStars = perfect,
                Problems = [.. l.Problems, .. problems],
                ProblemsBesidesTheHumanLoss = [.. l.ProblemsBesidesTheHumanLoss, .. problems],
            };
        })];

    static int Stars(GameLevel level, LevelStarsScheme stars, AutoPlayerLevelRecord? played) =>
        played is null ? 0 : LevelStars.Of(level, stars, played.Won, played.Score);
}
