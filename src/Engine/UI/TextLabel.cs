namespace Engine;

/// <summary>A line or block of text in its object's rectangle; right-to-left text is shaped when asked.</summary>
public sealed class TextLabel : UiElement, IPreparable
{
    public TextLabel() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool RightToLeft { get; set; }
    public bool Bold { get; set; }
    public Color? Outline { get; set; }

    public override void Draw(DrawList list)
    {
        if (string.IsNullOrEmpty(Text) || Color.A <= 0) return;
        // text grows and shrinks with its object, and a collapsed object shows none
        var scale = MathF.Abs(GameObject.WorldScale.Y);
        if (scale <= 0.01f || Rect.Width <= 0) return;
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
        var grow = World.TextScale;
        var box = Rect;
        // larger text keeps its place: the box grows about its middle, so lines wrap as designed
        if (grow != 1) box = DrawList.Centered(box.Center, new System.Numerics.Vector2(box.Width * grow, box.Height * grow));
        list.Text(Text, box, FontSize * scale * grow, color, Align, RightToLeft, Bold, Outline);
    }
}
