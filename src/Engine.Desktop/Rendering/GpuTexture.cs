/*
 * Turns CPU pixels, from a bitmap or a coverage mask, into single-level RGBA textures on the
 * thread that owns the graphics context; the caller owns the returned texture and must unload it.
 */
using Raylib_cs;
using SkiaSharp;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop;

/// <summary>Uploads premultiplied RGBA pixels as a filtered GPU texture.</summary>
static class GpuTexture
{
    public static unsafe Texture2D Upload(SKBitmap bitmap)
    {
        // The image only borrows the bitmap's memory and has no stride field, so the bitmap must
        // hold four-byte RGBA rows without padding.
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
        // Without clamping, bilinear sampling at a border would blend in texels from the opposite
        // edge.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Uploads a coverage mask as white pixels of that alpha, sampled without filtering so its pieces stay exact.</summary>
    public static unsafe Texture2D UploadMask(byte[] coverage, int width, int height)
    {
        var pixels = new byte[coverage.Length * 4];
        for (var i = 0; i < coverage.Length; i++)
        {
            var a = coverage[i];
            // Premultiplied white has colour equal to alpha: coverage 128 becomes 128, 128, 128,
            // 128.
            pixels[4 * i] = pixels[4 * i + 1] = pixels[4 * i + 2] = pixels[4 * i + 3] = a;
        }
        fixed (byte* data = pixels)
        {
            var image = new RImage { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    /// <summary>
    /// Widening first keeps the product in 64 bits.
    /// </summary>
    public static long Bytes(Texture2D t) => (long)t.Width * t.Height * 4;
}
