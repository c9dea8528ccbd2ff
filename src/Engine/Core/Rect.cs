/*
 * Axis-aligned rectangle in y-down coordinates whose right and bottom edges are derived from
 * position and size; all four edges count as inside.
 */
using System.Numerics;

namespace Engine;

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    public Rect Intersect(Rect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        // Clamping keeps disjoint rectangles from giving a negative size: spans 0 to 10 and 20 to
        // 30 give x 20, r 10 and width 0.
        return new Rect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }
}
