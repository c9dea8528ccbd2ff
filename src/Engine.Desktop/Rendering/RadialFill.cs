using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// The visible part of a radially filled picture: a fan around the centre of the unit square
/// (x right, y down), swept clockwise from the top, or counter-clockwise when filling from the end.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points a fan can have: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    /// <summary>Writes the centre followed by the outline points in sweep order; returns how many.</summary>
    public static int Fan(float amount, bool counterClockwise, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0, 1);
        points[0] = new Vector2(0.5f, 0.5f);
        if (amount <= 0) return 1;
        var sweep = amount * MathF.Tau;
        var count = 1;
        points[count++] = OnEdge(0, counterClockwise);
        // the square's corners lie at odd multiples of 45° from the top
        for (var corner = MathF.PI / 4; corner < sweep; corner += MathF.PI / 2)
            points[count++] = OnEdge(corner, counterClockwise);
        points[count++] = OnEdge(sweep, counterClockwise);
        return count;
    }

    static Vector2 OnEdge(float angle, bool counterClockwise)
    {
        var dx = MathF.Sin(angle) * (counterClockwise ? -1 : 1);
        var dy = -MathF.Cos(angle);
        var t = 0.5f / MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + dx * t, 0.5f + dy * t);
    }
}
