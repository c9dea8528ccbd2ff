using System.Diagnostics;
using Backend;
using Backend.Client;
using Engine;

// Headless simulation speed: the built-in player plays levels from a fresh launch over the
// embedded backend, and the run reports simulated seconds per wall-clock second: for the whole run,
// for the time inside levels, for the first three levels (warm-up: the JIT is still at work) and for
// the levels after them (the steady state).
var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20;
const int WarmUpLevels = 3;
var dataDir = Directory.CreateTempSubdirectory("simbench").FullName;
var assets = GameAssets.Locate();
var world = new World(new WorldOptions { DataFolder = dataDir, Seed = 42, DesignSize = GameScreen.DesignSize, Log = new Log(), ResourceRoots = GameAssets.ResourceRoots(assets) });
using var backend = new EmbeddedBackend(new BackendServiceOptions { DataFolder = dataDir, AssetsFolder = assets },
    world.MainThread.Fulfil, world.MainThread.Promise);
GameScenes.Register(world, new GameComposition { Backend = backend.Transport });
var player = world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
player.levelsToPlay = levels;
world.Scenes.Load(GameScenes.FirstScene);
var host = new HeadlessHost(world);

var clock = Stopwatch.StartNew();
// per level played: game seconds and wall seconds spent inside it
var perLevel = new List<(float Game, double Wall)>();
// what the main thread (the simulation) allocated inside levels, and the collections meanwhile
long levelBytes = 0;
var levelCollections = 0;
// and what the JIT compiled meanwhile, on every thread (methods compiled anew or at a higher tier)
long levelMethods = 0;
var levelJit = TimeSpan.Zero;
var inLevel = false;
while (!world.QuitRequested && world.Time.Time < 36000)
{
    var playing = world.Scenes.Active?.Name == LevelScene.Name && LevelManager.Instance is { IsOver: false };
    if (playing && !inLevel) perLevel.Add((0, 0));
    inLevel = playing;
    var before = clock.Elapsed.TotalSeconds;
    var t0 = world.Time.Time;
    var bytes0 = GC.GetAllocatedBytesForCurrentThread();
    var gen0 = GC.CollectionCount(0);
    var methods0 = System.Runtime.JitInfo.GetCompiledMethodCount();
    var jit0 = System.Runtime.JitInfo.GetCompilationTime();
    host.Step();
    if (!playing) continue;
    levelMethods += System.Runtime.JitInfo.GetCompiledMethodCount() - methods0;
    levelJit += System.Runtime.JitInfo.GetCompilationTime() - jit0;
    levelBytes += GC.GetAllocatedBytesForCurrentThread() - bytes0;
    levelCollections += GC.CollectionCount(0) - gen0;
    var (game, wall) = perLevel[^1];
    perLevel[^1] = (game + world.Time.Time - t0, wall + clock.Elapsed.TotalSeconds - before);
}
clock.Stop();

static string Rate(IEnumerable<(float Game, double Wall)> part)
{
    var list = part.ToList();
    var game = list.Sum(p => p.Game);
    var wall = list.Sum(p => p.Wall);
    return $"{game:0.0} s simulated in {wall:0.000} s: {game / Math.Max(1e-9, wall):0} simulated s per wall s";
}

var countingDelay = AppContext.GetData("System.Runtime.TieredCompilation.CallCountingDelayMs") ?? "the runtime's default";
Console.WriteLine($"SimBench: {player.LevelsPlayed} level(s) played ({string.Join(", ", player.Results.Select(r => r ? "won" : "lost"))}), {world.Time.FrameCount} frames; call counting delay {countingDelay} ms");
Console.WriteLine($"  whole run: {world.Time.Time:0.0} s simulated in {clock.Elapsed.TotalSeconds:0.00} s: {world.Time.Time / clock.Elapsed.TotalSeconds:0} simulated s per wall s");
Console.WriteLine($"  in levels: {Rate(perLevel)}");
var levelSeconds = Math.Max(1e-9, perLevel.Sum(p => p.Game));
Console.WriteLine($"  allocated in levels on the simulation's thread: {levelBytes / levelSeconds / 1024:0.0} KiB per simulated s, {levelCollections} collection(s) during level frames");
Console.WriteLine($"  compiled during level frames: {levelMethods} method(s), {levelJit.TotalMilliseconds:0} ms of JIT time");
Console.WriteLine($"  warm-up, the first {Math.Min(WarmUpLevels, perLevel.Count)} levels: {Rate(perLevel.Take(WarmUpLevels))} (target at least 2000 from the first level)");
if (perLevel.Count > WarmUpLevels)
    Console.WriteLine($"  steady, levels {WarmUpLevels + 1} to {perLevel.Count}: {Rate(perLevel.Skip(WarmUpLevels))} (target at least 2000)");
Console.WriteLine($"  each level: {string.Join(" ", perLevel.Select(p => (p.Game / Math.Max(1e-9, p.Wall)).ToString("0", System.Globalization.CultureInfo.InvariantCulture)))}");
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
