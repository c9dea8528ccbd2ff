/*
 * Polls Raylib's current input state and gathers it into one KeySample: two tables pair Raylib's
 * codes with the engine's keys, and Read walks both, keeping nothing between calls.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the keys and the first gamepad's buttons that went down this frame.</summary>
static class KeyReader
{
    /// <summary>
    /// Two Raylib keys may share one engine key, as both Enter keys do. Shift is absent because
    /// Read tests it differently.
    /// </summary>
    static readonly (KeyboardKey raylib, Key key)[] Keyboard =
    [
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
        (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F1, Key.F1),
        (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2), (KeyboardKey.Three, Key.Digit3), (KeyboardKey.Four, Key.Digit4),
        (KeyboardKey.Five, Key.Digit5), (KeyboardKey.Six, Key.Digit6), (KeyboardKey.Seven, Key.Digit7), (KeyboardKey.Eight, Key.Digit8),
        (KeyboardKey.Nine, Key.Digit9),
    ];

    static readonly (GamepadButton raylib, Key key)[] Gamepad =
    [
        (GamepadButton.LeftFaceUp, Key.PadUp), (GamepadButton.LeftFaceDown, Key.PadDown),
        (GamepadButton.LeftFaceLeft, Key.PadLeft), (GamepadButton.LeftFaceRight, Key.PadRight),
        (GamepadButton.RightFaceDown, Key.PadA), (GamepadButton.RightFaceRight, Key.PadB), (GamepadButton.RightFaceLeft, Key.PadX),
    ];

    public static KeySample Read()
    {
        var sample = KeySample.None;
        // The && binds first: a fresh press counts for each listed key, a repeat only for those
        // IsRepeatable accepts, so a held Down reports again while a held Enter reports once.
        foreach (var (raylib, key) in Keyboard)
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib) && IsRepeatable(key)) sample = sample.With(key);
        // Shift counts for as long as it is held, so it still accompanies a Tab pressed many
        // frames later.
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) sample = sample.With(Key.Shift);
        // Pad buttons count only on the press: a held PadDown does not repeat as a held arrow
        // does.
        if (Raylib.IsGamepadAvailable(0))
            foreach (var (raylib, key) in Gamepad)
                if (Raylib.IsGamepadButtonPressed(0, raylib)) sample = sample.With(key);
        return sample;
    }

    // holding an arrow or Tab walks on, as text fields do; a held Enter never taps twice
    static bool IsRepeatable(Key key) => key is Key.Up or Key.Down or Key.Left or Key.Right or Key.Tab;
}
