using SkiaSharp;
using Svg.Skia;

namespace Engine.Desktop;

/// <summary>
/// Turns a sprite's SVG into premultiplied RGBA pixels at any size; parsed pictures are kept per
/// sprite. Only Skia's own recording of the drawing is kept: the parser's document and its managed
/// model of the picture are let go once it is recorded, since drawing again at another size needs
/// neither.
/// </summary>
public sealed class SvgRasterizer : IDisposable
{
    sealed record Parsed(SKPicture Picture);

    readonly Dictionary<Sprite, Parsed?> parsed = new();
    readonly Log log;

    public SvgRasterizer(Log log) => this.log = log;

    /// <summary>The sprite stretched to exactly <paramref name="width"/>×<paramref name="height"/> pixels, or null when its SVG cannot be read.</summary>
    public SKBitmap? Rasterize(Sprite sprite, int width, int height)
    {
        var p = Picture(sprite);
        if (p is null || width <= 0 || height <= 0) return null;
        var bounds = p.Picture.CullRect;
        var natural = new SKSize(sprite.Width > 0 ? sprite.Width : bounds.Width, sprite.Height > 0 ? sprite.Height : bounds.Height);
        if (natural.Width <= 0 || natural.Height <= 0) return null;

        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / natural.Width, height / natural.Height);
        canvas.DrawPicture(p.Picture);
        canvas.Flush();
        return bitmap;
    }

    Parsed? Picture(Sprite sprite)
    {
        if (parsed.TryGetValue(sprite, out var known)) return known;
        Parsed? result = null;
        try
        {
            using var document = new SKSvg();
            var picture = document.FromSvg(sprite.Svg);
            if (picture is not null) result = new Parsed(Recorded(picture));
            else log.Error($"Sprite '{sprite.Name}' draws nothing: no picture in its SVG.");
        }
        catch (Exception e)
        {
            log.Error($"Sprite '{sprite.Name}': its SVG could not be read ({e.Message}).");
        }
        parsed[sprite] = result;
        return result;
    }

    // a picture of its own, which outlives the document that made the one it plays
    static SKPicture Recorded(SKPicture picture)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        return recorder.EndRecording();
    }

    /// <summary>Lets a sprite's parsed SVG go; it is parsed again if the sprite is drawn again.</summary>
    public void Forget(Sprite sprite)
    {
        if (parsed.Remove(sprite, out var p)) p?.Picture.Dispose();
    }

    public void Dispose()
    {
        foreach (var p in parsed.Values) p?.Picture.Dispose();
        parsed.Clear();
    }
}
