using Raylib_cs;
using SkiaSharp;
using RImage = Raylib_cs.Image;

namespace Engine.Desktop;

/// <summary>Gives the window its icon, drawn from an SVG picture at the size window managers ask most.</summary>
static class WindowIcon
{
    const int Side = 64;

    public static unsafe void Set(string svgPath, Log log)
    {
        // a macOS window has no icon of its own: the dock shows the program's
        if (OperatingSystem.IsMacOS()) return;
        try
        {
            var sprite = Sprite.FromSvg(Path.GetFileNameWithoutExtension(svgPath), File.ReadAllText(svgPath));
            using var rasterizer = new SvgRasterizer(log);
            using var drawn = rasterizer.Rasterize(sprite, Side, Side);
            if (drawn is null) return;
            // window systems take straight alpha; the rasterizer draws premultiplied
            using var straight = new SKBitmap(new SKImageInfo(Side, Side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using var pixels = drawn.PeekPixels();
            if (!pixels.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0)) return;
            Raylib.SetWindowIcon(new RImage
            {
                Data = (void*)straight.GetPixels(),
                Width = Side,
                Height = Side,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            log.Error($"Window icon '{svgPath}' could not be read: {e.Message}");
        }
    }
}
