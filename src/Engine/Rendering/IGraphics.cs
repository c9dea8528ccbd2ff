namespace Engine;

/// <summary>What the engine asks of a drawing host besides the draw list.</summary>
public interface IGraphics
{
    /// <summary>Rasterizes a sprite ahead of its first use (scene loading).</summary>
    void Prepare(Sprite sprite);
}

/// <summary>A component that draws pictures; scene loading prepares them.</summary>
public interface ISpriteUser
{
    IEnumerable<Sprite?> UsedSprites();
}

/// <summary>A component that adds to the frame's drawing.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
