using SkiaSharp;

namespace Engine.Desktop;

/// <summary>A rasterized text: its pixels and the margin around the layout box they were drawn with.</summary>
public sealed record TextRaster(SKBitmap Bitmap, int Margin, float LayoutHeight) : IDisposable
{
    public void Dispose() => Bitmap.Dispose();
}
