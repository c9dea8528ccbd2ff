using ScottPlot;

namespace Backend.Server.Operator;

/// <summary>
/// The console's charts, drawn on the server as SVG by ScottPlot: the pages need no script, and an
/// SVG scales and prints with the page. Each chart is one plot per call, nothing shared between requests.
/// </summary>
public static class ConsoleCharts
{
    private const int Wide = 1300;
    private const int Half = 640;
    private static readonly Color PlayersColor = Color.FromHex("#2f6fdb");
    private static readonly Color PredictionColor = Color.FromHex("#e0892b");
    private static readonly Color StopColor = Color.FromHex("#c2362b");

    public static string Daily(IReadOnlyList<ConsoleDay> days)
    {
        var plot = NewPlot();
        var ordered = days.OrderBy(d => d.Day).ToList();
        var bars = plot.Add.Bars(ordered.Select(d => (double)d.Bookings).ToArray());
        Plain(bars, PlayersColor);
        bars.LegendText = "bookings";
        var refused = plot.Add.Scatter(Enumerable.Range(0, ordered.Count).Select(i => (double)i).ToArray(),
            ordered.Select(d => (double)d.Refusals.Sum(r => r.Count)).ToArray());
        refused.Color = StopColor;
        refused.LegendText = "refusals (this server)";
        Ticks(plot, ordered.Select(d => d.Day.ToString("MM-dd")).ToList());
        plot.Axes.Margins(bottom: 0);
        return Finish(plot, Wide, 200);
    }

    /// <summary>Per level: the players' first-try win rate as bars, the human-paced player's predicted rate as marks.</summary>
    public static string FirstTryWins(IReadOnlyList<LevelRow> levels)
    {
        var plot = NewPlot();
        var bars = plot.Add.Bars(levels.Select(l => l.FirstTryWinRate * 100 ?? 0).ToArray());
        Plain(bars, PlayersColor);
        bars.LegendText = "players: first-try wins %";
        Predicted(plot, levels, l => l.Predicted?.FirstTryRate * 100, "human-paced prediction %");
        Ticks(plot, levels.Select(l => l.Level.ToString()).ToList());
        plot.Axes.SetLimitsY(0, 125); // room above 100 % for the legend
        plot.YLabel("% of players");
        return Finish(plot, Half, 300);
    }

    /// <summary>Per level: how many players reached it, the level where most stop in red.</summary>
    public static string Reached(IReadOnlyList<LevelRow> levels, int? stopLevel)
    {
        var plot = NewPlot();
        var values = levels.Select(l => (double)l.Players).ToArray();
        var bars = plot.Add.Bars(values);
        for (var i = 0; i < levels.Count; i++)
        {
            bars.Bars[i].FillColor = levels[i].Level == stopLevel ? StopColor : PlayersColor;
            bars.Bars[i].LineWidth = 0;
        }
        // A mark on every level, a level no one reached too, so that the chart shows where the table ends.
        var marks = plot.Add.ScatterPoints(Enumerable.Range(0, levels.Count).Select(i => (double)i).ToArray(), values);
        marks.Color = Color.FromHex("#1d2330");
        marks.MarkerShape = MarkerShape.FilledCircle;
        marks.MarkerSize = 5;
        Ticks(plot, levels.Select(l => l.Level.ToString()).ToList());
        plot.Axes.Margins(bottom: 0);
        plot.YLabel("players who reached it");
        return Finish(plot, Half, 300);
    }

    /// <summary>Per level: the players' median score against the goal, and the human-paced player's.</summary>
    public static string MedianScores(IReadOnlyList<LevelRow> levels)
    {
        var plot = NewPlot();
        var bars = plot.Add.Bars(levels.Select(l => l.MedianOfGoal * 100 ?? 0).ToArray());
        Plain(bars, PlayersColor);
        bars.LegendText = "players: median score % of goal";
        Predicted(plot, levels, l => l.Predicted is { Target: > 0 } p ? p.Score * 100.0 / p.Target : null, "human-paced score % of goal");
        var goal = plot.Add.HorizontalLine(100);
        goal.Color = Colors.Gray;
        goal.LinePattern = LinePattern.Dashed;
        Ticks(plot, levels.Select(l => l.Level.ToString()).ToList());
        plot.Axes.Margins(bottom: 0);
        plot.YLabel("% of goal");
        return Finish(plot, Wide, 260);
    }

    private static void Predicted(Plot plot, IReadOnlyList<LevelRow> levels, Func<LevelRow, double?> value, string label)
    {
        var points = levels.Select((l, i) => (X: (double)i, Y: value(l))).Where(p => p.Y is not null).ToList();
        if (points.Count == 0)
            return;
        var marks = plot.Add.ScatterPoints(points.Select(p => p.X).ToArray(), points.Select(p => p.Y!.Value).ToArray());
        marks.Color = PredictionColor;
        marks.MarkerSize = 9;
        marks.MarkerShape = MarkerShape.FilledDiamond;
        marks.LegendText = label;
    }

    private static Plot NewPlot()
    {
        var plot = new Plot();
        plot.Font.Set("Noto Sans");
        plot.FigureBackground.Color = Colors.White;
        plot.Grid.MajorLineColor = Color.FromHex("#eef1f6");
        plot.Axes.Color(Color.FromHex("#687385"));
        return plot;
    }

    private static void Ticks(Plot plot, IReadOnlyList<string> labels)
    {
        var ticks = new ScottPlot.TickGenerators.NumericManual();
        for (var i = 0; i < labels.Count; i++)
            ticks.AddMajor(i, labels[i]);
        plot.Axes.Bottom.TickGenerator = ticks;
        plot.Axes.Bottom.MajorTickStyle.Length = 0;
    }

    private static void Plain(ScottPlot.Plottables.BarPlot bars, Color color)
    {
        foreach (var bar in bars.Bars)
        {
            bar.FillColor = color;
            bar.LineWidth = 0;
        }
    }

    private static string Finish(Plot plot, int width, int height)
    {
        if (plot.GetPlottables().Any(p => !string.IsNullOrEmpty(p.LegendItems.FirstOrDefault()?.LabelText)))
        {
            plot.ShowLegend(Alignment.UpperLeft);
            plot.Legend.Orientation = Orientation.Horizontal;
        }
        // A view box lets the page scale the drawing to its column instead of cropping it.
        var svg = plot.GetSvgXml(width, height);
        var open = svg.IndexOf("<svg", StringComparison.Ordinal);
        return open < 0 ? svg : svg.Insert(open + 4, $" viewBox=\"0 0 {width} {height}\" preserveAspectRatio=\"xMinYMin meet\"");
    }
}
