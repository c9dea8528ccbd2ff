using System.Globalization;

namespace Backend.Server.Operator;

/// <summary>The curve check's human-paced player at one level: its score, the goal, and on how many seeds it won at its first try.</summary>
public sealed record CurvePrediction(int Position, string Goal, int Target, int Score, int FirstTryWins, int Seeds)
{
    public double FirstTryRate => Seeds == 0 ? 0 : FirstTryWins / (double)Seeds;
}

/// <summary>
/// The table the content check's <c>--play</c> writes beside its chart (<c>levels-curve.csv</c>),
/// committed beside these pages and copied beside the server. A missing or unreadable table leaves
/// the levels page without its prediction rather than failing it.
/// </summary>
public sealed class LevelCurveTable
{
    public const string FileName = "levels-curve.csv";

    private readonly Lazy<(IReadOnlyDictionary<int, CurvePrediction> Rows, string? Problem)> table;

    public LevelCurveTable() : this(Path.Combine(AppContext.BaseDirectory, "Console", FileName))
    {
    }

    public LevelCurveTable(string path) => table = new(() => Read(path));

    public IReadOnlyDictionary<int, CurvePrediction> Rows => table.Value.Rows;

    public string? Problem => table.Value.Problem;

    private static (IReadOnlyDictionary<int, CurvePrediction>, string?) Read(string path)
    {
        if (!File.Exists(path))
            return (new Dictionary<int, CurvePrediction>(), $"no prediction table at {path}");
        var rows = new Dictionary<int, CurvePrediction>();
        foreach (var line in File.ReadLines(path).Skip(1))
        {
            var cells = line.Split(',');
            if (cells.Length < 7 || !int.TryParse(cells[0], CultureInfo.InvariantCulture, out var position))
                return (rows, $"the prediction table {path} has a line it cannot read: '{line}'");
            int Number(int i) => int.TryParse(cells[i], CultureInfo.InvariantCulture, out var n) ? n : 0;
            rows[position] = new CurvePrediction(position, cells[2], Number(3), Number(4), Number(5), Number(6));
        }
        return (rows, null);
    }
}
