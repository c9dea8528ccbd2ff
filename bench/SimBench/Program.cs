using System.Diagnostics;
using Backend;
using Backend.Client;
using Engine;

// Headless simulation speed: the built-in player plays levels from a fresh launch over the
// embedded backend, and the run reports simulated seconds per wall-clock second.
var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3;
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
var inLevel = TimeSpan.Zero;
var levelGameTime = 0f;
while (!world.QuitRequested && world.Time.Time < 3600)
{
    var playing = world.Scenes.Active?.Name == LevelScene.Name && LevelManager.Instance is { IsOver: false };
    var before = clock.Elapsed;
    var t0 = world.Time.Time;
    host.Step();
    if (!playing) continue;
    inLevel += clock.Elapsed - before;
    levelGameTime += world.Time.Time - t0;
}
clock.Stop();
Console.WriteLine($"SimBench: {player.LevelsPlayed} level(s) played ({string.Join(", ", player.Results.Select(r => r ? "won" : "lost"))}), {world.Time.FrameCount} frames");
Console.WriteLine($"  whole run: {world.Time.Time:0.0} s simulated in {clock.Elapsed.TotalSeconds:0.00} s: {world.Time.Time / clock.Elapsed.TotalSeconds:0} simulated s per wall s");
Console.WriteLine($"  in levels: {levelGameTime:0.0} s simulated in {inLevel.TotalSeconds:0.00} s: {levelGameTime / Math.Max(1e-9, inLevel.TotalSeconds):0} simulated s per wall s (target at least 200)");
try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
