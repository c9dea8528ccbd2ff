using System.Numerics;
using Engine;

/// <summary>
/// The ring around the focused control or unit: a thick rounded outline, light inside dark so it
/// reads on any ground, and a small arrow above it pointing down at the target.
/// </summary>
public sealed class FocusRing : UiElement
{
    public const float Thickness = 8;
    const float Gap = 4;
    static readonly Color Dark = Color.FromHex("#3b2314");
    static readonly Color Light = Color.FromHex("#fff6dc");

    public FocusRing() => RaycastTarget = false;

    /// <summary>The area ringed; none hides the ring.</summary>
    public Rect? Target { get; set; }

    public override void Draw(DrawList list)
    {
        if (Target is not { } t) return;
        var outer = new Rect(t.X - Gap - Thickness, t.Y - Gap - Thickness, t.Width + 2 * (Gap + Thickness), t.Height + 2 * (Gap + Thickness));
        Outline(list, outer, Thickness + 2, Dark);
        Outline(list, new Rect(outer.X + 1, outer.Y + 1, outer.Width - 2, outer.Height - 2), Thickness - 2, Light);
        Arrow(list, new Vector2(outer.Center.X, outer.Y - 4));
    }

    static void Outline(DrawList list, Rect r, float w, Color color)
    {
        var round = w / 2;
        list.Rectangle(new Rect(r.X, r.Y, r.Width, w), color, round);
        list.Rectangle(new Rect(r.X, r.Bottom - w, r.Width, w), color, round);
        list.Rectangle(new Rect(r.X, r.Y, w, r.Height), color, round);
        list.Rectangle(new Rect(r.Right - w, r.Y, w, r.Height), color, round);
    }

    /// <summary>A downward arrow built of narrowing bars, its tip at the point.</summary>
    public static void Arrow(DrawList list, Vector2 tip, Color? fill = null)
    {
        const int Steps = 6;
        const float Step = 3.5f;
        for (var i = 0; i < Steps; i++)
        {
            var half = 2 + i * 2.6f;
            var y = tip.Y - (i + 1) * Step;
            list.Rectangle(new Rect(tip.X - half - 2, y - 2, 2 * half + 4, Step + 4), Dark);
        }
        for (var i = 0; i < Steps; i++)
        {
            var half = i * 2.6f;
            var y = tip.Y - (i + 1) * Step - 1;
            list.Rectangle(new Rect(tip.X - half, y, 2 * half + 0.5f, Step), fill ?? Light);
        }
    }
}
