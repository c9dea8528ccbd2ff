/*
 * Checks how fonts are chosen and how text becomes a bitmap. FontChoice.Find is judged by its
 * description and by what it writes to a log, TextRasterizer by where Pixels finds ink in the
 * result. The bitmap has a margin around the text box, so positions are compared after adding
 * raster.Margin. Tests that need particular font files leave those checks out where the files are
 * not installed.
 */
using SkiaSharp;

namespace Engine.Desktop.Tests;

public class TextRasterizerTests
{
    const string Title = "عربة الشارع";
    /// <summary>
    /// The search runs once, at first use, and its result is shared. Tests that look at the log
    /// call Find themselves with a fresh one, since this log is dropped.
    /// </summary>
    static readonly Lazy<FontChoice> SystemFonts = new(() => FontChoice.Find(null, new Log()));

    static TextKey Key(string text, bool rtl, TextAlign align, int box = 800, float px = 40, uint outline = 0) =>
        new(text, px, 0x202020FF, Bold: false, align, rtl, box, outline);

    [Fact]
    public void The_system_font_found_by_coverage_has_Arabic_letters()
    {
        var log = new Log();
        var fonts = FontChoice.Find(null, log);
        Assert.True(fonts.CoversArabic, fonts.Description);
        Assert.Single(log.Recent, l => l.Text.StartsWith("Font: "));
    }

    [Fact]
    public void A_named_font_file_is_used_and_a_missing_one_falls_back_with_an_error()
    {
        // The path is tried only where the system search itself settled on this family; elsewhere
        // it stays null and just the fallback below is checked.
        var path = SystemFonts.Value.Regular.FamilyName == "Noto Sans Arabic"
            ? "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf"
            : null;
        if (path is not null && File.Exists(path))
            Assert.Contains(path, FontChoice.Find(path, new Log()).Description);

        var log = new Log();
        var fallback = FontChoice.Find("/no/such/font.ttf", log);
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("/no/such/font.ttf"));
        Assert.True(fallback.CoversArabic);
    }

    [Fact]
    public void A_named_regular_font_file_takes_its_bold_from_the_file_beside_it()
    {
        const string Installed = "/usr/share/fonts/truetype/noto/NotoSansArabic-";
        if (!File.Exists(Installed + "Bold.ttf")) return; // fonts-noto-core, which .ci/install-deps installs
        var folder = Scratch.NewFolder("fonts");
        var regular = Path.Combine(folder, "Shipped-Regular.ttf");
        File.Copy(Installed + "Regular.ttf", regular);
        // This has to come before the bold file is copied in: it shows that the later "bold from"
        // is owed to the neighbour file and not to the regular one.
        Assert.DoesNotContain("bold from", FontChoice.Find(regular, new Log()).Description);

        File.Copy(Installed + "Bold.ttf", Path.Combine(folder, "Shipped-Bold.ttf"));
        var fonts = FontChoice.Find(regular, new Log());
        Assert.Contains($"bold from {Path.Combine(folder, "Shipped-Bold.ttf")}", fonts.Description);
        // The weight shows that a real bold face was loaded, beyond the path being named in the
        // description.
        Assert.True(fonts.Bold.FontStyle.Weight >= 600 && fonts.CoversArabic, fonts.Description);
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(true, TextAlign.Start, "right")]
    [InlineData(true, TextAlign.End, "left")]
    [InlineData(false, TextAlign.Start, "left")]
    [InlineData(false, TextAlign.End, "right")]
    [InlineData(true, TextAlign.Left, "left")]
    [InlineData(false, TextAlign.Right, "right")]
    public void Aligns_ink_in_a_wide_box_relative_to_the_direction(bool rtl, TextAlign align, string side)
    {
        using var raster = new TextRasterizer(SystemFonts.Value).Rasterize(Key(Title, rtl, align));
        var ink = Pixels.InkBounds(raster.Bitmap) ?? throw new Xunit.Sdk.XunitException("no ink");
        var boxLeft = raster.Margin;
        var boxRight = raster.Margin + 800;
        // Ink narrower than 500 in a box of 800 cannot touch both sides: within 12 of one edge, it
        // is more than 288 from the other. That is what makes the side check below conclusive.
        Assert.True(ink.Width is > 100 and < 500, $"ink {ink}");
        // InkBounds gives a right edge one past the last inked column, so a gap of 0 means ink up
        // to the box edge. A negative gap, ink outside the box, fails as well.
        if (side == "right") Assert.InRange(boxRight - ink.Right, 0, 12);
        else Assert.InRange(ink.Left - boxLeft, 0, 12);
    }

    [Fact]
    public void Wraps_to_the_box_width_and_keeps_every_line_inside_it()
    {
        var text = string.Join(' ', Enumerable.Repeat(Title, 6));
        var rasterizer = new TextRasterizer(SystemFonts.Value);
        using var oneLine = rasterizer.Rasterize(Key(Title, true, TextAlign.Start, box: 300));
        using var wrapped = rasterizer.Rasterize(Key(text, true, TextAlign.Start, box: 300));
        // The same title six times in the same box must stand more than two and a half times as
        // high as it does once, which a text left on one line could not reach.
        Assert.True(wrapped.LayoutHeight > 2.5 * oneLine.LayoutHeight, $"{wrapped.LayoutHeight} vs {oneLine.LayoutHeight}");
        var ink = Pixels.InkBounds(wrapped.Bitmap)!.Value;
        // Two pixels of slack on each side let soft glyph edges spill over: the allowed columns
        // run from Margin - 2 to Margin + 302.
        Assert.True(ink.Left >= wrapped.Margin - 2 && ink.Right <= wrapped.Margin + 302, $"ink {ink}");
    }

    [Fact]
    public void Mixed_Arabic_and_Latin_text_has_ink_for_both_and_an_outline_widens_it()
    {
        var rasterizer = new TextRasterizer(SystemFonts.Value);
        using var plain = rasterizer.Rasterize(Key("المستوى Level 12", true, TextAlign.Center, box: 0));
        using var outlined = rasterizer.Rasterize(Key("المستوى Level 12", true, TextAlign.Center, box: 0, outline: 0xFFFFFFFF));
        var plainInk = Pixels.InkBounds(plain.Bitmap)!.Value;
        var outlinedInk = Pixels.InkBounds(outlined.Bitmap)!.Value;
        Assert.True(plainInk.Width > 200, $"ink {plainInk}");
        Assert.True(outlinedInk.Width > plainInk.Width, $"{outlinedInk} vs {plainInk}");
        // The letters are dark, 0x20 in each channel, so bright and nearly opaque pixels can only
        // come from the white outline. A wider bitmap alone would not show its colour.
        Assert.Contains(outlined.Bitmap.Pixels, p => p.Red > 200 && p.Green > 200 && p.Alpha > 200);
    }
}
