/*
 * Turns the world's pointer into three events that carry world positions. Each update runs one of
 * two readers, chosen by isMouseInput, and a reader raises at most one event per frame. Both
 * finish a touch through End, which compares its time with the previous end to flag a double
 * click.
 */
using System.Globalization;
using System.Numerics;
using Engine;

namespace Kovrin.Util;

/// <summary>
/// Reads the primary pointer once per frame and reports the start, movement and end of a touch
/// as world positions; an end that follows the previous one within 0.5 s is a double click.
/// Presses that an interface element caught are not reported.
/// </summary>
public class UserInput : Component
{
    public event Action<Vector2>? OnInputStart;
    public event Action<Vector2>? OnInputDown;
    public event Action<Vector2, bool>? OnInputEnd;

    public bool isMouseInput;
    public Camera? LevelCamera;
    public float lastTimeClicked;
    public float maxTimeBetweenClicks = 0.5f;
    public string debugMSG = "None";

    protected override void OnCreate()
    {
        isMouseInput = false;
        // A camera assigned beforehand is kept.
        LevelCamera ??= World.Camera;
    }

    protected override void OnUpdate()
    {
        if (isMouseInput) MouseInput();
        else TouchInput();
    }

    Vector2 WorldPosition => (LevelCamera ?? World.Camera).ScreenToWorld(World.Pointer.ScreenPosition);

    public void TouchInput()
    {
        var pointer = World.Pointer;
        // A frame with the pointer neither held nor just released stops here, before the position
        // is worked out.
        if (pointer.PressCaughtByUi || !(pointer.IsHeld || pointer.Released)) return;
        var p = WorldPosition;
        if (pointer.Pressed)
        {
            OnInputStart?.Invoke(p);
            debugMSG = $"Input Manager: Touch Began {Format(p)}";
        }
        else if (pointer.Released)
        {
            End(p, "Input Manager: Mouse Input End {0}");
        }
        else if (pointer.Moved)
        {
            // Raised only in frames where the pointer moved; MouseInput raises it in each held
            // frame after the press, moving or not.
            OnInputDown?.Invoke(p);
            debugMSG = $"Input Manager: Touch Down  {Format(p)}";
        }
    }

    public void MouseInput()
    {
        var pointer = World.Pointer;
        if (pointer.PressCaughtByUi) return;
        var p = WorldPosition;
        if (pointer.Pressed)
        {
            OnInputStart?.Invoke(p);
            debugMSG = $"Input Manager: Mouse Input Start {Format(p)}";
        }
        else if (pointer.IsHeld)
        {
            OnInputDown?.Invoke(p);
            debugMSG = $"Input Manager: Mouse Input Down {Format(p)}";
        }
        else if (pointer.Released)
        {
            End(p, "Input Manager: Mouse Input End {0}");
        }
    }

    void End(Vector2 p, string message)
    {
        var now = World.Time.Time;
        // Measured from end to end, with the limit itself excluded: ends at 10.0 and 10.4 s give
        // true, at 10.0 and 10.5 s false. Handlers run before lastTimeClicked is updated, so they
        // still see the previous end there.
        OnInputEnd?.Invoke(p, now - lastTimeClicked < maxTimeBetweenClicks);
        // Updated on double clicks too, so a third quick end is also reported as double.
        lastTimeClicked = now;
        debugMSG = string.Format(CultureInfo.InvariantCulture, message, Format(p));
    }

    static string Format(Vector2 p) => string.Format(CultureInfo.InvariantCulture, "({0:0.00}, {1:0.00})", p.X, p.Y);
}
