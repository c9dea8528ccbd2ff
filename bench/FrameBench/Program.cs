using System.Diagnostics;
using Engine;
using Engine.Desktop;
using FrameBench;
using Raylib_cs;

// Frame time of the engine drawing a scene through the window host, against a bare Raylib loop
// drawing the same frame by hand: the same items, textures of the same sizes sampled the same way,
// over the same pixels. The two take turns in short rounds, each round's bare frame taken from the
// live scene as it is then, so a change in the machine's load or in the scene weighs on both alike.
var sprites = Option("--sprites", 300);
var frames = Option("--frames", 600);
var screenshot = Array.IndexOf(args, "--screenshot") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
const float RoundSeconds = 0.25f;
var sceneName = Array.IndexOf(args, "--scene") is var si and >= 0 && si + 1 < args.Length ? args[si + 1] : "title";
Action<Scene> scene = sceneName switch
{
    "title" => TitleScene.Build,
    "level" => LevelBenchScene.Build,
    "synthetic" => TitleCardScene.WithSprites(sprites),
    _ => throw new ArgumentException($"Unknown scene '{sceneName}': use title, level or synthetic."),
};

using var display = VirtualDisplay.StartIfNeeded();
var log = new Log();
using var host = new WindowHost(new WindowHostOptions { Title = "FrameBench", TargetFps = 0, DesignSize = GameScreen.DesignSize }, log);
var world = new World(new WorldOptions { Log = log, Graphics = host, Seed = 1, DesignSize = GameScreen.DesignSize, ResourceRoots = GameAssets.ResourceRoots(GameAssets.Locate()) });
world.Scenes.Register(sceneName == "level" ? LevelScene.Name : "bench", scene);
world.Scenes.Load(0);

var engine = new FrameTimes(frames);
var rendererOnly = new FrameTimes(frames);
var bareTimes = new FrameTimes(frames);
long engineAllocated = 0, rendererAllocated = 0;
// frames that rasterized nothing new are the steady state; a picture or text drawn for the first time allocates while it is made
// counted on every thread of the process (the rasterizer's, the backend's, the runtime's), not only the frame's own
long steadyAllocated = 0, steadyAllocatedHere = 0;
int steadyFrames = 0, firstUseFrames = 0;
var steadyAllocatingFrames = 0;

var collections = 0;

// the level needs its customers at the counter and food on the cart before it is measured
EngineRound(sceneName == "level" ? 14 : 1, record: false);
var list = new DrawList();
// a bare side drawn unlike the engine on purpose must stop the run: --mutate-bare point|double|noblend
var mutation = Array.IndexOf(args, "--mutate-bare") is var mi and >= 0 && mi + 1 < args.Length
    ? args[mi + 1] switch
    {
        "point" => BareMutation.PointFiltering,
        "double" => BareMutation.DoubleSize,
        "noblend" => BareMutation.NoBlending,
        _ => throw new ArgumentException($"Unknown mutation '{args[mi + 1]}': use point, double or noblend."),
    }
    : BareMutation.None;
using var bare = new BareLoop(host.Renderer, mutation);
var enginePieces = new List<DrawnPiece>();
var barePieces = new List<DrawnPiece>();
FrameRenderer.Collect(world, list);
bare.Capture(list, world.Camera);
bare.Measure(60, 0, bareTimes);
int minItems = int.MaxValue, maxItems = 0, rounds = 0;
while (engine.Count < frames)
{
    var n = EngineRound(RoundSeconds, record: true);
    // the frame the engine just drew, drawn again by the renderer alone and by hand
    FrameRenderer.Collect(world, list);
    minItems = Math.Min(minItems, list.Count);
    maxItems = Math.Max(maxItems, list.Count);
    rounds++;
    RendererRound(n);
    bare.Capture(list, world.Camera);
    LikeForLike(host.Renderer.LastFrame, bare.Area);
    // the renderer's pieces of the frame it drew last, with their textures as the GL has them
    enginePieces.Clear();
    foreach (var piece in host.Renderer.LastPieces) enginePieces.Add(GlState.Actual(piece, piece.Blending));
    barePieces.Clear();
    bare.Measure(1, n, bareTimes, barePieces);
    if (DrawnPiece.FirstDifference(enginePieces, barePieces) is { } difference)
        throw new InvalidOperationException($"The bare loop does not draw what the engine draws: {difference}.");
}
if (screenshot is not null) host.Run(world, new RunOptions { QuitAfterSeconds = world.Time.Time, ScreenshotPath = screenshot });

Console.WriteLine($"FrameBench: scene {sceneName}, {minItems}–{maxItems} draw items over {rounds} rounds, {engine.Count} frames each, window {host.WindowSize.X}×{host.WindowSize.Y}, no vsync");
Console.WriteLine($"  like for like, last round: engine {host.Renderer.LastFrame}; bare {bare.Area}");
Console.WriteLine($"  textures cached: {host.Renderer.SpriteTextures} sprite, {host.Renderer.TextTextures} text, {host.Renderer.TextureBytes / 1024 / 1024} MiB");
Console.WriteLine($"  {"",-22} {"median ms",10} {"p95 ms",10}");
Row("engine frame", engine);
Row("renderer only", rendererOnly);
Row($"bare ({bare.Pieces} pieces)", bareTimes);
Console.WriteLine($"  ratio engine/bare: median {engine.Median / bareTimes.Median:0.00}×, p95 {engine.P95 / bareTimes.P95:0.00}× (target: median at most 1.05×, p95 at most 1.15×)");
Console.WriteLine($"  ratio renderer/bare: median {rendererOnly.Median / bareTimes.Median:0.00}×");
Console.WriteLine($"  allocations per frame, all threads: engine frame {Bytes(steadyAllocated / (double)Math.Max(1, steadyFrames))} in the {steadyFrames} frames that rasterized nothing new "
    + $"({steadyAllocatingFrames} of them allocated; the frame's own thread {Bytes(steadyAllocatedHere / (double)Math.Max(1, steadyFrames))}; target: 0); "
    + $"the frame's thread {Bytes(engineAllocated / (double)Math.Max(1, engine.Count))} over all with the {firstUseFrames} that drew a picture or text for the first time; {collections} gen-0 collections; renderer alone {Bytes(rendererAllocated / (double)Math.Max(1, rendererOnly.Count))}");
// A cost of every frame shows in most steady frames; what a game event makes (a customer arriving,
// a tap, a routine started) shows in a few of them, and none of it may add up to a collection.
if (steadyAllocatingFrames * 10 > steadyFrames || collections > 0)
{
    Console.WriteLine($"FAILED: {steadyAllocatingFrames} of {steadyFrames} frames that rasterized nothing new allocated ({steadyAllocated} bytes between them; "
        + $"at most one in ten may, for the game's events), {collections} gen-0 collections during the measured frames (none may come)");
    return 1;
}
return 0;

// whole frames through the window host: pointer, world step, collecting, drawing, presenting
int EngineRound(float seconds, bool record)
{
    var recorded = 0;
    var last = 0L;
    var rasterized = 0;
    var frameAllocated = 0L;
    var frameAllocatedHere = 0L;
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    var gc = GC.CollectionCount(0);
    host.Run(world, new RunOptions
    {
        QuitAfterSeconds = world.Time.Time + seconds,
        BeforeFrame = _ =>
        {
            var now = Stopwatch.GetTimestamp();
            var bytes = GC.GetTotalAllocatedBytes(precise: true);
            var bytesHere = GC.GetAllocatedBytesForCurrentThread();
            if (record && last != 0)
            {
                engine.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
                recorded++;
                if (host.Renderer.Rasterized == rasterized)
                {
                    steadyAllocated += bytes - frameAllocated;
                    steadyAllocatedHere += bytesHere - frameAllocatedHere;
                    if (bytes != frameAllocated) steadyAllocatingFrames++;
                    steadyFrames++;
                }
                else firstUseFrames++;
            }
            rasterized = host.Renderer.Rasterized;
            frameAllocated = GC.GetTotalAllocatedBytes(precise: true);
            frameAllocatedHere = GC.GetAllocatedBytesForCurrentThread();
            // the counting itself stays out of the frame's time
            last = Stopwatch.GetTimestamp();
        },
    });
    if (record)
    {
        engineAllocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
        collections += GC.CollectionCount(0) - gc;
    }
    return recorded;
}

// the captured frame drawn again by the renderer alone: no world step, no collecting
void RendererRound(int n)
{
    var last = Stopwatch.GetTimestamp();
    for (var i = 0; i < n; i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Renderer.Draw(list, world.Camera);
        rendererAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        Raylib.EndDrawing();
        host.Renderer.EndFrame();
        var now = Stopwatch.GetTimestamp();
        rendererOnly.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }
}

static string Bytes(double b) => b < 1024 ? $"{b:0} bytes" : $"{b / 1024:0.0} KiB";

// the check that the two sides draw the same: as many pieces of each sampling, over the same pixels
static void LikeForLike(DrawnArea engine, DrawnArea bare)
{
    static bool Near(double a, double b) => Math.Abs(a - b) <= 0.005 * Math.Max(1, Math.Max(a, b));
    if (engine.FilteredPieces != bare.FilteredPieces || engine.MaskPieces != bare.MaskPieces || engine.FlatPieces != bare.FlatPieces
        || !Near(engine.FilteredPixels, bare.FilteredPixels) || !Near(engine.MaskPixels, bare.MaskPixels) || !Near(engine.FlatPixels, bare.FlatPixels))
        throw new InvalidOperationException($"The bare loop does not draw what the engine draws: engine {engine}; bare {bare}.");
}

static void Row(string name, FrameTimes t) => Console.WriteLine($"  {name,-22} {t.Median,10:0.000} {t.P95,10:0.000}");

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
