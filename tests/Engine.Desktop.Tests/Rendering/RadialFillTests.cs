/*
 * Checks the triangle fan that RadialFill makes for a partly filled unit square, with y growing
 * downwards. Fan fetches the points, and Area and Covers then measure them, so the tests judge the
 * drawn shape and hardly depend on the exact points.
 */
using System.Numerics;

namespace Engine.Desktop.Tests;

public class RadialFillTests
{
    /// <summary>
    /// The buffer has room for MaxPoints. The returned count cuts off the unused tail, which would
    /// otherwise add false triangles at (0, 0).
    /// </summary>
    static Vector2[] Fan(float amount, bool ccw = false)
    {
        var points = new Vector2[RadialFill.MaxPoints];
        return points[..RadialFill.Fan(amount, ccw, points)];
    }

    /// <summary>
    /// Adds up the triangles (0, i, i+1), each half the absolute cross product of two edges from
    /// the first point. Fewer than three points give 0.
    /// </summary>
    static float Area(Vector2[] fan)
    {
        var area = 0f;
        for (var i = 1; i < fan.Length - 1; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) / 2;
        }
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when it lies on the same side of all three edges. Both signs
    /// are accepted, so the winding doesn't matter, and a point on an edge counts as covered.
    /// </summary>
    static bool Covers(Vector2[] fan, Vector2 p)
    {
        for (var i = 1; i < fan.Length - 1; i++)
        {
            static float Side(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            float d1 = Side(fan[0], fan[i], p), d2 = Side(fan[i], fan[i + 1], p), d3 = Side(fan[i + 1], fan[0], p);
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0)) return true;
        }
        return false;
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Covers_the_filled_share_of_the_square(float amount)
    {
        // on a square, each eighth of a turn sweeps an eighth of the area
        Assert.Equal(amount, Area(Fan(amount)), 3);
        // The first eighth is the triangle (0.5, 0.5), (0.5, 0), (1, 0), with area 0.5 × 0.5 / 2 =
        // 0.125. Its mirror image has the same area.
        Assert.Equal(amount, Area(Fan(amount, ccw: true)), 3);
    }

    [Fact]
    public void Sweeps_clockwise_from_the_top_or_back_when_filling_from_the_end()
    {
        var quarter = Fan(0.25f);
        Assert.Equal(new Vector2(0.5f, 0), quarter[1]);
        Assert.True(Covers(quarter, new(0.75f, 0.25f)));
        Assert.False(Covers(quarter, new(0.25f, 0.25f)));
        Assert.False(Covers(quarter, new(0.75f, 0.75f)));

        var back = Fan(0.25f, ccw: true);
        Assert.True(Covers(back, new(0.25f, 0.25f)));
        Assert.False(Covers(back, new(0.75f, 0.25f)));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Nothing_to_draw_when_empty(float amount) => Assert.Single(Fan(amount));
}
