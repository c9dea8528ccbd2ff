using System.Numerics;

namespace Engine;

/// <summary>What the host read of the primary pointer this frame (mouse or touch).</summary>
public readonly record struct PointerSample(bool IsDown, Vector2 ScreenPosition, float Scroll = 0)
{
    public static readonly PointerSample None = new(false, new Vector2(-1, -1));
}

/// <summary>The primary pointer: press, move and release, in screen and world coordinates.</summary>
public sealed class Pointer
{
    readonly World world;
    internal Pointer(World world) => this.world = world;

    public bool IsHeld { get; private set; }
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Moved { get; private set; }
    public float Scroll { get; private set; }
    public Vector2 ScreenPosition { get; private set; }
    public Vector2 WorldPosition => world.Camera.ScreenToWorld(ScreenPosition);
    public Vector2 PressWorldPosition { get; private set; }
    /// <summary>The current press began on an interface element that catches the pointer.</summary>
    public bool PressCaughtByUi { get; internal set; }

    internal void Update(PointerSample sample)
    {
        Pressed = sample.IsDown && !IsHeld;
        Released = !sample.IsDown && IsHeld;
        Moved = sample.ScreenPosition != ScreenPosition;
        IsHeld = sample.IsDown;
        ScreenPosition = sample.ScreenPosition;
        Scroll = sample.Scroll;
        if (Pressed)
        {
            PressWorldPosition = WorldPosition;
            PressCaughtByUi = false;
        }
    }
}
