using System.Diagnostics;
using Engine;
using Engine.Desktop;
using FrameBench;
using Raylib_cs;

// Frame time of the engine drawing a scene through the window host, against a bare Raylib loop
// drawing as many textures of the same sizes, measured side by side in one run.
var sprites = Option("--sprites", 300);
var frames = Option("--frames", 600);
var warmup = Option("--warmup", 120);
var screenshot = Array.IndexOf(args, "--screenshot") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
Action<Scene> scene = TitleCardScene.WithSprites(sprites);

using var display = VirtualDisplay.StartIfNeeded();
var log = new Log();
using var host = new WindowHost(new WindowHostOptions { Title = "FrameBench", TargetFps = 0 }, log);
var world = new World(new WorldOptions { Log = log, Graphics = host, Seed = 1 });
world.Scenes.Register("bench", scene);
world.Scenes.Load("bench");

var engine = new FrameTimes(frames);
var seen = 0;
var last = Stopwatch.GetTimestamp();
long allocatedAtStart = 0;
var gcAtStart = 0;
host.Run(world, new RunOptions
{
    ScreenshotPath = screenshot,
    BeforeFrame = w =>
    {
        var now = Stopwatch.GetTimestamp();
        if (seen == warmup)
        {
            allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            gcAtStart = GC.CollectionCount(0);
        }
        if (seen > warmup) engine.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
        if (++seen > warmup + frames) w.Quit();
    },
});
var allocatedPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / Math.Max(1, engine.Count);
var collections = GC.CollectionCount(0) - gcAtStart;

// the captured frame drawn again and again by the renderer alone: no world step, no collecting
var list = new DrawList();
FrameRenderer.Collect(world, list);
var rendererOnly = new FrameTimes(frames);
long rendererAllocated = 0;
last = Stopwatch.GetTimestamp();
for (var i = 0; i < warmup + frames; i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Raylib_cs.Color.Black);
    var before = GC.GetAllocatedBytesForCurrentThread();
    host.Renderer.Draw(list, world.Camera);
    if (i >= warmup) rendererAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
    Raylib.EndDrawing();
    host.Renderer.EndFrame();
    var now = Stopwatch.GetTimestamp();
    if (i >= warmup) rendererOnly.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
    last = now;
}

using var bare = new BareLoop(list, world.Camera);
var bareTimes = bare.Measure(warmup, frames);

Console.WriteLine($"FrameBench: {list.Count} draw items ({sprites} small sprites), {frames} frames after {warmup} warm-up, window {host.WindowSize.X}×{host.WindowSize.Y}, no vsync");
Console.WriteLine($"  GL renderer: {Rlgl.GetVersion()}; textures cached: {host.Renderer.SpriteTextures} sprite, {host.Renderer.TextTextures} text, {host.Renderer.TextureBytes / 1024 / 1024} MiB");
Console.WriteLine($"  {"",-22} {"median ms",10} {"p95 ms",10}");
Row("engine frame", engine);
Row("renderer only", rendererOnly);
Row($"bare ({bare.Quads} quads)", bareTimes);
Console.WriteLine($"  ratio engine/bare: median {engine.Median / bareTimes.Median:0.00}×, p95 {engine.P95 / bareTimes.P95:0.00}×");
Console.WriteLine($"  ratio renderer/bare: median {rendererOnly.Median / bareTimes.Median:0.00}×");
Console.WriteLine($"  engine allocations: {allocatedPerFrame / 1024.0:0.0} KiB per frame, {collections} gen-0 collections; renderer alone: {rendererAllocated / Math.Max(1, frames)} bytes per frame");
return 0;

static void Row(string name, FrameTimes t) => Console.WriteLine($"  {name,-22} {t.Median,10:0.000} {t.P95,10:0.000}");

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
