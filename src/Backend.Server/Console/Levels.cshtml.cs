using Backend.Storage.Operator;
using Microsoft.AspNetCore.Mvc.RazorPages;

namespace Backend.Server.Operator;

/// <summary>One level as the players played it, with the curve check's prediction beside it.</summary>
public sealed record LevelRow(int Level, string Goal, int Target, long Players, long Attempts, long Wins,
    double? FirstTryWinRate, int? MedianScore, CurvePrediction? Predicted)
{
    public double? MedianOfGoal => MedianScore is { } m && Target > 0 ? m / (double)Target : null;
}

/// <summary>
/// The real level curve from the aggregate the bookings keep (no booking is read here): who reached
/// each level, attempts, wins, the first-try win rate and the median score against the goal.
/// </summary>
public sealed class LevelsModel(ConsoleStore store, LevelCurveTable curve) : PageModel
{
    public IReadOnlyList<LevelRow> Rows { get; private set; } = [];
    public int? StopLevel { get; private set; }
    public string? CurveProblem => curve.Problem;
    public string ReachedChart { get; private set; } = "";
    public string FirstTryChart { get; private set; } = "";
    public string ScoreChart { get; private set; } = "";

    public void OnGet()
    {
        var (stats, scores, levelsText) = store.Read((console, session) =>
            (console.LevelStats(), console.LevelScores(), session.GetTitleData().GetValueOrDefault(ContentDocuments.LevelsDocument)));
        var levels = levelsText is null ? [] : ContentDocuments.ReadLevels(levelsText).Document?.levelsData ?? [];
        Rows = Build(levels, stats, scores, curve.Rows);
        StopLevel = WhereMostStop(Rows);
        ReachedChart = ConsoleCharts.Reached(Rows, StopLevel);
        FirstTryChart = ConsoleCharts.FirstTryWins(Rows);
        ScoreChart = ConsoleCharts.MedianScores(Rows);
    }

    public static IReadOnlyList<LevelRow> Build(IReadOnlyList<GameLevel> levels, IReadOnlyList<LevelStats> stats,
        IReadOnlyList<LevelScoreCount> scores, IReadOnlyDictionary<int, CurvePrediction> predicted)
    {
        var byLevel = stats.ToDictionary(s => s.Level);
        var count = Math.Max(levels.Count, stats.Count == 0 ? 0 : stats.Max(s => s.Level));
        return [.. Enumerable.Range(1, count).Select(level =>
        {
            var goal = level <= levels.Count ? levels[level - 1].mainGoal : null;
            var s = byLevel.GetValueOrDefault(level) ?? new LevelStats(level, 0, 0, 0, 0);
            var figure = FigureOf(goal?.targetName);
            var median = Median(scores.Where(c => c.Level == level && c.Figure == figure).ToList());
            return new LevelRow(level, goal?.targetName ?? "?", goal?.targetNumber ?? 0, s.Players, s.Attempts, s.Wins,
                s.Players == 0 ? null : s.FirstWins / (double)s.Players, median, predicted.GetValueOrDefault(level));
        })];
    }

    /// <summary>The booking figure a goal is scored by.</summary>
    public static string FigureOf(string? goal) => goal switch
    {
        "CollectTips" => "tips",
        "ServeCustomers" => "customers",
        _ => "money",
    };

    /// <summary>The lower median of the counted values (money is counted in steps of ten).</summary>
    public static int? Median(IReadOnlyList<LevelScoreCount> counts)
    {
        var total = counts.Sum(c => c.Attempts);
        if (total == 0)
            return null;
        var seen = 0L;
        foreach (var c in counts.OrderBy(c => c.Value))
        {
            seen += c.Attempts;
            if (seen * 2 >= total)
                return c.Value;
        }
        return counts[^1].Value;
    }

    /// <summary>The level after which the largest share of the players who reached it never reached the next.</summary>
    public static int? WhereMostStop(IReadOnlyList<LevelRow> rows)
    {
        int? worst = null;
        var worstShare = 0.0;
        for (var i = 0; i + 1 < rows.Count; i++)
        {
            if (rows[i].Players == 0)
                continue;
            var share = 1 - rows[i + 1].Players / (double)rows[i].Players;
            if (share > worstShare)
                (worst, worstShare) = (rows[i].Level, share);
        }
        return worst;
    }
}
