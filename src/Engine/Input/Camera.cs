using System.Numerics;

namespace Engine;

/// <summary>
/// Maps window pixels to the 1280×720 design space, which is also the world's coordinate space
/// (origin top left, y down). The host sets the letterbox each frame.
/// </summary>
public sealed class Camera
{
    public static readonly Vector2 DesignSize = new(1280, 720);

    public float Scale { get; private set; } = 1;
    public Vector2 Offset { get; private set; }

    public void SetViewport(Vector2 windowSize)
    {
        Scale = MathF.Max(0.01f, MathF.Min(windowSize.X / DesignSize.X, windowSize.Y / DesignSize.Y));
        Offset = (windowSize - DesignSize * Scale) / 2;
    }

    public Vector2 ScreenToWorld(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 WorldToScreen(Vector2 world) => world * Scale + Offset;
}
