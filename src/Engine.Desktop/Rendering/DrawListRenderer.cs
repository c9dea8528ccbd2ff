using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> with Raylib: sprites and text become cached textures
/// rasterized at the pixel size they are drawn, composited with premultiplied alpha.
/// Call <see cref="Draw"/> between BeginDrawing and EndDrawing, and <see cref="EndFrame"/> after.
/// </summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly record struct SpriteKey(Sprite Sprite, int Width, int Height);
    readonly record struct TextTexture(Texture2D Texture, int Margin, float LayoutHeight);


    readonly Log log;
    readonly string? fontFile;
    readonly SvgRasterizer svg;
    readonly LruCache<SpriteKey, Texture2D> sprites;
    readonly LruCache<TextKey, TextTexture> texts;
    readonly LruCache<RoundedMask.Key, Texture2D> masks;
    TextRasterizer? text;
    long frame;
    float scale = 1;
    Vector2 offset;
    Rect visibleArea;
    Rect? scissor;
    DrawnArea drawn;

    public DrawListRenderer(Log log, string? fontFile = null, long spriteBudgetBytes = 256L << 20, long textBudgetBytes = 64L << 20)
    {
        this.log = log;
        this.fontFile = fontFile;
        svg = new SvgRasterizer(log);
        sprites = new LruCache<SpriteKey, Texture2D>(spriteBudgetBytes, Raylib.UnloadTexture);
        texts = new LruCache<TextKey, TextTexture>(textBudgetBytes, t => Raylib.UnloadTexture(t.Texture));
        masks = new LruCache<RoundedMask.Key, Texture2D>(4L << 20, Raylib.UnloadTexture);
    }

    /// <summary>What the last frame drew: the benchmark compares it with its bare loop's.</summary>
    public DrawnArea LastFrame { get; private set; }

    public int SpriteTextures => sprites.Count;
    public int TextTextures => texts.Count;
    public long TextureBytes => sprites.Bytes + texts.Bytes;

    /// <summary>The text rasterizer; the font is chosen (and logged) the first time text is drawn.</summary>
    public TextRasterizer Text => text ??= new TextRasterizer(FontChoice.Find(fontFile, log));

    public void Draw(DrawList list, Camera camera)
    {
        frame++;
        scale = camera.Scale;
        offset = camera.Offset;
        visibleArea = camera.VisibleArea;
        scissor = null;
        drawn = default;
        // a rotated or flipped quad must not vanish to back-face culling
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var item in list.Span)
        {
            ClipTo(item.Clip);
            switch (item.Kind)
            {
                case DrawKind.Sprite: DrawSprite(in item); break;
                case DrawKind.Rectangle: DrawRect(in item); break;
                case DrawKind.Text: DrawText(in item); break;
            }
        }
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = null;
        Raylib.EndBlendMode();
        LastFrame = drawn;
    }

    /// <summary>Releases least recently used textures once the frame has been presented.</summary>
    public void EndFrame()
    {
        sprites.Trim(frame);
        texts.Trim(frame);
        masks.Trim(frame);
    }

    /// <summary>Parses and rasterizes a sprite at its natural size times <paramref name="windowScale"/>.</summary>
    public void Prepare(Sprite sprite, float windowScale)
    {
        if (!svg.Load(sprite)) return;
        SpriteTexture(sprite, TextureBucket.Size(sprite.Width * windowScale), TextureBucket.Size(sprite.Height * windowScale), out _);
    }

    bool SpriteTexture(Sprite sprite, int width, int height, out Texture2D texture)
    {
        var key = new SpriteKey(sprite, width, height);
        if (sprites.TryGet(key, frame, out texture)) return true;
        using var bitmap = svg.Rasterize(sprite, width, height);
        if (bitmap is null) return false;
        texture = GpuTexture.Upload(bitmap);
        sprites.Add(key, texture, GpuTexture.Bytes(texture), frame);
        return true;
    }

    void DrawSprite(in DrawItem s)
    {
        var amount = s.FillAmount;
        if (!(amount > 0) || s.Color.A <= 0) return;
        amount = MathF.Min(amount, 1);
        var d = s.Dest;
        var flip = d.Width < 0;
        var w = MathF.Abs(d.Width) * scale;
        var h = MathF.Abs(d.Height) * scale;
        if (w < 0.5f || h < 0.5f) return;
        if (!SpriteTexture(s.Sprite!, TextureBucket.Size(w), TextureBucket.Size(h), out var texture)) return;
        var x = MathF.Min(d.X, d.X + d.Width) * scale + offset.X;
        var y = MathF.Min(d.Y, d.Y + d.Height) * scale + offset.Y;
        var screen = new Rect(x, y, w, h);
        var tint = Premultiplied(s.Color);

        if (s.Fill == FillMethod.Radial && amount < 1)
        {
            drawn = drawn.Add(DrawnArea.Filtered, w * h * amount);
            DrawRadial(texture, screen, flip, s.Rotation, amount, s.FillFromEnd, tint);
            return;
        }
        float u0 = 0, u1 = 1, v0 = 0, v1 = 1;
        if (amount < 1 && s.Fill == FillMethod.Horizontal)
        {
            if (s.FillFromEnd) u0 = 1 - amount; else u1 = amount;
        }
        else if (amount < 1 && s.Fill == FillMethod.Vertical)
        {
            if (s.FillFromEnd) v0 = 1 - amount; else v1 = amount;
        }
        var source = new Rectangle(
            (flip ? 1 - u1 : u0) * texture.Width, v0 * texture.Height,
            (u1 - u0) * texture.Width * (flip ? -1 : 1), (v1 - v0) * texture.Height);

        if (s.Rotation == 0)
        {
            // whole pixels keep an unrotated picture as sharp as it was rasterized
            var left = MathF.Round(x + u0 * w);
            var top = MathF.Round(y + v0 * h);
            var dest = new Rectangle(left, top, MathF.Round(x + u1 * w) - left, MathF.Round(y + v1 * h) - top);
            drawn = drawn.Add(DrawnArea.Filtered, dest.Width * dest.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
        }
        else
        {
            // the cropped piece turns about the centre of the whole picture
            var c = screen.Center;
            var dest = new Rectangle(c.X, c.Y, (u1 - u0) * w, (v1 - v0) * h);
            drawn = drawn.Add(DrawnArea.Filtered, dest.Width * dest.Height);
            Raylib.DrawTexturePro(texture, source, dest, new Vector2(w / 2 - u0 * w, h / 2 - v0 * h), s.Rotation, tint);
        }
    }

    static void DrawRadial(Texture2D texture, Rect screen, bool flip, float rotation, float amount, bool fromEnd, RColor tint)
    {
        Span<Vector2> fan = stackalloc Vector2[RadialFill.MaxPoints];
        var n = RadialFill.Fan(amount, fromEnd, fan);
        if (n < 3) return;
        var radians = rotation * (MathF.PI / 180);
        var frame = new QuadFrame(screen.Center, new Vector2(screen.Width, screen.Height), MathF.Cos(radians), MathF.Sin(radians), flip);
        // quads, like every other textured draw, keep the batch in one mode; each wedge is a quad with a repeated corner
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < n - 1; i++)
        {
            frame.Vertex(fan[0]);
            frame.Vertex(fan[i]);
            frame.Vertex(fan[i + 1]);
            frame.Vertex(fan[i + 1]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Maps a point of the unit square to texture and screen coordinates of a rotated, possibly flipped quad.</summary>
    readonly record struct QuadFrame(Vector2 Center, Vector2 Size, float Cos, float Sin, bool Flip)
    {
        public void Vertex(Vector2 p)
        {
            Rlgl.TexCoord2f(Flip ? 1 - p.X : p.X, p.Y);
            var lx = (p.X - 0.5f) * Size.X;
            var ly = (p.Y - 0.5f) * Size.Y;
            Rlgl.Vertex2f(Center.X + lx * Cos - ly * Sin, Center.Y + lx * Sin + ly * Cos);
        }
    }

    void DrawRect(in DrawItem r)
    {
        if (r.Color.A <= 0) return;
        var left = MathF.Round(r.Dest.X * scale + offset.X);
        var top = MathF.Round(r.Dest.Y * scale + offset.Y);
        var rect = new Rectangle(left, top, MathF.Round(r.Dest.Right * scale + offset.X) - left, MathF.Round(r.Dest.Bottom * scale + offset.Y) - top);
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var color = Premultiplied(r.Color);
        var radius = r.CornerRadius * scale;
        if (radius >= 0.5f)
        {
            var roundness = MathF.Min(1, 2 * radius / MathF.Min(rect.Width, rect.Height));
            drawn = drawn.Add(DrawnArea.Mask, rect.Width * rect.Height);
            DrawRounded(RoundedMask.For((int)rect.Width, (int)rect.Height, roundness, Math.Clamp((int)(radius / 2), 4, 16)), rect, color);
        }
        else
        {
            drawn = drawn.Add(DrawnArea.Flat, rect.Width * rect.Height);
            Raylib.DrawRectangleRec(rect, color);
        }
    }

    /// <summary>A rounded rectangle as nine pieces of its cached mask: corners as they are, the pieces between stretched.</summary>
    void DrawRounded(RoundedMask.Key key, Rectangle rect, RColor color)
    {
        if (!masks.TryGet(key, frame, out var mask))
        {
            mask = GpuTexture.UploadMask(RoundedMask.Rasterize(key), key.Width, key.Height);
            masks.Add(key, mask, GpuTexture.Bytes(mask), frame);
        }
        Span<float> xs = stackalloc float[4], us = stackalloc float[4], ys = stackalloc float[4], vs = stackalloc float[4];
        var columns = RoundedMask.Slices(key.Width, key.Corner, rect.X, rect.Width, xs, us);
        var rows = RoundedMask.Slices(key.Height, key.Corner, rect.Y, rect.Height, ys, vs);
        Rlgl.SetTexture(mask.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                Rlgl.TexCoord2f(us[i], vs[j]);
                Rlgl.Vertex2f(xs[i], ys[j]);
                Rlgl.TexCoord2f(us[i], vs[j + 1]);
                Rlgl.Vertex2f(xs[i], ys[j + 1]);
                Rlgl.TexCoord2f(us[i + 1], vs[j + 1]);
                Rlgl.Vertex2f(xs[i + 1], ys[j + 1]);
                Rlgl.TexCoord2f(us[i + 1], vs[j]);
                Rlgl.Vertex2f(xs[i + 1], ys[j]);
            }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawText(in DrawItem t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Color.A <= 0) return;
        var key = TextKey.For(in t, scale);
        if (key.FontPixels < 1) return;
        if (!texts.TryGet(key, frame, out var cached))
        {
            using var raster = Text.Rasterize(key);
            var texture = GpuTexture.Upload(raster.Bitmap);
            cached = new TextTexture(texture, raster.Margin, raster.LayoutHeight);
            texts.Add(key, cached, GpuTexture.Bytes(texture), frame);
        }
        var left = MathF.Round(t.Dest.X * scale + offset.X) - cached.Margin;
        var middle = (t.Dest.Y + t.Dest.Height / 2) * scale + offset.Y;
        var top = MathF.Round(middle - cached.LayoutHeight / 2) - cached.Margin;
        var a = (byte)MathF.Round(Math.Clamp(t.Color.A, 0, 1) * 255);
        drawn = drawn.Add(DrawnArea.Filtered, cached.Texture.Width * cached.Texture.Height);
        Raylib.DrawTextureV(cached.Texture, new Vector2(left, top), new RColor(a, a, a, a));
    }

    /// <summary>Keeps drawing inside the letterboxed design area, and inside the item's clip when it has one.</summary>
    void ClipTo(Rect? clip)
    {
        var wanted = clip is { } c ? c.Intersect(visibleArea) : visibleArea;
        if (scissor == wanted) return;
        if (scissor is not null) Raylib.EndScissorMode();
        scissor = wanted;
        var x0 = (int)MathF.Floor(wanted.X * scale + offset.X);
        var y0 = (int)MathF.Floor(wanted.Y * scale + offset.Y);
        var x1 = (int)MathF.Ceiling(wanted.Right * scale + offset.X);
        var y1 = (int)MathF.Ceiling(wanted.Bottom * scale + offset.Y);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    static RColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0, 1);
        static byte B(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        return new RColor(B(c.R * a), B(c.G * a), B(c.B * a), B(a));
    }

    public void Dispose()
    {
        sprites.Clear();
        texts.Clear();
        masks.Clear();
        svg.Dispose();
    }
}
