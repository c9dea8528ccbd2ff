using System.Diagnostics;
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
    readonly record struct CachedSprite(Texture2D Texture, Sprite Sprite);
    readonly record struct TextTexture(Texture2D Texture, int Margin, float LayoutHeight);

    readonly Log log;
    readonly string? fontFile;
    readonly SvgRasterizer svg;
    readonly LruCache<SpriteKey, CachedSprite> sprites;
    readonly LruCache<TextKey, TextTexture> texts;
    readonly LruCache<RoundedMask.Key, Texture2D> masks;
    // textures per sprite: a sprite with none left lets its parsed SVG go too
    readonly Dictionary<Sprite, int> texturesOf = new();
    readonly RasterWorker? worker;
    readonly object gate = new();
    readonly Dictionary<object, RasterWorker.Job> pending = new();
    TextRasterizer? text;
    long frame;
    float scale = 1;
    Vector2 offset;
    Rect visibleArea;
    Rect? scissor;
    DrawnArea drawn;
    // scenes are numbered as they are prepared; what a running or loading scene was prepared with is kept
    int sceneCount;
    int preparingScene;
    int runningScene;
    long releaseAfterFrame = -1;
    long releaseUndrawnAfterFrame = -1;
    int loadingScene;
    readonly long minimumSpriteBudget;
    long spriteBytesDrawn;

    /// <param name="spriteBudgetBytes">
    /// The least that pictures not prepared for the running scene may hold (drawn at sizes no one
    /// foresaw, or shown ahead of need); a frame that draws more raises it to what it draws.
    /// </param>
    /// <param name="inBackground">Rasterizes prepared pictures and texts on a thread of its own; off, at once.</param>
    /// <param name="unpreparedMillisecondsPerFrame">What a frame may spend making what no one prepared; the rest is made in the background.</param>
    public DrawListRenderer(Log log, string? fontFile = null, long spriteBudgetBytes = 8L << 20, long textBudgetBytes = 4L << 20, bool inBackground = true,
        double unpreparedMillisecondsPerFrame = DefaultUnpreparedMilliseconds)
    {
        this.unpreparedMillisecondsPerFrame = unpreparedMillisecondsPerFrame;
        this.log = log;
        this.fontFile = fontFile;
        svg = new SvgRasterizer(log);
        sprites = new LruCache<SpriteKey, CachedSprite>(spriteBudgetBytes, ReleaseSprite);
        minimumSpriteBudget = spriteBudgetBytes;
        texts = new LruCache<TextKey, TextTexture>(textBudgetBytes, t => Raylib.UnloadTexture(t.Texture));
        masks = new LruCache<RoundedMask.Key, Texture2D>(4L << 20, Raylib.UnloadTexture);
        if (inBackground)
        {
            worker = new RasterWorker(log);
            // the font's choice and the first shaping and SVG parse are slow once; done here, they
            // overlap the window's opening instead of holding up the first frame
            worker.Enqueue(new RasterWorker.Job("warm-up", WarmUp));
        }
    }

    static readonly Sprite WarmUpSprite = Sprite.FromSvg("warm-up", "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' rx='2' fill='#fff'/></svg>");

    IDisposable? WarmUp()
    {
        using (Text.Rasterize(new TextKey("عربة A", 16, 0, false, TextAlign.Center, true, 0, 0))) { }
        using (svg.Rasterize(WarmUpSprite, 8, 8)) { }
        svg.Forget(WarmUpSprite);
        return null;
    }

    /// <summary>What the last frame drew: the benchmark compares it with its bare loop's.</summary>
    public DrawnArea LastFrame { get; private set; }

    // kept from frame to frame, so that recording them allocates nothing once the list has grown
    readonly List<DrawnPiece> pieces = new();

    /// <summary>The last frame's pieces in the order drawn, with their textures and how they were sampled and blended.</summary>
    public IReadOnlyList<DrawnPiece> LastPieces => pieces;

    // every piece is drawn in the one blending mode each frame sets
    const PieceBlending FrameBlending = PieceBlending.AlphaPremultiplied;

    void Record(Texture2D texture, PieceSampling sampling, double pixels) =>
        pieces.Add(new DrawnPiece(texture.Id, texture.Width, texture.Height, sampling, FrameBlending, pixels));

    /// <summary>Pictures and texts rasterized so far, prepared ahead or at their first draw.</summary>
    public int Rasterized { get; private set; }

    public int SpriteTextures => sprites.Count;
    public int TextTextures => texts.Count;
    public long TextureBytes => sprites.Bytes + texts.Bytes + masks.Bytes;

    /// <summary>Preparations handed to the background and not yet uploaded.</summary>
    public int Preparing => pending.Count;

    /// <summary>The text rasterizer; the font is chosen (and logged) the first time text is drawn.</summary>
    TextRasterizer Text => text ??= new TextRasterizer(FontChoice.Find(fontFile, log));

    /// <summary>Measures texts as this renderer draws them, with the same font, for the layout to fit them.</summary>
    public ITextMeasure TextMeasure
    {
        get
        {
            // a rasterizer of its own over the same fonts: measuring never waits for the background's drawing
            if (measure is null) lock (Gate) measure = new ShapedTextMeasure(new TextRasterizer(Text.Fonts));
            return measure;
        }
    }

    ITextMeasure? measure;

    /// <summary>Rasterizes a text as this renderer would, for those who need its pixels or its size.</summary>
    public TextRaster RasterizeText(in TextKey key)
    {
        lock (Gate) return Text.Rasterize(key);
    }

    object Gate => worker?.Gate ?? gate;

    /// <param name="whole">Everything is drawn in this frame, however long making what is new takes.</param>
    public void Draw(DrawList list, Camera camera, bool whole = true)
    {
        frame++;
        wholeFrame = whole;
        unpreparedTicks = 0;
        UploadFinished();
        scale = camera.Scale;
        offset = camera.Offset;
        visibleArea = camera.VisibleArea;
        scissor = null;
        drawn = default;
        pieces.Clear();
        spriteBytesDrawn = 0;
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

    /// <summary>Releases textures once the frame has been presented: a scene's first frame lets go of what only the scene before drew.</summary>
    public void EndFrame()
    {
        if (frame == releaseUndrawnAfterFrame)
        {
            // what the running scene draws again while the next one loads is made again at its draw
            sprites.ReleaseUnused(frame, loadingScene);
            texts.ReleaseUnused(frame, loadingScene);
            releaseUndrawnAfterFrame = -1;
            NativeHeap.Trim();
        }
        if (frame == releaseAfterFrame)
        {
            sprites.ReleaseUnused(frame, runningScene);
            texts.ReleaseUnused(frame, runningScene);
            releaseAfterFrame = -1;
            NativeHeap.Trim();
        }
        // the budget follows what the scene draws: a clip's frames shown once do not pile up
        sprites.BudgetBytes = Math.Max(minimumSpriteBudget, spriteBytesDrawn);
        sprites.Trim(frame, runningScene, preparingScene);
        texts.Trim(frame, runningScene, preparingScene);
        masks.Trim(frame);
    }

    /// <summary>
    /// A scene is about to be prepared: what is prepared from now on is kept while it runs. What the
    /// running scene does not draw in its next frame goes then, as the new scene's pictures start to
    /// arrive, so that the two scenes' textures are not all held at once while it loads.
    /// </summary>
    public void BeginScene()
    {
        preparingScene = loadingScene = ++sceneCount;
        releaseUndrawnAfterFrame = frame + 1;
    }

    /// <summary>The scene prepared last now runs: after its first frame, what only the scene before drew is released.</summary>
    public void SceneActivated()
    {
        runningScene = preparingScene;
        preparingScene = 0;
        releaseAfterFrame = frame + 1;
    }

    /// <summary>Rasterizes what a draw item will need, at the size it will be drawn, ahead of its first draw.</summary>
    public void Prepare(in DrawItem item, Camera camera)
    {
        var s = camera.Scale;
        var tag = preparingScene;
        if (item.Kind == DrawKind.Sprite && item.Sprite is { } sprite)
        {
            var w = MathF.Abs(item.Dest.Width) * s;
            var h = MathF.Abs(item.Dest.Height) * s;
            if (w < 0.5f || h < 0.5f) return;
            var key = new SpriteKey(sprite, TextureBucket.Size(w), TextureBucket.Size(h));
            if (sprites.Keep(key, tag)) return;
            if (pending.TryGetValue(key, out var job)) job.Tag = tag == 0 ? job.Tag : tag;
            else if (worker is null) AddSprite(key, RasterizeSprite(key), tag);
            else Enqueue(key, () => RasterizeSprite(key), tag);
        }
        else if (item.Kind == DrawKind.Text && !string.IsNullOrEmpty(item.Text))
        {
            var key = TextKey.For(in item, s);
            if (key.FontPixels < 1 || texts.Keep(key, tag)) return;
            if (pending.TryGetValue(key, out var job)) job.Tag = tag == 0 ? job.Tag : tag;
            else if (worker is null) AddText(key, RasterizeText(key), tag);
            else Enqueue(key, () => RasterizeText(key), tag);
        }
    }

    /// <summary>Waits for every preparation under way and uploads it: the first scene's, once its window is open.</summary>
    public void CompletePreparations()
    {
        foreach (var key in pending.Keys.ToList()) AwaitPending(key);
    }

    void Enqueue(object key, Func<IDisposable?> work, int tag)
    {
        var job = new RasterWorker.Job(key, work) { Tag = tag };
        pending[key] = job;
        worker!.Enqueue(job);
    }

    /// <summary>
    /// Uploads what the background has finished, a few milliseconds' worth per frame so that a frame
    /// stays short; what the frame draws is uploaded when it is drawn, however long that takes.
    /// </summary>
    void UploadFinished()
    {
        if (worker is null) return;
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < UploadMillisecondsPerFrame && worker.TryTakeFinished(out var job)) Upload(job);
    }

    const double UploadMillisecondsPerFrame = 3;

    void Upload(RasterWorker.Job job)
    {
        if (!pending.Remove(job.Key)) return;
        switch (job.Key)
        {
            case SpriteKey key: AddSprite(key, job.Result as SkiaSharp.SKBitmap, job.Tag); break;
            case TextKey key when job.Result is TextRaster raster: AddText(key, raster, job.Tag); break;
            default: job.Result?.Dispose(); break;
        }
    }

    /// <summary>
    /// A picture or text drawn that no one prepared (a window filled from the backend's answer, a
    /// tutorial's card): made at once while the frame's allowance lasts; past it, made in the
    /// background and drawn from the frame it is ready, so that one frame does not stall on a whole
    /// window of new pictures. A frame that must be whole (a screenshot, fixed frames) makes all.
    /// </summary>
    // apart from the draw paths: their closures would otherwise be allocated on every draw, hit or miss
    void MakeUnprepared(SpriteKey key) =>
        MakeUnprepared(key, () => sprites.Contains(key), () => AddSprite(key, RasterizeSprite(key), 0), () => RasterizeSprite(key));

    void MakeUnprepared(TextKey key) =>
        MakeUnprepared(key, () => texts.Contains(key), () => AddText(key, RasterizeText(key), 0), () => RasterizeText(key));

    void MakeUnprepared(object key, Func<bool> isCached, Action makeNow, Func<IDisposable?> work)
    {
        var start = Stopwatch.GetTimestamp();
        var allowed = worker is null || wholeFrame || Stopwatch.GetElapsedTime(0, unpreparedTicks).TotalMilliseconds < unpreparedMillisecondsPerFrame;
        if (pending.TryGetValue(key, out var job))
        {
            if (!allowed && !job.Done.IsSet) return;
            AwaitPending(key);
        }
        if (!isCached())
        {
            if (allowed) makeNow();
            else if (!pending.ContainsKey(key)) Enqueue(key, work, 0);
        }
        unpreparedTicks += Stopwatch.GetTimestamp() - start;
    }

    public const double DefaultUnpreparedMilliseconds = 4;
    readonly double unpreparedMillisecondsPerFrame;
    long unpreparedTicks;
    bool wholeFrame;

    /// <summary>Waits for a preparation the drawing needs now, and uploads it with whatever else is done.</summary>
    void AwaitPending(object key)
    {
        if (!pending.TryGetValue(key, out var job)) return;
        job.Done.Wait();
        // the finished queue keeps its order: take it up to this job
        while (pending.ContainsKey(key) && worker!.TryTakeFinished(out var done)) Upload(done);
    }

    SkiaSharp.SKBitmap? RasterizeSprite(SpriteKey key)
    {
        lock (Gate) return svg.Rasterize(key.Sprite, key.Width, key.Height);
    }

    void AddSprite(SpriteKey key, SkiaSharp.SKBitmap? bitmap, int tag)
    {
        if (bitmap is null) return;
        using (bitmap)
        {
            Rasterized++;
            var texture = GpuTexture.Upload(bitmap);
            texturesOf[key.Sprite] = texturesOf.GetValueOrDefault(key.Sprite) + 1;
            sprites.Add(key, new CachedSprite(texture, key.Sprite), GpuTexture.Bytes(texture), frame, tag);
        }
    }

    void AddText(TextKey key, TextRaster raster, int tag)
    {
        using (raster)
        {
            Rasterized++;
            var texture = GpuTexture.Upload(raster.Bitmap);
            texts.Add(key, new TextTexture(texture, raster.Margin, raster.LayoutHeight), GpuTexture.Bytes(texture), frame, tag);
        }
    }

    void ReleaseSprite(CachedSprite t)
    {
        Raylib.UnloadTexture(t.Texture);
        var left = texturesOf.GetValueOrDefault(t.Sprite) - 1;
        if (left > 0)
        {
            texturesOf[t.Sprite] = left;
            return;
        }
        texturesOf.Remove(t.Sprite);
        lock (Gate) svg.Forget(t.Sprite);
    }

    bool SpriteTexture(Sprite sprite, int width, int height, out Texture2D texture)
    {
        var key = new SpriteKey(sprite, width, height);
        if (!sprites.TryGet(key, frame, out var cached))
        {
            MakeUnprepared(key);
            if (!sprites.TryGet(key, frame, out cached))
            {
                texture = default;
                return false;
            }
        }
        texture = cached.Texture;
        spriteBytesDrawn += GpuTexture.Bytes(texture);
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
            Record(texture, PieceSampling.Bilinear, w * h * amount);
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
            Record(texture, PieceSampling.Bilinear, dest.Width * dest.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
        }
        else
        {
            // the cropped piece turns about the centre of the whole picture
            var c = screen.Center;
            var dest = new Rectangle(c.X, c.Y, (u1 - u0) * w, (v1 - v0) * h);
            drawn = drawn.Add(DrawnArea.Filtered, dest.Width * dest.Height);
            Record(texture, PieceSampling.Bilinear, dest.Width * dest.Height);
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
            Record(default, PieceSampling.Flat, rect.Width * rect.Height);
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
        Record(mask, PieceSampling.Point, rect.Width * rect.Height);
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
            MakeUnprepared(key);
            if (!texts.TryGet(key, frame, out cached)) return;
        }
        var left = MathF.Round(t.Dest.X * scale + offset.X) - cached.Margin;
        var middle = (t.Dest.Y + t.Dest.Height / 2) * scale + offset.Y;
        var top = MathF.Round(middle - cached.LayoutHeight / 2) - cached.Margin;
        var a = (byte)MathF.Round(Math.Clamp(t.Color.A, 0, 1) * 255);
        drawn = drawn.Add(DrawnArea.Filtered, cached.Texture.Width * cached.Texture.Height);
        Record(cached.Texture, PieceSampling.Bilinear, cached.Texture.Width * cached.Texture.Height);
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
        worker?.Dispose();
        foreach (var job in pending.Values) job.Result?.Dispose();
        pending.Clear();
        sprites.Clear();
        texts.Clear();
        masks.Clear();
        svg.Dispose();
    }
}
