namespace Engine;

/// <summary>A picture, or a flat tinted rectangle without one; can be partly filled (bars, rings).</summary>
public sealed class Image : UiElement, ISpriteUser, IPreparable
{
    float fillAmount = 1;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Fills from the right (or bottom) instead of the left (or top).</summary>
    public bool FillFromEnd { get; set; }
    public float CornerRadius { get; set; }
    public bool PreserveAspect { get; set; }

    /// <summary>Visible fraction, 0 empty to 1 full; out-of-range and NaN values are kept and drawn clamped.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = value; }

    public float DrawnFill => float.IsNaN(fillAmount) ? 0 : Math.Clamp(fillAmount, 0, 1);

    public override void Draw(DrawList list)
    {
        var rect = Rect;
        if (rect.Width == 0 || rect.Height == 0) return;
        if (Sprite is null)
        {
            if (Color.A <= 0) return;
            var fill = DrawnFill;
            if (fill <= 0) return;
            ReportOverflow();
            if (fill < 1) rect = FillMethod == FillMethod.Vertical
                ? rect with { Y = FillFromEnd ? rect.Bottom - rect.Height * fill : rect.Y, Height = rect.Height * fill }
                : rect with { X = FillFromEnd ? rect.Right - rect.Width * fill : rect.X, Width = rect.Width * fill };
            list.Rectangle(rect, Color, CornerRadius);
            return;
        }
        ReportOverflow();
        list.Sprite(Sprite, PlaceOf(Sprite, rect), Color, GameObject.Rotation, FillMethod, DrawnFill, FillFromEnd);
    }

    /// <summary>Where a picture goes in the image's rectangle: all of it, or centred at its own proportions.</summary>
    internal Rect PlaceOf(Sprite sprite, Rect rect)
    {
        if (!PreserveAspect || sprite.Width <= 0 || sprite.Height <= 0) return rect;
        var s = MathF.Min(rect.Width / sprite.Width, rect.Height / sprite.Height);
        return DrawList.Centered(rect.Center, new(sprite.Width * s, sprite.Height * s));
    }

    /// <summary>The picture at its drawn size, whatever its tint and fill are now.</summary>
    public void AddPreparation(DrawList list)
    {
        if (Sprite is not null) list.Sprite(Sprite, PlaceOf(Sprite, Rect), Color.White);
    }

    public IEnumerable<Sprite?> UsedSprites() { yield return Sprite; }
}
