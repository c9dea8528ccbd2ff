namespace Engine;

/// <summary>What the engine asks of a drawing host besides the draw list.</summary>
public interface IGraphics
{
    /// <summary>A scene is about to be prepared; what is prepared from now on is kept while it runs.</summary>
    void BeginScene();

    /// <summary>Rasterizes what a draw item will need, at the size it will be drawn, ahead of its first draw.</summary>
    void Prepare(in DrawItem item);

    /// <summary>Preparations still under way.</summary>
    int Preparing { get; }

    /// <summary>The scene prepared last has replaced the one before; what only that one drew can go.</summary>
    void SceneActivated();
}

/// <summary>A component that draws pictures; scene loading counts them to pace itself.</summary>
public interface ISpriteUser
{
    IEnumerable<Sprite?> UsedSprites();
}

/// <summary>
/// A component that can say what it will draw, shown or hidden, at the size it will draw it, so that
/// loading prepares it behind the loading screen instead of at its first frame.
/// </summary>
public interface IPreparable
{
    void AddPreparation(DrawList list);
}

/// <summary>A component that adds to the frame's drawing.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}
