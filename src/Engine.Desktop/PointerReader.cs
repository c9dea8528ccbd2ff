using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the primary pointer: the first touch while the screen is touched, else the mouse.</summary>
static class PointerReader
{
    public static PointerSample Read()
    {
        var wheel = Raylib.GetMouseWheelMove();
        if (Raylib.GetTouchPointCount() > 0) return new PointerSample(true, Raylib.GetTouchPosition(0), wheel);
        return new PointerSample(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition(), wheel);
    }
}
