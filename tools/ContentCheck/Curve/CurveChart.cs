/*
 * Draws the level curve as one PNG, with a column for each level and three panels stacked on a
 * shared x axis. Write sizes the image, then has the panels painted in turn. The score and
 * customer panels each build a local Y function that turns a value into a pixel height, and they
 * hand it to the helpers that draw points and bars, so marks and grid lines share one scale.
 * Column positions come from the same constants in each panel, which keeps a level's score, bars
 * and foot labels in line. No state is kept between calls.
 */
using SkiaSharp;

namespace ContentCheck.Curve;

/// <summary>
/// The curve as a level designer looks at it, one column per level: above, both players' scores as a
/// share of the target, over the band of margins the level table allows; below, the customers each
/// served and lost; at the foot, the target and what the level brings that is new.
/// </summary>
public static class CurveChart
{
    /// <summary>
    /// Pixel layout shared by the panels. Each panel works out its own top by adding up the heights
    /// above it, so a changed height has to be carried through Write's sum and those tops alike:
    /// the customers start at 70 + 10 + 380 + 60 = 520 and the foot at 698.
    /// </summary>
    const float Left = 90, Right = 30, Top = 70, Column = 52;
    const float ScoreHeight = 380, Gap = 60, CustomersHeight = 170, FootHeight = 300;
    static readonly SKColor HumanColour = new(0xE0, 0x6C, 0x00), PerfectColour = new(0x1F, 0x5F, 0xBF);
    static readonly SKColor BandColour = new(0x5C, 0xB8, 0x5C, 0x38), TargetColour = new(0x2E, 0x7D, 0x32);
    static readonly SKColor NewColour = new(0x7E, 0x57, 0xC2);
    static readonly SKColor FailColour = new(0xD3, 0x2F, 0x2F), Ink = new(0x22, 0x22, 0x22), Grid = new(0xDD, 0xDD, 0xDD);

    public static void Write(IReadOnlyList<LevelCurve> curve, string path)
    {
        // An empty curve still gets one column, so the image is 172 pixels wide at the least;
        // twelve levels make 90 + 30 + 52 * 12 = 744.
        var width = (int)(Left + Right + Column * Math.Max(curve.Count, 1));
        var height = (int)(Top + 10 + ScoreHeight + Gap + CustomersHeight + FootHeight + 10);
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.White);
        using var font = new SKFont(SKTypeface.Default, 13);
        using var small = new SKFont(SKTypeface.Default, 11);
        using var title = new SKFont(SKTypeface.Default, 18) { Embolden = true };

        canvas.DrawText("Level curve: score as % of target (perfect and human-paced players), customers, new things", Left, 30, SKTextAlign.Left, title, Paint(Ink));
        Legend(canvas, font, width);
        DrawScores(canvas, curve, font, small);
        DrawCustomers(canvas, curve, font, small);
        DrawFoot(canvas, curve, font, small);

        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first because a bare file name has no folder part. The folder is
        // created when missing, and an existing chart is overwritten.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    /// <summary>
    /// The middle of a level's column, by its index from 0: 116 for the first level, 220 for the
    /// third. Bands and bars start from the column's left edge instead.
    /// </summary>
    static float X(int index) => Left + Column * index + Column / 2;

    static void Legend(SKCanvas canvas, SKFont font, int width)
    {
        var x = Left;
        foreach (var (label, colour) in new[] { ("perfect player", PerfectColour), ("human-paced player", HumanColour), ("target (100%)", TargetColour), ("allowed margin", BandColour.WithAlpha(0x80)), ("new thing", NewColour), ("2 and 3 stars", StarMarks.Colour), ("lost / check fails", FailColour) })
        {
            // Each entry is a 14 pixel swatch, a gap of 5 and the label; the measured label width
            // then moves x on, leaving 11 pixels before the next swatch.
            canvas.DrawRect(x, 44, 14, 14, Paint(colour));
            canvas.DrawText(label, x + 19, 56, SKTextAlign.Left, font, Paint(Ink));
            x += 30 + font.MeasureText(label);
        }
        _ = width;
    }

    static void DrawScores(SKCanvas canvas, IReadOnlyList<LevelCurve> curve, SKFont font, SKFont small)
    {
        var top = Top + 10;
        var peak = curve.SelectMany(l => new[] { Percent(l.Perfect), Percent(l.Human), 100 + l.AllowedMargin }).DefaultIfEmpty(200).Max();
        // The axis ends on a multiple of 50 and at 200% or more, so a peak of 230 gives 250. The
        // peak includes the top of each allowed band, so neither a band nor a score runs out of
        // the panel.
        var scale = (float)(Math.Ceiling(Math.Max(peak, 200) / 50.0) * 50);
        // Pixels grow downwards, so a higher share gives a smaller y: with a scale of 200, 0% lies
        // at 460, 100% at 270 and 200% at 80. Shares below zero are held at the base line.
        float Y(double percent) => top + ScoreHeight - (float)(Math.Max(0, percent) / scale * ScoreHeight);

        for (var p = 0; p <= scale; p += 50)
        {
            canvas.DrawLine(Left, Y(p), Left + Column * curve.Count, Y(p), Paint(Grid, 1));
            canvas.DrawText($"{p}%", Left - 8, Y(p) + 4, SKTextAlign.Right, small, Paint(Ink));
        }
        // Save and Restore keep the quarter turn to this one label; without them the rest of the
        // chart would be drawn rotated.
        canvas.Save();
        canvas.RotateDegrees(-90, 22, top + ScoreHeight / 2);
        canvas.DrawText("score / target", 22, top + ScoreHeight / 2, SKTextAlign.Center, font, Paint(Ink));
        canvas.Restore();
        for (var i = 0; i < curve.Count; i++)
        {
            var x0 = Left + Column * i + 3;
            // The band runs from the target up to the target plus the margin, so its upper edge is
            // the larger percentage. It is painted before the lines and points, which stay visible
            // over it.
            canvas.DrawRect(new SKRect(x0, Y(100 + curve[i].AllowedMargin), x0 + Column - 6, Y(100)), Paint(BandColour));
            if (curve[i].Problems.Count > 0) canvas.DrawRect(new SKRect(x0, top, x0 + Column - 6, top + 4), Paint(FailColour));
            // a level that brings something new: a line down its column, so the dip after it shows
            if (i > 0 && curve[i].NewThings.Count > 0)
            {
                using var dashes = SKPathEffect.CreateDash([6, 5], 0);
                using var line = new SKPaint { Color = NewColour, StrokeWidth = 1.5f, IsAntialias = true, Style = SKPaintStyle.Stroke, PathEffect = dashes };
                canvas.DrawLine(X(i), top + 8, X(i), top + ScoreHeight, line);
            }
        }
        canvas.DrawLine(Left, Y(100), Left + Column * curve.Count, Y(100), Paint(TargetColour, 2));
        // The marks get the same Y as the series, so they are placed on the same percentage scale.
        StarMarks.Draw(canvas, curve, i => Left + Column * i, Column, Y, small);
        Series(canvas, curve, l => l.Perfect, PerfectColour, Y);
        Series(canvas, curve, l => l.Human, HumanColour, Y);
        for (var i = 0; i < curve.Count; i++)
        {
            // The perfect player's margin goes above its point and the human-paced one's below,
            // which keeps them apart when the two scores are close. The format always shows a
            // sign, and zero reads +0%.
            if (curve[i].Perfect is { } p)
                canvas.DrawText($"{p.MarginPercent:+0;-0}%", X(i), Y(Percent(p)) - 9, SKTextAlign.Center, small, Paint(PerfectColour));
            if (curve[i].Human is { } h)
                canvas.DrawText($"{h.MarginPercent:+0;-0}%", X(i), Y(Percent(h)) + 18, SKTextAlign.Center, small, Paint(HumanColour));
        }
        canvas.DrawLine(Left, top + ScoreHeight, Left + Column * curve.Count, top + ScoreHeight, Paint(Ink, 1));
    }

    /// <summary>
    /// Draws one player's results in two passes, lines first, so that the points cover the line
    /// ends. The caller's pick chooses the player and y brings the panel's scale.
    /// </summary>
    static void Series(SKCanvas canvas, IReadOnlyList<LevelCurve> curve, Func<LevelCurve, AutoPlayerLevelRecord?> pick, SKColor colour, Func<double, float> y)
    {
        using var line = Paint(colour, 2);
        SKPoint? last = null;
        for (var i = 0; i < curve.Count; i++)
        {
            // A level the player did not reach breaks the line: with levels 1, 2 and 4 played, 1
            // and 2 are joined and 4 stands alone.
            if (pick(curve[i]) is not { } played) { last = null; continue; }
            var point = new SKPoint(X(i), y(Percent(played)));
            if (last is { } from) canvas.DrawLine(from, point, line);
            last = point;
        }
        for (var i = 0; i < curve.Count; i++)
        {
            if (pick(curve[i]) is not { } played) continue;
            var point = new SKPoint(X(i), y(Percent(played)));
            canvas.DrawCircle(point, 5, Paint(played.Won ? colour : FailColour));
            // A lost level is a red dot, so a ring in the player's colour still tells whose it is.
            if (!played.Won) canvas.DrawCircle(point, 5, Paint(colour, 2));
        }
    }

    static void DrawCustomers(SKCanvas canvas, IReadOnlyList<LevelCurve> curve, SKFont font, SKFont small)
    {
        var top = Top + 10 + ScoreHeight + Gap;
        var most = curve.SelectMany(l => new[] { Customers(l.Perfect), Customers(l.Human) }).DefaultIfEmpty(1).Max();
        // Rounded up to a multiple of 5 to match the grid step: 12 customers give 15, and 10 stay
        // 10. The minimum of 5 keeps Y from dividing by zero when nobody was served or lost.
        var scale = Math.Max(5, (int)Math.Ceiling(most / 5.0) * 5);
        float Y(int n) => top + CustomersHeight - (float)n / scale * CustomersHeight;
        for (var n = 0; n <= scale; n += 5)
        {
            canvas.DrawLine(Left, Y(n), Left + Column * curve.Count, Y(n), Paint(Grid, 1));
            canvas.DrawText(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Left - 8, Y(n) + 4, SKTextAlign.Right, small, Paint(Ink));
        }
        canvas.Save();
        canvas.RotateDegrees(-90, 22, top + CustomersHeight / 2);
        canvas.DrawText("customers", 22, top + CustomersHeight / 2, SKTextAlign.Center, font, Paint(Ink));
        canvas.Restore();
        canvas.DrawText("bars: served (perfect, human-paced); red top: customers lost", Left, top - 12, SKTextAlign.Left, small, Paint(Ink));
        for (var i = 0; i < curve.Count; i++)
        {
            var x0 = Left + Column * i + 8;
            // Two bars of 18 pixels with 8 free on either side fill the 52 pixel column.
            var bar = (Column - 16) / 2;
            Bar(canvas, x0, bar, curve[i].Perfect, PerfectColour, Y);
            Bar(canvas, x0 + bar, bar, curve[i].Human, HumanColour, Y);
        }
        canvas.DrawLine(Left, top + CustomersHeight, Left + Column * curve.Count, top + CustomersHeight, Paint(Ink, 1));
    }

    /// <summary>
    /// Stacks lost customers on top of the served ones, so the full height is what Customers counts
    /// when the scale is chosen. With 7 served and 2 lost, the player's colour reaches 7 and the
    /// red goes on to 9. A level not reached gets no bar.
    /// </summary>
    static void Bar(SKCanvas canvas, float x, float width, AutoPlayerLevelRecord? played, SKColor colour, Func<int, float> y)
    {
        if (played is null) return;
        canvas.DrawRect(new SKRect(x, y(played.CustomersServed), x + width - 1, y(0)), Paint(colour));
        if (played.CustomersLost > 0)
            canvas.DrawRect(new SKRect(x, y(played.CustomersServed + played.CustomersLost), x + width - 1, y(played.CustomersServed)), Paint(FailColour));
    }

    static void DrawFoot(SKCanvas canvas, IReadOnlyList<LevelCurve> curve, SKFont font, SKFont small)
    {
        var top = Top + 10 + ScoreHeight + Gap + CustomersHeight + 8;
        canvas.DrawText("level", Left - 8, top + 14, SKTextAlign.Right, small, Paint(Ink));
        canvas.DrawText("target", Left - 8, top + 30, SKTextAlign.Right, small, Paint(Ink));
        canvas.DrawText("new", Left - 8, top + 50, SKTextAlign.Right, small, Paint(Ink));
        for (var i = 0; i < curve.Count; i++)
        {
            var level = curve[i];
            canvas.DrawText(level.LevelID.ToString(System.Globalization.CultureInfo.InvariantCulture), X(i), top + 14, SKTextAlign.Center, font, Paint(level.Problems.Count > 0 ? FailColour : Ink));
            canvas.DrawText($"{GoalLetter(level.Goal)}{level.Target}", X(i), top + 30, SKTextAlign.Center, small, Paint(Ink));
            var labels = level.NewThings.Select(t => ("+ " + t, NewColour)).Concat(level.UpgradesAsked.Select(u => ("buy " + u, Ink)));
            var x = X(i) - 4;
            canvas.Save();
            // The quarter turn makes the labels read downwards from the pivot. Inside the turned
            // canvas, taking 13 off y moves a label to the right on the page, so each further
            // label stands beside the one before it.
            canvas.RotateDegrees(90, x, top + 40);
            var line = 0;
            foreach (var (text, colour) in labels)
                canvas.DrawText(text, x, top + 40 - 13 * line++ + 4, SKTextAlign.Left, small, Paint(colour));
            canvas.Restore();
        }
        canvas.DrawText("target: M money and tips, S customers served, T tips;  + what the level brings new;  buy: the upgrades its badges ask for", Left, top + FootHeight - 4, SKTextAlign.Left, small, Paint(Ink));
    }

    /// <summary>
    /// These letters are explained in the line at the foot of the chart, so the two must change
    /// together. Any other goal shows as a question mark.
    /// </summary>
    static string GoalLetter(string goal) => goal switch { "CollectMoney" => "M", "ServeCustomers" => "S", "CollectTips" => "T", _ => "?" };

    /// <summary>
    /// Score as a share of the target, 150 of 120 being 125. A missing play or a target of zero or
    /// less counts as 0, which avoids the division.
    /// </summary>
    static double Percent(AutoPlayerLevelRecord? played) => played is null || played.Target <= 0 ? 0 : played.Score * 100.0 / played.Target;

    static int Customers(AutoPlayerLevelRecord? played) => played is null ? 0 : played.CustomersServed + played.CustomersLost;

    /// <summary>
    /// A stroke width above zero gives an outline or line of that width; the default of 0 gives a
    /// filled shape or text.
    /// </summary>
    static SKPaint Paint(SKColor colour, float stroke = 0) =>
        new() { Color = colour, IsAntialias = true, Style = stroke > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill, StrokeWidth = stroke };
}
