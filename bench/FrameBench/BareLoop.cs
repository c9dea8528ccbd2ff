/*
 * Turns a draw list into ready-made pieces and replays them in a plain Raylib loop whose frame
 * times are recorded. Capture does the sizing, rounding and texture making and replaces the
 * earlier pieces; Measure only draws what the latest Capture left, so Capture comes first. The
 * texture, text and mask caches outlive a capture, so a later one makes only what is new. Capture
 * also sums piece counts and pixels into Area for comparison with the renderer's own figures.
 * Raylib's window must stay open from the first texture made until Dispose.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FrameBench;

/// <summary>
/// The same frame drawn by hand with Raylib: for each item of a captured draw list, a texture of
/// the size the renderer uses, sampled the same way (bilinear for pictures and text, unfiltered
/// nine-patches for rounded rectangles), over the same pixels, with the same blending and clips.
/// Textures are made outside the measured frames and shared where the renderer shares them.
/// A <see cref="BareMutation"/> draws it otherwise on purpose, to show that the check stops the run.
/// </summary>
sealed class BareLoop(DrawListRenderer renderer, BareMutation mutation = BareMutation.None) : IDisposable
{
    /// <summary>
    /// Rectangles are in screen pixels, except Source, which is in texture pixels. A default
    /// Texture, with Id 0, marks a flat rectangle; Corner and Stretched matter only for masks.
    /// </summary>
    readonly record struct Piece(DrawKind Kind, Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Rotation, RColor Tint, int Corner, bool Stretched, Rectangle Scissor, double Pixels);

    readonly List<Piece> pieces = new();
    readonly Dictionary<(object, int, int), Texture2D> textures = new();
    /// <summary>
    /// Keeps only the measurements of a rasterized text, so its bitmap can be disposed at once and
    /// later captures need not rasterize it again.
    /// </summary>
    readonly Dictionary<TextKey, (int Width, int Height, int Margin, float LayoutHeight)> texts = new();
    readonly Dictionary<RoundedMask.Key, Texture2D> masks = new();

    public int Pieces => pieces.Count;
    public DrawnArea Area { get; private set; }

    /// <summary>Takes the frame to draw: the live scene's current items, as many as it draws now.</summary>
    public void Capture(DrawList list, Camera camera)
    {
        pieces.Clear();
        var area = new DrawnArea();
        var s = camera.Scale;
        var o = camera.Offset;
        foreach (ref readonly var item in list.Span)
        {
            var visible = item.Clip is { } c ? c.Intersect(camera.VisibleArea) : camera.VisibleArea;
            // Left and top round down, right and bottom round up, so a partly covered pixel stays
            // inside the clip: edges 16.5 and 31.5 become 16 and 32, a width of 16.
            var scissor = new Rectangle(MathF.Floor(visible.X * s + o.X), MathF.Floor(visible.Y * s + o.Y), 0, 0);
            // An empty intersection gives 0 and not a negative width; Measure relies on this, as
            // it uses -1 for "no scissor set".
            scissor.Width = MathF.Max(0, MathF.Ceiling(visible.Right * s + o.X) - scissor.X);
            scissor.Height = MathF.Max(0, MathF.Ceiling(visible.Bottom * s + o.Y) - scissor.Y);
            var tint = new RColor(255, 255, 255, 255);
            switch (item.Kind)
            {
                case DrawKind.Sprite:
                    {
                        var amount = MathF.Min(item.FillAmount, 1);
                        // Written as a negation so that a NaN fill is skipped too. Each continue
                        // in this switch moves on to the next item, adding neither a piece nor any
                        // area.
                        if (!(amount > 0) || item.Color.A <= 0) continue;
                        // Dest may have a negative size, so the size is taken as absolute here and
                        // the left and top edges as the smaller of the two sides below.
                        var w = MathF.Abs(item.Dest.Width) * s;
                        var h = MathF.Abs(item.Dest.Height) * s;
                        if (w < 0.5f || h < 0.5f) continue;
                        var texture = Texture(item.Sprite!, TextureBucket.Size(w), TextureBucket.Size(h));
                        var x = MathF.Min(item.Dest.X, item.Dest.Right) * s + o.X;
                        var y = MathF.Min(item.Dest.Y, item.Dest.Bottom) * s + o.Y;
                        // a partial fill shows that share of the picture; a radial one as a strip of the same area
                        var horizontal = item.Fill != FillMethod.Vertical;
                        // A quarter fill of a 200×80 sprite gives 50×80, or 200×20 when vertical;
                        // the source below takes the same share of the texture, whatever size that
                        // texture has.
                        var cw = horizontal ? w * amount : w;
                        var ch = horizontal ? h : h * amount;
                        var source = new Rectangle(0, 0, texture.Width * cw / w, texture.Height * ch / h);
                        Rectangle dest;
                        Vector2 origin;
                        if (item.Rotation == 0)
                        {
                            // Both edges are rounded and then subtracted, so pieces that share an
                            // edge meet without a gap: 10.4 to 30.7 becomes 10 to 31, a width of
                            // 21, where rounding the width 20.3 alone would give 20.
                            var left = MathF.Round(x);
                            var top = MathF.Round(y);
                            dest = new Rectangle(left, top, MathF.Round(x + cw) - left, MathF.Round(y + ch) - top);
                            origin = Vector2.Zero;
                        }
                        else
                        {
                            // Raylib places the origin at Dest's position and turns the piece
                            // about it. Half the full size, not the filled size, keeps the pivot
                            // at the centre of the whole sprite under a partial fill.
                            dest = new Rectangle(x + w / 2, y + h / 2, cw, ch);
                            origin = new Vector2(w / 2, h / 2);
                        }
                        var pixels = item.Fill == FillMethod.Radial && amount < 1 ? w * h * amount : dest.Width * dest.Height;
                        area = area.Add(DrawnArea.Filtered, pixels);
                        pieces.Add(new Piece(DrawKind.Sprite, texture, source, dest, origin, item.Rotation, tint, 0, false, scissor, pixels));
                        break;
                    }
                case DrawKind.Text:
                    {
                        if (string.IsNullOrEmpty(item.Text) || item.Color.A <= 0) continue;
                        // The key includes the camera scale, so the same text at another scale may
                        // need its own raster and texture.
                        var key = TextKey.For(in item, s);
                        if (key.FontPixels < 1) continue;
                        if (!texts.TryGetValue(key, out var size))
                        {
                            using var raster = renderer.RasterizeText(key);
                            texts[key] = size = (raster.Bitmap.Width, raster.Bitmap.Height, raster.Margin, raster.LayoutHeight);
                        }
                        var texture = Texture(key, size.Width, size.Height);
                        // The bitmap has a margin around the text, so it starts that much earlier:
                        // x 100.3 with margin 2 puts the bitmap at 98 and the text itself at 100.
                        var left = MathF.Round(item.Dest.X * s + o.X) - size.Margin;
                        var middle = (item.Dest.Y + item.Dest.Height / 2) * s + o.Y;
                        // Centres the laid-out height, not the bitmap's, on the item: middle 50,
                        // height 20 and margin 2 give a top of 38.
                        var top = MathF.Round(middle - size.LayoutHeight / 2) - size.Margin;
                        area = area.Add(DrawnArea.Filtered, size.Width * size.Height);
                        pieces.Add(new Piece(DrawKind.Text, texture, new Rectangle(0, 0, size.Width, size.Height), new Rectangle(left, top, size.Width, size.Height), Vector2.Zero, 0, tint, 0, false, scissor,
                            size.Width * size.Height));
                        break;
                    }
                case DrawKind.Rectangle:
                    {
                        if (item.Color.A <= 0) continue;
                        var left = MathF.Round(item.Dest.X * s + o.X);
                        var top = MathF.Round(item.Dest.Y * s + o.Y);
                        var rect = new Rectangle(left, top, MathF.Round(item.Dest.Right * s + o.X) - left, MathF.Round(item.Dest.Bottom * s + o.Y) - top);
                        if (rect.Width <= 0 || rect.Height <= 0) continue;
                        var radius = item.CornerRadius * s;
                        // A radius under half a pixel needs no mask; the default texture leads
                        // Measure to a plain rectangle call, and the area counts as flat.
                        if (radius < 0.5f)
                        {
                            area = area.Add(DrawnArea.Flat, rect.Width * rect.Height);
                            pieces.Add(new Piece(DrawKind.Rectangle, default, default, rect, Vector2.Zero, 0, tint, 0, false, scissor, rect.Width * rect.Height));
                            continue;
                        }
                        // The third argument is the corner diameter as a share of the shorter
                        // side: radius 12 on 200×60 gives 24/60 = 0.4, and the last gives 6. An
                        // oversized radius is held at 1.
                        var key = RoundedMask.For((int)rect.Width, (int)rect.Height, MathF.Min(1, 2 * radius / MathF.Min(rect.Width, rect.Height)), Math.Clamp((int)(radius / 2), 4, 16));
                        if (!masks.TryGetValue(key, out var mask))
                        {
                            // The mask is plain white with no corners cut out; its size, filtering
                            // and covered pixels are what is being matched.
                            var image = Raylib.GenImageColor(key.Width, key.Height, new RColor(255, 255, 255, 255));
                            masks[key] = mask = Raylib.LoadTextureFromImage(image);
                            Raylib.UnloadImage(image);
                            Raylib.SetTextureFilter(mask, TextureFilter.Point);
                        }
                        area = area.Add(DrawnArea.Mask, rect.Width * rect.Height);
                        // A mask smaller than the rectangle is drawn as a nine-patch, which keeps
                        // the corners at their size and stretches the middle.
                        var stretched = key.Width < rect.Width || key.Height < rect.Height;
                        pieces.Add(new Piece(DrawKind.Rectangle, mask, new Rectangle(0, 0, key.Width, key.Height), rect, Vector2.Zero, 0, tint, key.Corner, stretched, scissor, rect.Width * rect.Height));
                        break;
                    }
            }
        }
        Area = area;
    }

    Texture2D Texture(object source, int w, int h)
    {
        // Keyed by the requested size, before the mutation's scale, which is fixed for the life of
        // this object.
        var key = (source, w, h);
        if (textures.TryGetValue(key, out var texture)) return texture;
        var scale = mutation == BareMutation.DoubleSize ? 2 : 1;
        var image = Raylib.GenImageColor(w * scale, h * scale, new RColor(200, 120, 40, 255));
        texture = Raylib.LoadTextureFromImage(image);
        // Loading copied the pixels to the GPU, so the image in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, mutation == BareMutation.PointFiltering ? TextureFilter.Point : TextureFilter.Bilinear);
        textures[key] = texture;
        return texture;
    }

    /// <summary>
    /// Draws <paramref name="warmup"/> frames unrecorded, then records <paramref name="frames"/> into <paramref name="times"/>.
    /// With <paramref name="describe"/>, the first frame also tells each piece's texture, sampling and
    /// blending as the GL has them when it is drawn.
    /// </summary>
    public void Measure(int warmup, int frames, FrameTimes times, List<DrawnPiece>? describe = null)
    {
        var last = Stopwatch.GetTimestamp();
        // Closing the window ends the loop early, leaving fewer than the requested times. With
        // frames at 0, only the warm-up is drawn.
        for (var i = 0; i < warmup + frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            Rlgl.DisableBackfaceCulling();
            if (mutation == BareMutation.NoBlending) Rlgl.DisableColorBlend();
            else Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            // No captured scissor has a negative width, so this differs from the first piece's and
            // forces its scissor to be set.
            var scissor = new Rectangle(-1, -1, -1, -1);
            foreach (var p in pieces)
            {
                // The scissor changes only when it differs from the previous piece's, since each
                // change makes Raylib flush its batch.
                if (p.Scissor.X != scissor.X || p.Scissor.Y != scissor.Y || p.Scissor.Width != scissor.Width || p.Scissor.Height != scissor.Height)
                {
                    if (scissor.Width >= 0) Raylib.EndScissorMode();
                    scissor = p.Scissor;
                    Raylib.BeginScissorMode((int)scissor.X, (int)scissor.Y, (int)scissor.Width, (int)scissor.Height);
                }
                // These GL queries are slow, so give a warm-up of at least 1 when describing;
                // otherwise they fall into a recorded frame.
                if (i == 0 && describe is not null)
                    describe.Add(GlState.Actual(new DrawnPiece(p.Texture.Id, 0, 0, PieceSampling.Flat, PieceBlending.None, p.Pixels), GlState.Blending()));
                if (p.Kind == DrawKind.Rectangle && p.Texture.Id == 0) Raylib.DrawRectangleRec(p.Dest, p.Tint);
                else if (p.Kind == DrawKind.Rectangle && p.Stretched)
                    Raylib.DrawTextureNPatch(p.Texture, new NPatchInfo { Source = p.Source, Left = p.Corner, Top = p.Corner, Right = p.Corner, Bottom = p.Corner, Layout = NPatchLayout.NinePatch }, p.Dest, Vector2.Zero, 0, p.Tint);
                else Raylib.DrawTexturePro(p.Texture, p.Source, p.Dest, p.Origin, p.Rotation, p.Tint);
            }
            // With no pieces the width is still -1 and no scissor was begun, so there is none to
            // end.
            if (scissor.Width >= 0) Raylib.EndScissorMode();
            // Blending is put back each frame because the GL state is shared with the engine's
            // renderer, which draws in the same window.
            if (mutation == BareMutation.NoBlending) Rlgl.EnableColorBlend();
            else Raylib.EndBlendMode();
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            // A time runs from the end of one frame to the end of the next, so it includes
            // presenting in EndDrawing.
            if (i >= warmup) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    /// <summary>
    /// Must run while the window is open; the caller declares this object after the host, so it is
    /// disposed first.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var t in masks.Values) Raylib.UnloadTexture(t);
    }
}

/// <summary>Ways to draw the bare side unlike the engine, each of which the like-for-like check must catch.</summary>
enum BareMutation
{
    None,
    /// <summary>
    /// Changes sprite and text textures only, as masks are point-filtered already.
    /// </summary>
    PointFiltering,
    /// <summary>
    /// Doubles each side, so a 64×32 sprite or text texture becomes 128×64.
    /// </summary>
    DoubleSize,
    NoBlending,
}
