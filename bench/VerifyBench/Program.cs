using System.Diagnostics;
using System.Runtime;
using Backend;
using Backend.Client;
using Backend.Contracts;
using Backend.Verification;
using Engine;
using Replay.Verification;

// The cost of verifying a level's booking: the built-in player records levels from a fresh launch,
// then their replays are verified as a verifying server does (each on a private copy of the game):
// one after another on one core, for the CPU time per simulated second, and all at once through the
// server's queue with a worker per core, for the verifications a server can make in a second.
var levels = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 5;
var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 20;
var cores = args.Length > 2 && int.TryParse(args[2], out var c) ? c : Environment.ProcessorCount;
var assets = GameAssets.Locate();

var (replays, titleData, catalog) = Record(levels, assets);
var bookings = replays.Select(bytes =>
{
    var replay = ReplayFile.Read(bytes);
    return (Booking: new ResultToVerify
    {
        Replay = bytes,
        Level = replay.Level,
        Won = replay.Result!.Won,
        Money = replay.Result.Money,
        Tips = replay.Result.Tips,
        CustomersServed = replay.Result.CustomersServed,
        TitleData = titleData,
        Catalog = catalog,
    }, Seconds: replay.Frames.Sum(f => (double)f.Delta));
}).ToList();
var simulated = bookings.Sum(b => b.Seconds);
Console.WriteLine($"VerifyBench: {bookings.Count} level(s) recorded, {simulated:0.0} s of play, replays of {replays.Min(b => b.Length)}–{replays.Max(b => b.Length)} bytes");

// one core: the first round makes the game's copy and compiles it, the rest are the steady state
var verifier = new ReplayVerifier(assets);
var process = Process.GetCurrentProcess();
var perRound = new List<(double Cpu, double Wall)>();
var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
var pausedBefore = GC.GetTotalPauseDuration();
int[] collectionsBefore = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
for (var round = 0; round < rounds; round++)
{
    process.Refresh();
    var cpu = process.TotalProcessorTime;
    var wall = Stopwatch.StartNew();
    foreach (var (booking, _) in bookings)
    {
        var verdict = verifier.VerifyAsync(booking).GetAwaiter().GetResult();
        if (verdict.Kind != VerdictKind.Same) throw new InvalidOperationException($"An honest replay was refused: {verdict.Message}");
    }
    process.Refresh();
    perRound.Add(((process.TotalProcessorTime - cpu).TotalMilliseconds, wall.Elapsed.TotalMilliseconds));
}
var allocated = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / (double)(rounds * bookings.Count);
var paused = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds / (rounds * bookings.Count);
var collections = string.Join("/", Enumerable.Range(0, 3).Select(g => ((GC.CollectionCount(g) - collectionsBefore[g]) / (double)(rounds * bookings.Count)).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
var first = perRound[0];
var steady = perRound.Skip(1).ToList();
double PerSecond(double ms) => ms / simulated;
Console.WriteLine($"  one core, first round (copy made, code compiled): {PerSecond(first.Cpu):0.00} ms CPU per simulated s, {PerSecond(first.Wall):0.00} ms wall");
var steadyCpu = steady.Count > 0 ? steady.Average(p => p.Cpu) : first.Cpu;
var steadyWall = steady.Count > 0 ? steady.Average(p => p.Wall) : first.Wall;
Console.WriteLine($"  one core, rounds 2–{rounds}: {PerSecond(steadyCpu):0.00} ms CPU per simulated s ({PerSecond(steady.Min(p => p.Cpu)):0.00}–{PerSecond(steady.Max(p => p.Cpu)):0.00}), {PerSecond(steadyWall):0.00} ms wall; {allocated / (1 << 20):0.0} MiB allocated per verification, " +
    $"collections of generations 0/1/2 {collections} and {paused:0.0} ms paused per verification ({(GCSettings.IsServerGC ? "server" : "workstation")} GC)");

// every core: the server's queue, a worker per core, every booking of every round at once
using var queue = new VerificationQueue(verifier, cores, capacity: bookings.Count * Math.Max(rounds, cores));
var warm = Task.WhenAll(Enumerable.Range(0, cores).SelectMany(_ => bookings).Select(b => queue.VerifyAsync(b.Booking))).GetAwaiter().GetResult(); // a copy per worker
process.Refresh();
var cpuBefore = process.TotalProcessorTime;
var pausedSideBySide = GC.GetTotalPauseDuration();
var all = Stopwatch.StartNew();
var verdicts = Task.WhenAll(Enumerable.Range(0, rounds).SelectMany(_ => bookings).Select(b => queue.VerifyAsync(b.Booking))).GetAwaiter().GetResult();
all.Stop();
// a collection stops every worker at once: the share of the run they all stood still
pausedSideBySide = GC.GetTotalPauseDuration() - pausedSideBySide;
process.Refresh();
var busy = (process.TotalProcessorTime - cpuBefore).TotalSeconds / all.Elapsed.TotalSeconds;
if (verdicts.Concat(warm).Any(v => v.Kind != VerdictKind.Same)) throw new InvalidOperationException("An honest replay was refused when verified side by side.");
var perSecond = verdicts.Length / all.Elapsed.TotalSeconds;
var share = 1000 / PerSecond(steadyCpu);
Console.WriteLine($"  {cores} workers: {verdicts.Length} verifications in {all.Elapsed.TotalSeconds:0.00} s, {busy:0.0} cores busy on average, " +
    $"{(process.TotalProcessorTime - cpuBefore).TotalMilliseconds / verdicts.Length:0} ms CPU each (one core: {steadyCpu / bookings.Count:0} ms); " +
    $"the collector stopped them all {pausedSideBySide.TotalSeconds / all.Elapsed.TotalSeconds:0%} of the time");
Console.WriteLine($"verify: {PerSecond(steadyCpu):0.00} ms CPU per simulated s (1/{share:0} of real time), {perSecond:0} verifications/s on {cores} cores " +
    $"(levels of {simulated / bookings.Count:0} s; target: under 1/200 of a level's length on one core, {(share > 200 ? "met" : "not met")})");

static (List<byte[]> Replays, IReadOnlyDictionary<string, string> TitleData, IReadOnlyList<CatalogItem> Catalog) Record(int levels, string assets)
{
    var data = Directory.CreateTempSubdirectory("verifybench-").FullName;
    try
    {
        var world = new World(new WorldOptions { DataFolder = data, Log = new Log(), DesignSize = GameScreen.DesignSize, ResourceRoots = GameAssets.ResourceRoots(assets) });
        var options = new BackendServiceOptions { DataFolder = data, AssetsFolder = assets, SingleDeviceStore = true };
        using (var backend = new EmbeddedBackend(options, world.MainThread.Fulfil, world.MainThread.Promise))
        {
            GameScenes.Register(world, new GameComposition { Backend = backend.Transport, QuitWhenLaunchStops = true });
            var player = world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
            player.levelsToPlay = levels;
            world.Scenes.Load(GameScenes.FirstScene);
            new HeadlessHost(world).Run(quitAfterSeconds: 36_000);
        }
        // the content as the backend serves it, read back from the store the levels were played on
        using var service = new BackendService(options);
        var login = service.LoginWithDevice(new DeviceLoginRequest { DeviceId = "verifybench", CreateAccount = true }).Value!;
        var titleData = service.GetTitleData(new TitleDataRequest { SessionToken = login.SessionToken }).Value!.Data;
        var catalog = service.GetCatalog(new CatalogRequest { SessionToken = login.SessionToken, CatalogVersion = GameConstantValues.CATALOG_VERSION }).Value!.Catalog;
        var replays = Directory.GetFiles(Path.Combine(data, "replays"), "*.replay").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToList();
        return (replays, titleData, catalog);
    }
    finally
    {
        Directory.Delete(data, recursive: true);
    }
}
