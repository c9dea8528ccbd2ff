namespace Engine.Desktop;

/// <summary>
/// Splits text into runs of Arabic and of other letters, so each goes to a font drawn for it.
/// Spaces, digits and punctuation stay with the run before them, so a word is never split.
/// </summary>
public static class ScriptRuns
{
    public static IEnumerable<(int Start, int Length, bool IsLatin)> Split(string text)
    {
        var start = 0;
        bool? current = null;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (!char.IsLetter(c) && !IsArabic(c)) continue;
            var latin = !IsArabic(c);
            if (current is null) current = latin;
            else if (current != latin)
            {
                yield return (start, i - start, current.Value);
                start = i;
                current = latin;
            }
        }
        if (text.Length > start) yield return (start, text.Length - start, current ?? false);
    }

    // Arabic, its supplement and extended blocks, and the presentation forms
    static bool IsArabic(char c) =>
        c is >= '\u0600' and <= '\u06FF' or >= '\u0750' and <= '\u077F' or >= '\u08A0' and <= '\u08FF'
            or >= '\uFB50' and <= '\uFDFF' or >= '\uFE70' and <= '\uFEFF';
}
