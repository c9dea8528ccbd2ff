using System.Numerics;

namespace Engine;

/// <summary>
/// The size a text takes in design units, as it will be drawn: on one line, or wrapped at word
/// boundaries to a width. The window host gives the world its font's shaping measure; without
/// one (headless) the world estimates from character classes.
/// </summary>
public interface ITextMeasure
{
    /// <param name="wrapWidth">The width lines wrap at; 0 for one line.</param>
    Vector2 Measure(string text, float fontSize, bool bold, bool rightToLeft, float wrapWidth);
}

/// <summary>
/// A measure without a font: each character an average advance for its kind, lines broken at
/// ordinary spaces only (as the shaping measure does), at the font's line height. It errs wide,
/// so what fits by it fits on screen.
/// </summary>
public sealed class EstimatedTextMeasure : ITextMeasure
{
    public const float LineHeight = 1.4f;

    public Vector2 Measure(string text, float fontSize, bool bold, bool rightToLeft, float wrapWidth)
    {
        var widest = 0f;
        var lines = 0;
        foreach (var paragraph in text.Split('\n'))
        {
            var line = 0f;
            lines++;
            foreach (var word in paragraph.Split(' '))
            {
                var w = Width(word, fontSize, bold);
                var space = line > 0 ? Advance(' ', fontSize, bold) : 0;
                if (wrapWidth > 0 && line > 0 && line + space + w > wrapWidth)
                {
                    widest = MathF.Max(widest, line);
                    lines++;
                    line = w;
                }
                else line += space + w;
            }
            widest = MathF.Max(widest, line);
        }
        return new Vector2(widest, lines * fontSize * LineHeight);
    }

    static float Width(string word, float size, bool bold)
    {
        var w = 0f;
        foreach (var c in word) w += Advance(c, size, bold);
        return w;
    }

    static float Advance(char c, float size, bool bold)
    {
        var em = c switch
        {
            ' ' or '\u00A0' => 0.28f,
            >= '0' and <= '9' => 0.56f,
            >= '\u064B' and <= '\u065F' => 0f, // marks sit on their letter
            >= 'A' and <= 'Z' => 0.66f,
            < '\u0080' => 0.52f,
            _ => 0.5f,
        };
        return em * size * (bold ? 1.06f : 1f);
    }
}
