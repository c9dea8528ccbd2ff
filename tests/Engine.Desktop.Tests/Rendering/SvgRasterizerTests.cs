/*
 * Checks SvgRasterizer on a picture with known geometry and on a broken one, using Pixels to
 * measure what was drawn.
 */
namespace Engine.Desktop.Tests;

public class SvgRasterizerTests
{
    /// <summary>
    /// The ellipse touches all four sides of its picture, so its ink should reach the edges of the
    /// bitmap at any size.
    /// </summary>
    static readonly Sprite Disc = Sprite.FromSvg("disc",
        """<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><ellipse cx="20" cy="10" rx="20" ry="10" fill="#c03"/></svg>""");

    [Theory]
    [InlineData(40, 20)]
    [InlineData(160, 80)]
    [InlineData(400, 100)]
    public void Fills_exactly_the_requested_pixels_with_the_picture_scaled_to_them(int width, int height)
    {
        using var svg = new SvgRasterizer(new Log());
        using var bitmap = svg.Rasterize(Disc, width, height)!;
        Assert.Equal((width, height), (bitmap.Width, bitmap.Height));
        // An ellipse fills π/4 of its box, about 0.785, however it is stretched. That makes the
        // check hold for 400×100 too, whose proportions differ from the picture's 2:1. Both values
        // are compared after rounding to one decimal.
        Assert.Equal(Math.PI / 4, Pixels.InkFraction(bitmap), 1);
        Assert.Equal(255, bitmap.GetPixel(width / 2, height / 2).Alpha);
        Assert.Equal(0, bitmap.GetPixel(0, 0).Alpha);
        var ink = Pixels.InkBounds(bitmap)!.Value;
        Assert.True(ink.Width >= width - 2 && ink.Height >= height - 2, $"ink {ink} in {width}×{height}");
    }

    [Fact]
    public void An_unreadable_picture_draws_nothing_and_is_reported_once()
    {
        var log = new Log();
        using var svg = new SvgRasterizer(log);
        // The markup breaks off inside an attribute, so it isn't valid XML.
        var broken = Sprite.FromSvg("broken", "<svg width='10' height='10'><rect width='10' height='");
        Assert.Null(svg.Rasterize(broken, 10, 10));
        // Another size of the same picture must not log a second error.
        Assert.Null(svg.Rasterize(broken, 20, 20));
        Assert.Single(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("broken"));
    }
}
