/*
 * Runs the game for both paces on each seed, judges the results and reports whether the levels
 * hold to the curve. Run plays the jobs in parallel, pairs their results by position, and has
 * CurveJudge and StarJudge turn them into one curve. That curve is printed, drawn and saved as a
 * table before the verdict, so a failed check leaves them to look at too. The check passes only
 * when no level has a problem and no run of the game reported one.
 */
using System.Globalization;

namespace ContentCheck.Curve;

/// <summary>
/// The curve check: both built-in players play every level from a fresh account with the same seed,
/// each following the game's own path (buying what the badges ask for, taking its boosters); each
/// level's margins are printed and the curve drawn; a level a person could not win, or that the
/// perfect player wins by more than its margin allows, fails the check.
/// </summary>
public static class PlayCheck
{
    public const int DefaultSeed = 1;
    public const int DefaultSeeds = 3;
    public const string DefaultChart = "levels-curve.png";

    /// <param name="Seeds">How many seeds are played, from <paramref name="Seed"/> on; the chart shows the first.</param>
    public sealed record Options(string Project, string Game, string Chart, int Seed, int Seeds = DefaultSeeds);

    public static bool Run(Options options, GameLevelsScheme levels, WinMargins margins, CatalogDocument? catalog, TextWriter output)
    {
        // Ids of the boosters, matched by exact case. Without a catalog the set is empty, and each
        // item a badge asks for then counts as an upgrade.
        var boosters = (catalog?.Catalog ?? []).Where(i => i.ItemClass == GameConstantValues.BOOSTER).Select(i => i.ItemId).ToHashSet(StringComparer.Ordinal);
        // The process id keeps checks running at the same time apart. A folder left under the same
        // id is removed first, since old game data would mean the accounts are not fresh.
        var work = Path.Combine(Path.GetTempPath(), $"streetcart-curve-{Environment.ProcessId}");
        if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        var count = levels.levelsData.Count;
        // At least one seed is played, because Combine takes the first seed's curve as its base.
        // Seed 1 with 3 seeds gives 1, 2 and 3.
        var seeds = Enumerable.Range(options.Seed, Math.Max(1, options.Seeds)).ToList();
        // The order matters: human then perfect for each seed, so seed k has its runs at 2k and 2k
        // + 1. AsOrdered below keeps the results in that order whichever game ends first.
        var jobs = seeds.SelectMany(seed => new[] { ("human", seed), ("perfect", seed) }).ToList();
        var runs = jobs
            .AsParallel().AsOrdered().WithDegreeOfParallelism(Math.Min(jobs.Count, Math.Max(2, Environment.ProcessorCount)))
            .Select(job => GamePlayer.Play(options.Game, options.Project, job.Item1, count, job.Item2, Path.Combine(work, $"seed-{job.Item2}")))
            .ToArray();

        var stars = StarRules.Read(options.Project, []) ?? new LevelStarsScheme();
        // Each seed is judged by itself, stars included, and only then combined; with 3 seeds the
        // human-paced player needs 2 first-try wins on a level.
        var curve = CurveJudge.Combine([.. seeds.Select((_, k) =>
            StarJudge.Judge(levels, stars, CurveJudge.Judge(levels, margins, runs[2 * k].Levels, runs[2 * k + 1].Levels, boosters.Contains)))], seeds);
        Print(curve, output);
        // The chart comes before the table because writing it creates the folder that the table is
        // also saved in.
        CurveChart.Write(curve, options.Chart);
        output.WriteLine($"curve chart: {Path.GetFullPath(options.Chart)}");
        CurveTable.Write(curve, CurveTable.PathBeside(options.Chart));

        var failed = curve.Where(l => l.Problems.Count > 0).ToList();
        foreach (var level in failed)
            foreach (var problem in level.Problems)
                output.WriteLine($"{ContentFiles.Levels}: level {level.LevelID} (position {level.Position}): {problem}");
        foreach (var (run, (pace, seed)) in runs.Zip(jobs).Where(r => r.First.Problem.Length > 0))
            output.WriteLine($"curve check: seed {seed}: {run.Problem}");
        // A run that timed out or exited with an error fails the check even if the levels it
        // reported look right.
        var ok = failed.Count == 0 && runs.All(r => r.Problem.Length == 0);
        var played = seeds.Count == 1 ? $"seed {options.Seed}" : $"seeds {seeds[0]} to {seeds[^1]}, the table and chart of seed {seeds[0]}";
        output.WriteLine(ok
            ? $"curve check: all {count} levels are won by the human-paced player at its first try on {CurveJudge.FirstTryWinsNeeded(seeds.Count)} of {seeds.Count} seed(s) or more, and within their margins with three stars by the perfect one on every seed ({played})"
            : $"curve check: {failed.Count} level(s) off the curve ({played}); the players' logs are in {work}");
        // On failure the work folder stays, so that the logs named in the message can be read.
        if (ok) Directory.Delete(work, recursive: true);
        return ok;
    }

    /// <summary>
    /// Scores, customers and stars are the first seed's, while the problems and first tries cover
    /// all seeds. A row can therefore carry the "!" although its own numbers look fine.
    /// </summary>
    static void Print(IReadOnlyList<LevelCurve> curve, TextWriter output)
    {
        output.WriteLine("level  goal            target  human score (margin)  perfect score (margin)  allowed  customers h/p  boosters h/p  stars h/p  1st tries  new");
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
                $"{l.HumanStars}/{l.PerfectStars}".PadLeft(9),
                $"{l.HumanFirstTries.Won}/{l.HumanFirstTries.Of}".PadLeft(9),
                string.Join(", ", l.NewThings.Concat(l.UpgradesAsked.Select(u => "buy " + u))));
            output.WriteLine((l.Problems.Count > 0 ? "! " : "  ") + cells);
        }
    }

    /// <summary>
    /// For example "450 (-10%) lost x2" for a first play that was lost and a level played twice;
    /// the count is left out for a single play.
    /// </summary>
    static string Scored(AutoPlayerLevelRecord? played, int attempts) => played is null
        ? "not reached"
        : $"{played.Score} ({played.MarginPercent:+0;-0}%){(played.Won ? "" : " lost")}{(attempts > 1 ? $" x{attempts}" : "")}";

    /// <summary>
    /// Served, then lost after a dash if there were any: "12-3", or just "12". A lone dash means
    /// the level was not reached.
    /// </summary>
    static string Customers(AutoPlayerLevelRecord? played) => played is null ? "-" : played.CustomersLost > 0
        ? $"{played.CustomersServed}-{played.CustomersLost}"
        : played.CustomersServed.ToString(CultureInfo.InvariantCulture);
}
