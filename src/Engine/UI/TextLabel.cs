namespace Engine;

/// <summary>
/// A line or block of text in its object's rectangle; right-to-left text is shaped when asked.
/// The text fits its box (<see cref="TextFit"/>): it shrinks down to its floor, wraps at word
/// boundaries, and a text that cannot fit is logged once and flagged for the layout check.
/// </summary>
public sealed class TextLabel : UiElement, IPreparable
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool RightToLeft { get; set; }
    public bool Bold { get; set; }
    public Color? Outline { get; set; }
    /// <summary>The smallest size the text shrinks to before it wraps; three quarters of its size unless set.</summary>
    public float? MinFontSize { get; set; }

    /// <summary>Whether the text, at the world's text size, cannot fit its box even at its floor.</summary>
    [NotUsedByScenes]
    public bool Overflows => Fitted().Fits == false;

    /// <summary>The text as drawn: its size in design units (at its object's scale 1) and whether it fits.</summary>
    public FittedText Fitted()
    {
        var grow = World.TextScale;
        // the box as designed: a label that grows in and out (a pop) keeps the size it fits at
        var box = new Rect(0, 0, GameObject.Size.X, GameObject.Size.Y);
        var key = (Text, box.Width, box.Height, FontSize, MinFontSize, grow, Bold, World.TextMeasure);
        if (fitted is { } f && fittedFor.Equals(key)) return f;
        var result = TextFit.Fit(World.TextMeasure, Text, new System.Numerics.Vector2(box.Width, box.Height), FontSize * grow, (MinFontSize ?? FontSize * 0.75f) * grow, Bold, RightToLeft);
        fittedFor = key;
        fitted = result;
        if (!result.Fits && !string.IsNullOrEmpty(Text) && reported != Text)
        {
            reported = Text;
            World.Log.Info($"Layout: the text \"{Text}\" of '{GameObject.Name}' does not fit its box of {box.Width:0}×{box.Height:0} at text size {grow:0.##}.");
        }
        return result;
    }

    FittedText? fitted;
    (string, float, float, float, float?, float, bool, ITextMeasure) fittedFor;
    string? reported;

    public override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        // text grows and shrinks with its object, and a collapsed object shows none
        var scale = MathF.Abs(GameObject.WorldScale.Y);
        if (scale <= 0.01f || Rect.Width <= 0) return;
        ReportOverflow();
        DrawText(list, scale, Color);
    }

    /// <summary>The text as it reads now, at its drawn size, even while hidden or faded out.</summary>
    public void AddPreparation(DrawList list)
    {
        var scale = MathF.Abs(GameObject.WorldScale.Y);
        if (string.IsNullOrEmpty(Text) || scale <= 0.01f || Rect.Width <= 0) return;
        DrawText(list, scale, Color.WithAlpha(1));
    }

    void DrawText(DrawList list, float scale, Color color)
    {
        // larger text stays in its box: it shrinks and wraps there, never spilling over its neighbours
        var fit = Fitted();
        list.Text(fit.Text, Rect, fit.FontSize * scale, color, Align, RightToLeft, Bold, Outline);
    }
}
