using System.Globalization;

namespace ContentCheck.Curve;

/// <summary>
/// The curve check: both built-in players play every level from a fresh account with the same seed,
/// each following the game's own path (buying what the badges ask for, taking its boosters); each
/// level's margins are printed and the curve drawn; a level a person could not win, or that the
/// perfect player wins by more than the level table allows, fails the check.
/// </summary>
public static class PlayCheck
{
    public const int DefaultSeed = 1;
    public const string DefaultChart = "levels-curve.png";

    public sealed record Options(string Project, string Game, string Chart, int Seed);

    public static bool Run(Options options, GameLevelsScheme levels, CatalogDocument? catalog, TextWriter output)
    {
        var boosters = (catalog?.Catalog ?? []).Where(i => i.ItemClass == GameConstantValues.BOOSTER).Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        var work = Path.Combine(Path.GetTempPath(), $"streetcart-curve-{Environment.ProcessId}");
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        var count = levels.levelsData.Count;
        var runs = new[] { "human", "perfect" }
            .AsParallel().AsOrdered()
            .Select(pace => GamePlayer.Play(options.Game, options.Project, pace, count, options.Seed, work))
            .ToArray();
        var (human, perfect) = (runs[0], runs[1]);

        var curve = CurveJudge.Judge(levels, human.Levels, perfect.Levels, boosters.Contains);
        Print(curve, output);
        CurveChart.Write(curve, options.Chart);
        output.WriteLine($"curve chart: {Path.GetFullPath(options.Chart)}");

        var failed = curve.Where(l => l.Problems.Count > 0).ToList();
        foreach (var level in failed)
            foreach (var problem in level.Problems)
                output.WriteLine($"{ContentFiles.Levels}: level {level.LevelID} (position {level.Position}): {problem}");
        foreach (var run in new[] { human, perfect }.Where(r => r.Problem.Length > 0))
            output.WriteLine($"curve check: {run.Problem}");
        var ok = failed.Count == 0 && human.Problem.Length == 0 && perfect.Problem.Length == 0;
        output.WriteLine(ok
            ? $"curve check: all {count} levels are won by the human-paced player and within their margins by the perfect one (seed {options.Seed})"
            : $"curve check: {failed.Count} level(s) off the curve (seed {options.Seed}); the players' logs are in {work}");
        if (ok) Directory.Delete(work, recursive: true);
        return ok;
    }

    static void Print(IReadOnlyList<LevelCurve> curve, TextWriter output)
    {
        output.WriteLine("level  goal            target  human score (margin)  perfect score (margin)  allowed  customers h/p  boosters h/p  new");
        foreach (var l in curve)
        {
            var cells = string.Join("  ",
                l.LevelID.ToString(CultureInfo.InvariantCulture).PadLeft(5),
                l.Goal.PadRight(14),
                l.Target.ToString(CultureInfo.InvariantCulture).PadLeft(6),
                Scored(l.Human, l.HumanAttempts).PadRight(20),
                Scored(l.Perfect, 1).PadRight(22),
                $"{l.AllowedMargin}%".PadLeft(7),
                $"{Customers(l.Human)}/{Customers(l.Perfect)}".PadLeft(13),
                $"{l.Human?.Boosters.Count ?? 0}/{l.Perfect?.Boosters.Count ?? 0}".PadLeft(12),
                string.Join(", ", l.NewThings.Concat(l.UpgradesAsked.Select(u => "buy " + u))));
            output.WriteLine((l.Problems.Count > 0 ? "! " : "  ") + cells);
        }
    }

    static string Scored(PlayedLevel? played, int attempts) => played is null
        ? "not reached"
        : $"{played.Score} ({played.MarginPercent:+0;-0}%){(played.Won ? "" : " lost")}{(attempts > 1 ? $" x{attempts}" : "")}";

    static string Customers(PlayedLevel? played) => played is null ? "-" : played.CustomersLost > 0
        ? $"{played.CustomersServed}-{played.CustomersLost}"
        : played.CustomersServed.ToString(CultureInfo.InvariantCulture);
}
