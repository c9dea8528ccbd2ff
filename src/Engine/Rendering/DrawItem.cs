namespace Engine;

public enum FillMethod { Horizontal, Vertical, Radial }
public enum TextAlign { Start, Center, End, Left, Right }
public enum DrawKind { Sprite, Rectangle, Text }

/// <summary>
/// One thing a frame draws: a picture in a rectangle, a flat (possibly rounded) rectangle, or text
/// in a box, which the host shapes and orders when it runs right to left. <see cref="Dest"/> is the
/// sprite's or rectangle's place and the text's box; <see cref="Color"/> is the tint or fill.
/// </summary>
public readonly record struct DrawItem
{
    public DrawKind Kind { get; private init; }
    public Rect Dest { get; private init; }
    public Color Color { get; private init; }
    public Rect? Clip { get; private init; }

    public Sprite? Sprite { get; private init; }
    public float Rotation { get; private init; }
    public FillMethod Fill { get; private init; }
    public float FillAmount { get; private init; }
    public bool FillFromEnd { get; private init; }

    public float CornerRadius { get; private init; }

    public string? Text { get; private init; }
    public float FontSize { get; private init; }
    public TextAlign Align { get; private init; }
    public bool RightToLeft { get; private init; }
    public bool Bold { get; private init; }
    public Color? Outline { get; private init; }

    public static DrawItem ForSprite(Sprite sprite, Rect dest, Color tint, float rotation, FillMethod fill, float fillAmount, bool fillFromEnd, Rect? clip) => new()
    {
        Kind = DrawKind.Sprite,
        Sprite = sprite,
        Dest = dest,
        Color = tint,
        Rotation = rotation,
        Fill = fill,
        FillAmount = fillAmount,
        FillFromEnd = fillFromEnd,
        Clip = clip,
    };

    public static DrawItem ForRectangle(Rect dest, Color color, float cornerRadius, Rect? clip) => new()
    {
        Kind = DrawKind.Rectangle,
        Dest = dest,
        Color = color,
        CornerRadius = cornerRadius,
        Clip = clip,
    };

    public static DrawItem ForText(string text, Rect box, float fontSize, Color color, TextAlign align, bool rightToLeft, bool bold, Color? outline, Rect? clip) => new()
    {
        Kind = DrawKind.Text,
        Text = text,
        Dest = box,
        FontSize = fontSize,
        Color = color,
        Align = align,
        RightToLeft = rightToLeft,
        Bold = bold,
        Outline = outline,
        Clip = clip,
    };
}
