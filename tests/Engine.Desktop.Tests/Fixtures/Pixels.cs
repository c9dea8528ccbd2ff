using SkiaSharp;

namespace Engine.Desktop.Tests;

/// <summary>Reads where a picture has ink.</summary>
static class Pixels
{
    /// <summary>The columns and rows holding pixels at least this opaque, or null when there are none.</summary>
    public static SKRectI? InkBounds(SKBitmap bitmap, byte minAlpha = 40)
    {
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha < minAlpha) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y);
            }
        return right < 0 ? null : new SKRectI(left, top, right + 1, bottom + 1);
    }

    public static double InkFraction(SKBitmap bitmap, byte minAlpha = 128)
    {
        var ink = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
                if (bitmap.GetPixel(x, y).Alpha >= minAlpha) ink++;
        return ink / (double)(bitmap.Width * bitmap.Height);
    }
}
