using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Desktop;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace FrameBench;

/// <summary>
/// The same frame drawn by hand: one DrawTexturePro per item of a captured draw list, from
/// textures made up front at the sizes the renderer would use, shared where the renderer shares.
/// </summary>
sealed class BareLoop : IDisposable
{
    readonly record struct Quad(Texture2D Texture, Rectangle Dest, float Rotation);
    readonly List<Quad> quads = new();
    readonly Dictionary<(object, int, int), Texture2D> textures = new();

    public BareLoop(DrawList list, Camera camera)
    {
        var s = camera.Scale;
        foreach (var item in list.Items)
        {
            var (source, w, h, rect, rotation) = item switch
            {
                SpriteDraw d => ((object)d.Sprite, TextureBucket.Size(MathF.Abs(d.Dest.Width) * s), TextureBucket.Size(d.Dest.Height * s), d.Dest, d.Rotation),
                TextDraw t => (t.Text, (int)(t.Box.Width * s), (int)(t.FontSize * s * 1.6f), t.Box, 0f),
                RectDraw r => ("rect", (int)(r.Dest.Width * s), (int)(r.Dest.Height * s), r.Dest, 0f),
                _ => throw new InvalidOperationException(item.GetType().Name),
            };
            if (w <= 0 || h <= 0) continue;
            var key = (source, w, h);
            if (!textures.TryGetValue(key, out var texture))
            {
                var image = Raylib.GenImageColor(w, h, new RColor(200, 120, 40, 255));
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
                textures[key] = texture;
            }
            var x = MathF.Min(rect.X, rect.Right) * s + camera.Offset.X;
            var y = rect.Y * s + camera.Offset.Y;
            quads.Add(new Quad(texture, new Rectangle(x + w / 2f, y + h / 2f, MathF.Abs(rect.Width) * s, rect.Height * s), rotation));
        }
    }

    public int Quads => quads.Count;
    public int Textures => textures.Count;

    /// <summary>Draws <paramref name="warmup"/> frames unrecorded, then records <paramref name="frames"/> into <paramref name="times"/>.</summary>
    public void Measure(int warmup, int frames, FrameTimes times)
    {
        var last = Stopwatch.GetTimestamp();
        for (var i = 0; i < warmup + frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RColor.Black);
            foreach (var q in quads)
            {
                var source = new Rectangle(0, 0, q.Texture.Width, q.Texture.Height);
                Raylib.DrawTexturePro(q.Texture, source, q.Dest, new Vector2(q.Dest.Width / 2, q.Dest.Height / 2), q.Rotation, RColor.White);
            }
            Raylib.EndDrawing();
            var now = Stopwatch.GetTimestamp();
            if (i >= warmup) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
    }

    public void Dispose()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
    }
}
