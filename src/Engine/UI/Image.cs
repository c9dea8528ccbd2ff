namespace Engine;

/// <summary>A picture, or a flat tinted rectangle without one; can be partly filled (bars, rings).</summary>
public sealed class Image : UiElement, ISpriteUser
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
            if (fill < 1) rect = FillMethod == FillMethod.Vertical
                ? rect with { Y = FillFromEnd ? rect.Bottom - rect.Height * fill : rect.Y, Height = rect.Height * fill }
                : rect with { X = FillFromEnd ? rect.Right - rect.Width * fill : rect.X, Width = rect.Width * fill };
            list.Rectangle(rect, Color, CornerRadius);
            return;
        }
        if (PreserveAspect && Sprite.Width > 0 && Sprite.Height > 0)
        {
            var s = MathF.Min(rect.Width / Sprite.Width, rect.Height / Sprite.Height);
            rect = DrawList.Centered(rect.Center, new(Sprite.Width * s, Sprite.Height * s));
        }
        list.Sprite(Sprite, rect, Color, GameObject.Rotation, FillMethod, DrawnFill, FillFromEnd);
    }

    public IEnumerable<Sprite?> UsedSprites() { yield return Sprite; }
}
