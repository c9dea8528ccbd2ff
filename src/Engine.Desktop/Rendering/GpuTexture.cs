using Raylib_cs;
using SkiaSharp;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop;

/// <summary>Uploads premultiplied RGBA pixels as a filtered GPU texture.</summary>
static class GpuTexture
{
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        var image = new RImage
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public static long Bytes(Texture2D t) => (long)t.Width * t.Height * 4;
}
