using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// Measures texts as the rasterizer draws them: the same shaping, bidirectional ordering, fonts
/// and wrapping, so a text the layout fits is the text on screen. Sizes are in design units.
/// </summary>
public sealed class ShapedTextMeasure(TextRasterizer rasterizer) : ITextMeasure
{
    readonly object gate = new();

    public Vector2 Measure(string text, float fontSize, bool bold, bool rightToLeft, float wrapWidth)
    {
        var key = new TextKey(text, fontSize, 0, bold, TextAlign.Center, rightToLeft, wrapWidth > 0 ? (int)MathF.Floor(wrapWidth) : 0, 0);
        lock (gate)
        {
            var block = rasterizer.Layout(key);
            return new Vector2(block.MeasuredWidth, block.MeasuredHeight);
        }
    }
}
