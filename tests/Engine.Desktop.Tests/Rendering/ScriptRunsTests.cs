/*
 * Checks that ScriptRuns.Split cuts text where Arabic and Latin letters meet. Digits, spaces and
 * punctuation stay with the run before them, or join the first letters when they open the text.
 */
namespace Engine.Desktop.Tests;

public class ScriptRunsTests
{
    [Theory]
    [InlineData("عربة الشارع", "A:عربة الشارع")]
    [InlineData("Street cart", "L:Street cart")]
    [InlineData("المستوى Level 12 — عربة", "A:المستوى |L:Level 12 — |A:عربة")]
    [InlineData("12: عربة!", "A:12: عربة!")]
    [InlineData("", "")]
    public void Splits_where_the_script_of_the_letters_changes(string text, string expected)
    {
        var runs = ScriptRuns.Split(text).Select(r => (r.IsLatin ? "L:" : "A:") + text.Substring(r.Start, r.Length));
        Assert.Equal(expected, string.Join('|', runs));
    }
}
