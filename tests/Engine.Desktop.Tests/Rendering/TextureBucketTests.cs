/*
 * Checks how TextureBucket.Size rounds a drawn size up to a coarser texture size. The steps must
 * be fine enough to waste little and coarse enough that a size animation keeps meeting the same
 * textures.
 */
namespace Engine.Desktop.Tests;

public class TextureBucketTests
{
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-5f, 1)]
    [InlineData(float.NaN, 1)]
    [InlineData(0.3f, 4)]
    [InlineData(64f, 64)]
    [InlineData(64.0001f, 64)]
    [InlineData(64.5f, 68)]
    [InlineData(300f, 304)]
    [InlineData(1000f, 1024)]
    [InlineData(9000f, TextureBucket.MaxSize)]
    public void Rounds_up_to_its_step(float pixels, int expected) => Assert.Equal(expected, TextureBucket.Size(pixels));

    /// <summary>
    /// Steps of 0.37 try fractional sizes across the whole range. The 0.01 tolerates the tiny
    /// excess that Size ignores, as with 64.0001, which stays 64.
    /// </summary>
    [Fact]
    public void Never_smaller_than_drawn_and_only_a_little_larger()
    {
        for (var px = 1f; px < TextureBucket.MaxSize; px += 0.37f)
        {
            var size = TextureBucket.Size(px);
            Assert.True(size >= px - 0.01f, $"{px} → {size}");
            // The waste is at most 7 percent plus 4 pixels: a size of 300 may get up to 325, and
            // gets 304.
            Assert.True(size <= px * 1.07f + 4, $"{px} → {size}");
        }
    }

    [Fact]
    public void A_scale_animation_reuses_a_few_textures()
    {
        // a 300 px picture pulsing between 100% and 115%
        var sizes = Enumerable.Range(0, 1000).Select(i => TextureBucket.Size(300 * (1 + 0.15f * i / 999f))).Distinct().Count();
        // The sizes run from 300 to 345. The first bucket, 304, can't hold the largest, so at
        // least two are needed, and a thousand frames must share at most four.
        Assert.InRange(sizes, 2, 4);
    }
}
