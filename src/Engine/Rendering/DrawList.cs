using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>The frame's drawing, in order, in design-space coordinates.</summary>
public sealed class DrawList
{
    // values, not objects: a frame's drawing is collected anew every frame without allocating
    readonly List<DrawItem> items = new();
    readonly List<Rect> clips = new();

    [NotUsedByScenes]
    public IReadOnlyList<DrawItem> Items => items;
    /// <summary>The items in order, without copying; valid until the list next changes.</summary>
    public ReadOnlySpan<DrawItem> Span => CollectionsMarshal.AsSpan(items);
    public int Count => items.Count;
    public Rect? CurrentClip => clips.Count == 0 ? null : clips[^1];

    public void Clear() => items.Clear();

    public void Sprite(Sprite sprite, Rect dest, Color tint, float rotation = 0, FillMethod fill = FillMethod.Horizontal, float fillAmount = 1, bool fillFromEnd = false) =>
        items.Add(DrawItem.ForSprite(sprite, dest, tint, rotation, fill, fillAmount, fillFromEnd, CurrentClip));

    public void Rectangle(Rect dest, Color color, float cornerRadius = 0) => items.Add(DrawItem.ForRectangle(dest, color, cornerRadius, CurrentClip));

    public void Text(string text, Rect box, float fontSize, Color color, TextAlign align, bool rightToLeft, bool bold = false, Color? outline = null) =>
        items.Add(DrawItem.ForText(text, box, fontSize, color, align, rightToLeft, bold, outline, CurrentClip));

    public void PushClip(Rect clip) => clips.Add(CurrentClip is { } outer ? outer.Intersect(clip) : clip);
    public void PopClip() => clips.RemoveAt(clips.Count - 1);

    public static Rect Centered(Vector2 center, Vector2 size) => new(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
}
