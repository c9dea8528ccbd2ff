using System.Numerics;

namespace Engine;

/// <summary>
/// Maps window pixels to the game's design space, which is also the world's coordinate space
/// (origin top left, y down), letterboxed to keep its proportions. The host sets the viewport
/// each frame. A camera without a design size maps pixels to the world one to one.
/// </summary>
public sealed class Camera
{
    public Camera(Vector2 designSize) => DesignSize = designSize;

    /// <summary>The size of the space the game lays itself out in; zero when the game gave none.</summary>
    public Vector2 DesignSize { get; }

    bool HasDesignSize => DesignSize.X > 0 && DesignSize.Y > 0;

    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }

    /// <summary>The part of the world that is on screen: the design space, or the whole window without one.</summary>
    public Rect VisibleArea { get; private set; }

    public void SetViewport(Vector2 windowSize)
    {
        if (!HasDesignSize)
        {
            VisibleArea = new Rect(0, 0, windowSize.X, windowSize.Y);
            return;
        }
        Scale = MathF.Max(0.01f, MathF.Min(windowSize.X / DesignSize.X, windowSize.Y / DesignSize.Y));
        Offset = (windowSize - DesignSize * Scale) / 2;
        VisibleArea = new Rect(0, 0, DesignSize.X, DesignSize.Y);
    }

    public Vector2 ScreenToWorld(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 WorldToScreen(Vector2 world) => world * Scale + Offset;
}
