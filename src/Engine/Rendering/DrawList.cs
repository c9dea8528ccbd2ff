using System.Numerics;

namespace Engine;

public enum FillMethod { Horizontal, Vertical, Radial }
public enum TextAlign { Start, Center, End, Left, Right }

public abstract record DrawItem(Rect? Clip);

/// <summary>A picture drawn into a rectangle of the design space.</summary>
public sealed record SpriteDraw(Sprite Sprite, Rect Dest, Color Tint, float Rotation, FillMethod Fill, float FillAmount, bool FillFromEnd, Rect? Clip)
    : DrawItem(Clip);

/// <summary>A flat rectangle, filled or outlined.</summary>
public sealed record RectDraw(Rect Dest, Color Color, float CornerRadius, Rect? Clip) : DrawItem(Clip);

/// <summary>Text laid out in a box; right-to-left text is shaped and ordered by the host.</summary>
public sealed record TextDraw(string Text, Rect Box, float FontSize, Color Color, TextAlign Align, bool RightToLeft, bool Bold, Color? Outline, Rect? Clip)
    : DrawItem(Clip);

/// <summary>The frame's drawing, in order, in design-space coordinates.</summary>
public sealed class DrawList
{
    readonly List<DrawItem> items = new();
    readonly Stack<Rect> clips = new();

    public IReadOnlyList<DrawItem> Items => items;
    public int Count => items.Count;
    public Rect? CurrentClip => clips.Count == 0 ? null : clips.Peek();

    public void Clear() => items.Clear();

    public void Sprite(Sprite sprite, Rect dest, Color tint, float rotation = 0, FillMethod fill = FillMethod.Horizontal, float fillAmount = 1, bool fillFromEnd = false) =>
        items.Add(new SpriteDraw(sprite, dest, tint, rotation, fill, fillAmount, fillFromEnd, CurrentClip));

    public void Rectangle(Rect dest, Color color, float cornerRadius = 0) => items.Add(new RectDraw(dest, color, cornerRadius, CurrentClip));

    public void Text(string text, Rect box, float fontSize, Color color, TextAlign align, bool rightToLeft, bool bold = false, Color? outline = null) =>
        items.Add(new TextDraw(text, box, fontSize, color, align, rightToLeft, bold, outline, CurrentClip));

    public void PushClip(Rect clip) => clips.Push(CurrentClip is { } outer ? outer.Intersect(clip) : clip);
    public void PopClip() => clips.Pop();

    public static Rect Centered(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
}
