/*
 * Checks that a small rounded mask, stretched in nine pieces, gives the same pixels as a mask
 * rasterized at full size. RoundedMask.For picks the small key, Slices cuts both axes into pieces
 * with screen edges and texture positions, and Sample imitates nearest sampling to find the texel
 * for each pixel.
 */
namespace Engine.Desktop.Tests;

public class RoundedMaskTests
{
    // panels, pills (the corners meet), a circle, odd sizes and a half-pixel radius
    [Theory]
    [InlineData(446, 68, 34f, 16)]
    [InlineData(290, 32, 16f, 8)]
    [InlineData(120, 12, 6f, 4)]
    [InlineData(40, 30, 15f, 7)]
    [InlineData(57, 57, 28.5f, 14)]
    [InlineData(31, 200, 9.5f, 4)]
    public void Nine_pieces_of_a_mask_cover_what_the_whole_rectangle_covers(int width, int height, float radius, int segments)
    {
        // Roundness is the radius as a share of half the shorter side, at most 1. For 446×68 with
        // radius 34 it is 68 / 68 = 1, for 31×200 with radius 9.5 it is 19 / 31, about 0.61.
        var roundness = MathF.Min(1, 2 * radius / MathF.Min(width, height));
        var key = RoundedMask.For(width, height, roundness, segments);
        var mask = RoundedMask.Rasterize(key);
        var whole = RoundedMask.Rasterize(key with { Width = width, Height = height });

        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        // Slices returns the number of pieces, at most three here, and n pieces have n + 1 edges.
        // That is why the spans hold four values and are cut to columns + 1.
        var columns = RoundedMask.Slices(key.Width, key.Corner, 0, width, xs, us);
        var rows = RoundedMask.Slices(key.Height, key.Corner, 0, height, ys, vs);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // Pixels are sampled at their centres, hence the half.
                var tx = Sample(x + 0.5f, xs[..(columns + 1)], us, key.Width);
                var ty = Sample(y + 0.5f, ys[..(rows + 1)], vs, key.Height);
                Assert.True(whole[y * width + x] == mask[ty * key.Width + tx], $"pixel {x},{y}");
            }
        // An empty corner and a solid middle rule out two blank or two full masks that would agree
        // with each other.
        Assert.Equal(0, whole[0]);
        Assert.Equal(255, whole[height / 2 * width + width / 2]);
    }

    /// <summary>The mask's texel that nearest sampling reads for a screen position along one axis.</summary>
    static int Sample(float at, ReadOnlySpan<float> edges, ReadOnlySpan<float> texture, int maskLength)
    {
        // The search stops at the last piece, so edges[piece + 1] stays within the span.
        var piece = 0;
        while (piece < edges.Length - 2 && at >= edges[piece + 1]) piece++;
        var f = (at - edges[piece]) / (edges[piece + 1] - edges[piece]);
        var u = texture[piece] + f * (texture[piece + 1] - texture[piece]);
        // A position at the far end gives u = 1, which is one texel too far, so it is clamped to
        // the last.
        return Math.Clamp((int)MathF.Floor(u * maskLength), 0, maskLength - 1);
    }
}
