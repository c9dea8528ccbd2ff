using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>How a text is drawn in its box: the font size it fits at and whether it fits at all.</summary>
public readonly record struct FittedText(string Text, float FontSize, bool Fits, Vector2 Size);

/// <summary>
/// Fits a text to its box: a number stays with the word before or after it (no line break
/// between "المستوى" and "2"); a box of one line shrinks its text down to the floor before the
/// text may wrap; a box of several lines wraps at word boundaries and shrinks only when the
/// wrapped block is still too tall. What cannot fit even at the floor is reported.
/// </summary>
public static class TextFit
{
    const float Step = 0.94f;
    /// <summary>Room for rounding between the measure and the box's height: a hair's overflow is not one.</summary>
    const float Tolerance = 1.02f;
    /// <summary>
    /// Room left across for the renderer, which rounds the font's pixel size (to a quarter pixel)
    /// and the box's width: a text measured a hair narrower than its box may be drawn a hair wider
    /// and wrap there.
    /// </summary>
    const float AcrossRoom = 1.01f;

    public static FittedText Fit(ITextMeasure measure, string text, Vector2 box, float fontSize, float floor, bool bold, bool rightToLeft)
    {
        var bound = KeepNumbersWithWords(text);
        floor = MathF.Min(floor, fontSize);
        var across = MathF.Max(0, box.X / AcrossRoom - 1);
        for (var size = fontSize; ; size = MathF.Max(floor, size * Step))
        {
            var oneLine = measure.Measure(bound, size, bold, rightToLeft, 0);
            var lineHeight = oneLine.Y / Math.Max(1, Lines(bound));
            if (oneLine.X <= across && Inked(oneLine.Y, lineHeight, size) <= box.Y * Tolerance) return new(bound, size, true, oneLine);
            // a box of several lines at this size lets the text wrap at once; one of one line only at the floor
            var manyLines = box.Y * Tolerance >= lineHeight + size;
            if (manyLines || size <= floor)
            {
                var wrapped = measure.Measure(bound, size, bold, rightToLeft, across);
                if (wrapped.X <= across && Inked(wrapped.Y, lineHeight, size) <= box.Y * Tolerance) return new(bound, size, true, wrapped);
            }
            if (size <= floor) return new(bound, size, false, measure.Measure(bound, size, bold, rightToLeft, across));
        }
    }

    /// <summary>
    /// The height the letters take: every line's advance but the last, whose leading above and
    /// below the letters stays out of the box (a line is about its font size high in ink).
    /// </summary>
    static float Inked(float blockHeight, float lineHeight, float size) => blockHeight - lineHeight + size;

    static int Lines(string text)
    {
        var n = 1;
        foreach (var c in text)
            if (c == '\n') n++;
        return n;
    }

    /// <summary>
    /// Joins each number to one word with a no-break space, so a line never splits them: to the
    /// word it counts after it ("9999 ذهبًا"), or, at the end of a phrase, to the word before it
    /// ("المستوى 2"). Only one side is joined, so a longer phrase still wraps.
    /// </summary>
    public static string KeepNumbersWithWords(string text)
    {
        if (text.IndexOf(' ') < 0) return text;
        StringBuilder? sb = null;
        for (var i = 1; i < text.Length - 1; i++)
        {
            if (text[i] != ' ') continue;
            // a dash between two parts of a name stays at the end of its line, never starts the next
            if (text[i + 1] is '-' or '–' && i + 2 < text.Length && text[i + 2] == ' ')
            {
                sb ??= new StringBuilder(text);
                sb[i] = '\u00A0';
                continue;
            }
            // a number ending here joins the word after it, when that is a word
            var numberBefore = IsNumeral(text[i - 1]);
            var wordAfter = char.IsLetter(text[i + 1]);
            // a number starting here that ends its phrase joins the word before it
            var numberAfter = IsNumeral(text[i + 1]) && EndsPhrase(text, i + 1) && char.IsLetter(text[i - 1]);
            if (!(numberBefore && wordAfter) && !numberAfter) continue;
            sb ??= new StringBuilder(text);
            sb[i] = '\u00A0';
        }
        return sb?.ToString() ?? text;
    }

    /// <summary>Whether the number starting at a position is the last word of its phrase (the end, a line break, a dash after it).</summary>
    static bool EndsPhrase(string text, int start)
    {
        var i = start;
        while (i < text.Length && IsNumeral(text[i])) i++;
        if (i >= text.Length || text[i] == '\n') return true;
        return text[i] == ' ' && i + 1 < text.Length && !char.IsLetter(text[i + 1]);
    }

    static bool IsNumeral(char c) => char.IsDigit(c) || c is '+' or '%' or '×';
}
