namespace Engine;

/// <summary>Draws a sprite in the world at its object's rectangle, ordered by sorting layer and order.</summary>
public sealed class SpriteRenderer : Component, IDrawable, ISpriteUser, IPreparable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }

    public void Draw(DrawList list)
    {
        if (Sprite is null) return;
        var rect = GameObject.WorldRect;
        if (FlipX) rect = rect with { X = rect.Right, Width = -rect.Width };
        list.Sprite(Sprite, rect, Color, GameObject.Rotation);
    }

    public IEnumerable<Sprite?> UsedSprites() { yield return Sprite; }

    public void AddPreparation(DrawList list)
    {
        if (Sprite is not null) list.Sprite(Sprite, GameObject.WorldRect, Color.White);
    }
}
