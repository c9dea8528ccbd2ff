using SkiaSharp;
using Topten.RichTextKit;

namespace Engine.Desktop;

/// <summary>
/// Shapes text with HarfBuzz and orders it with the Unicode bidirectional algorithm (RichTextKit),
/// wraps it to the box width and draws it into premultiplied RGBA pixels.
/// </summary>
public sealed class TextRasterizer
{
    readonly ChosenFontMapper mapper;
    static readonly TextPaintOptions Paint = new() { Edging = SKFontEdging.Antialias };

    public TextRasterizer(FontChoice fonts)
    {
        Fonts = fonts;
        mapper = new ChosenFontMapper(fonts);
    }

    public FontChoice Fonts { get; }

    public TextRaster Rasterize(in TextKey key)
    {
        var block = Layout(key);
        var outline = key.OutlineRgba != 0 ? MathF.Max(1, key.FontPixels / 12) : 0;

        // room for glyphs that reach past the line box (marks above and below Arabic letters, the outline)
        var margin = (int)MathF.Ceiling(key.FontPixels * 0.25f + outline);
        var width = key.BoxWidthPixels > 0 ? key.BoxWidthPixels : (int)MathF.Ceiling(block.MeasuredWidth);
        var height = (int)MathF.Ceiling(block.MeasuredHeight);
        var bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width + 2 * margin), Math.Max(1, height + 2 * margin), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            block.Paint(canvas, new SKPoint(margin, margin), Paint);
            canvas.Flush();
        }
        return new TextRaster(bitmap, margin, block.MeasuredHeight);
    }

    /// <summary>The text shaped, ordered and wrapped as it will be drawn; its measured size is what the layout fits.</summary>
    public TextBlock Layout(in TextKey key)
    {
        var block = new TextBlock
        {
            FontMapper = mapper,
            MaxWidth = key.BoxWidthPixels > 0 ? key.BoxWidthPixels : null,
            BaseDirection = key.RightToLeft ? TextDirection.RTL : TextDirection.LTR,
            Alignment = AlignmentOf(key.Align, key.RightToLeft),
        };
        var outline = key.OutlineRgba != 0 ? MathF.Max(1, key.FontPixels / 12) : 0;
        var primary = StyleFor(key, PrimaryFamily, outline);
        if (Fonts.IsSingleFont) block.AddText(key.Text, primary);
        else
        {
            var latin = StyleFor(key, LatinFamily, outline);
            foreach (var (start, length, isLatin) in ScriptRuns.Split(key.Text))
                block.AddText(key.Text.AsSpan(start, length), isLatin ? latin : primary);
        }
        return block;
    }

    static Style StyleFor(in TextKey key, string family, float outline)
    {
        // The key's colour has a zero alpha byte; filling it with 0xFF draws the letters opaque.
        var style = new Style
        {
            FontFamily = family,
            FontSize = Math.Max(1, key.FontPixels),
            FontWeight = key.Bold ? 700 : 400,
            TextColor = FromRgba(key.Rgb | 0xFF),
        };
        if (outline > 0)
        {
            style.HaloColor = FromRgba(key.OutlineRgba);
            // The halo is stroked centred on the glyph's edge, so half its width is hidden under
            // the letter; doubling leaves the full outline showing.
            style.HaloWidth = outline * 2;
        }
        return style;
    }

    /// <summary>
    /// Left and Right keep their side in both directions; End and the default swap sides when the
    /// text runs right to left.
    /// </summary>
    static TextAlignment AlignmentOf(TextAlign align, bool rightToLeft) => align switch
    {
        TextAlign.Center => TextAlignment.Center,
        TextAlign.Left => TextAlignment.Left,
        TextAlign.Right => TextAlignment.Right,
        TextAlign.End => rightToLeft ? TextAlignment.Left : TextAlignment.Right,
        _ => rightToLeft ? TextAlignment.Right : TextAlignment.Left,
    };

    static SKColor FromRgba(uint rgba) => new((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    const string PrimaryFamily = "primary";
    const string LatinFamily = "latin";

    // Runs name the font they want by these two families; letters neither font has still fall
    // back per character inside RichTextKit.
    sealed class ChosenFontMapper(FontChoice fonts) : FontMapper
    {
        public override SKTypeface TypefaceFromStyle(IStyle style, bool ignoreFontVariants)
        {
            var bold = style.FontWeight >= 600;
            return style.FontFamily == LatinFamily
                ? bold ? fonts.LatinBold : fonts.LatinRegular
                : bold ? fonts.Bold : fonts.Regular;
        }
    }
}
