/*
 * Draws a labelled bar at the two-star and three-star scores of each level that has them, placed
 * through the caller's columnLeft and y functions so that the bars follow the scale of the
 * caller's chart.
 */
using SkiaSharp;

namespace ContentCheck.Curve;

/// <summary>The star thresholds on the curve chart: a short gold bar across each level's column at two and at three stars.</summary>
public static class StarMarks
{
    public static readonly SKColor Colour = new(0xE0, 0xA8, 0x00);

    public static void Draw(SKCanvas canvas, IReadOnlyList<LevelCurve> curve, Func<int, float> columnLeft, float column, Func<double, float> y, SKFont small)
    {
        using var bar = new SKPaint { Color = Colour, StrokeWidth = 2.5f, IsAntialias = true, Style = SKPaintStyle.Stroke };
        using var ink = new SKPaint { Color = Colour.WithAlpha(0xFF), IsAntialias = true };
        for (var i = 0; i < curve.Count; i++)
        {
            var level = curve[i];
            // A target of 0 or less cannot serve as the divisor below, so such a level gets no
            // bars.
            if (level.Target <= 0 || level.StarScores.Three <= 0) continue;
            var x0 = columnLeft(i) + 6;
            var x1 = columnLeft(i) + column - 6;
            foreach (var (score, label) in new[] { (level.StarScores.Two, "2"), (level.StarScores.Three, "3") })
            {
                // y takes a percentage of the target, not a raw score: 240 points against a target
                // of 200 are drawn at 120.
                var at = y(score * 100.0 / level.Target);
                canvas.DrawLine(x0, at, x1 - 9, at, bar);
                canvas.DrawText(label, x1 - 1, at + 4, SKTextAlign.Right, small, ink);
            }
        }
    }
}
