using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The speed of a playback: pause, 1×, 2× or 4×, chosen with Space, 1, 2 and 4 or with small
/// buttons at the bottom of the window. Drawn by the host over the game, outside its design space.
/// </summary>
public sealed class PlaybackBar
{
    static readonly (int Speed, string Label, KeyboardKey Key)[] buttons =
        [(0, "||", KeyboardKey.Space), (1, "1x", KeyboardKey.One), (2, "2x", KeyboardKey.Two), (4, "4x", KeyboardKey.Four)];
    const int Size = 40, Gap = 6, Margin = 8;
    int beforePause = 1;

    /// <summary>Frames of the recording stepped per window frame; 0 while paused.</summary>
    public int Speed { get; private set; } = 1;

    internal void ReadInput()
    {
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) Choose(0, toggle: true);
        foreach (var b in buttons.Skip(1))
            if (Raylib.IsKeyPressed(b.Key)) Choose(b.Speed, toggle: false);
        if (!Raylib.IsMouseButtonPressed(MouseButton.Left)) return;
        var mouse = Raylib.GetMousePosition();
        for (var i = 0; i < buttons.Length; i++)
            if (Raylib.CheckCollisionPointRec(mouse, Bounds(i))) Choose(buttons[i].Speed, toggle: buttons[i].Speed == 0);
    }

    void Choose(int speed, bool toggle)
    {
        if (toggle && speed == 0 && Speed == 0) Speed = beforePause;
        else
        {
            if (speed == 0) beforePause = Speed;
            Speed = speed;
        }
    }

    static Rectangle Bounds(int i) =>
        new(Raylib.GetScreenWidth() / 2f + (i - buttons.Length / 2f) * (Size + Gap), Raylib.GetScreenHeight() - Margin - Size, Size, Size);

    internal void Draw()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var r = Bounds(i);
            var chosen = buttons[i].Speed == Speed;
            Raylib.DrawRectangleRounded(r, 0.25f, 4, chosen ? new RColor(250, 200, 90, 230) : new RColor(0, 0, 0, 150));
            var width = Raylib.MeasureText(buttons[i].Label, 20);
            Raylib.DrawText(buttons[i].Label, (int)(r.X + (Size - width) / 2), (int)r.Y + 10, 20, chosen ? RColor.Black : RColor.White);
        }
    }
}
