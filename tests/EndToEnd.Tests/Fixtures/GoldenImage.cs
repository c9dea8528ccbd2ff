using SkiaSharp;

namespace EndToEnd.Tests;

/// <summary>
/// Compares a screenshot with its golden picture in tests/EndToEnd.Tests/Golden: the share of
/// pixels that differ by more than a little must stay under a tolerance, outside masked areas
/// (text that changes on every run, such as the player's id). On failure a picture of the
/// differences is written beside the screenshot. STREETCART_UPDATE_GOLDEN=1 writes the screenshot
/// as the new golden instead.
/// </summary>
static class GoldenImage
{
    public const double Tolerance = 0.02;
    const int ChannelSlack = 48;

    public static string Folder => RepositoryRoot.Of("tests", "EndToEnd.Tests", "Golden");

    /// <summary>Null when the screenshot matches its golden; otherwise what differs and where the diff picture is.</summary>
    public static string? Compare(string name, string screenshot, params SKRectI[] masks)
    {
        var golden = Path.Combine(Folder, name + ".png");
        if (Environment.GetEnvironmentVariable("STREETCART_UPDATE_GOLDEN") == "1")
        {
            File.Copy(screenshot, golden, overwrite: true);
            return null;
        }
        if (!File.Exists(golden)) return $"No golden picture {golden}; run with STREETCART_UPDATE_GOLDEN=1 to make it.";
        using var expected = SKBitmap.Decode(golden);
        using var actual = SKBitmap.Decode(screenshot);
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return $"{name}: {actual.Width}×{actual.Height}, the golden is {expected.Width}×{expected.Height}.";
        using var diff = new SKBitmap(actual.Width, actual.Height);
        long differing = 0, counted = 0;
        for (var y = 0; y < actual.Height; y++)
            for (var x = 0; x < actual.Width; x++)
            {
                if (masks.Any(m => m.Contains(x, y))) continue;
                counted++;
                var a = actual.GetPixel(x, y);
                var e = expected.GetPixel(x, y);
                var off = Math.Max(Math.Abs(a.Red - e.Red), Math.Max(Math.Abs(a.Green - e.Green), Math.Abs(a.Blue - e.Blue))) > ChannelSlack;
                if (off) differing++;
                diff.SetPixel(x, y, off ? SKColors.Red : new SKColor((byte)(a.Red / 3), (byte)(a.Green / 3), (byte)(a.Blue / 3)));
            }
        var share = (double)differing / Math.Max(1, counted);
        if (share <= Tolerance) return null;
        var diffPath = Path.ChangeExtension(screenshot, ".diff.png");
        using (var file = File.Create(diffPath)) diff.Encode(file, SKEncodedImageFormat.Png, 100);
        return $"{name}: {share:P1} of the pixels differ (tolerance {Tolerance:P0}); differences in {diffPath}, the screenshot is {screenshot}.";
    }
}
