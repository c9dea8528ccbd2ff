using System.Globalization;

namespace ContentCheck.Curve;

/// <summary>
/// The curve as a table beside the chart (the chart's name with .csv), one line per level: the
/// human-paced player's score against the goal and its first-try wins over the seeds. The server's
/// console reads it to set the prediction beside the curve the players really make.
/// </summary>
public static class CurveTable
{
    public const string Header = "position,level_id,goal,target,human_score,human_first_try_wins,seeds";

    public static string PathBeside(string chart) => Path.ChangeExtension(chart, ".csv");

    public static void Write(IReadOnlyList<LevelCurve> curve, string path)
    {
        var lines = curve.Select(l => string.Join(",",
            l.Position.ToString(CultureInfo.InvariantCulture), l.LevelID.ToString(CultureInfo.InvariantCulture), l.Goal,
            l.Target.ToString(CultureInfo.InvariantCulture), (l.Human?.Score ?? 0).ToString(CultureInfo.InvariantCulture),
            l.HumanFirstTries.Won.ToString(CultureInfo.InvariantCulture), l.HumanFirstTries.Of.ToString(CultureInfo.InvariantCulture)));
        File.WriteAllLines(path, [Header, .. lines]);
    }
}
