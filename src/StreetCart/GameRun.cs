/*
 * Builds a world with its backend and scenes, runs it under a headless or a windowed host, and
 * turns the end of the run into an exit code. Headless and Windowed both go through CreateWorld,
 * which opens the backend before it registers the scenes that use its transport, and loads the
 * first scene last. They then hand the world to their host and pass what came of the run to
 * Outcome. ShowStartupProblem takes a path of its own, with a world that has neither backend nor
 * game scenes.
 */
using Backend;
using Backend.Client;
using Engine;
using Engine.Desktop;

namespace StreetCart;

/// <summary>Composes the world, the game and a host, and runs them.</summary>
static class GameRun
{
    /// <summary>
    /// The caller owns the returned IDisposable, which is the backend, and disposes it once the
    /// host has stopped, since the scenes use its transport until then. The player is null unless
    /// options.Autoplay is set.
    /// </summary>
    internal static (World, IDisposable, AutoPlayer?) CreateWorld(CommandLine options, string dataDir, Log log, IGraphics? graphics = null, IAudioOutput? audio = null, IUrlOpener? urls = null, LevelReplay? replay = null)
    {
        var assets = options.Assets ?? GameAssets.Locate();
        var world = new World(new WorldOptions
        {
            DataFolder = dataDir,
            Log = log,
            Graphics = graphics,
            AudioOutput = audio,
            UrlOpener = urls,
            DesignSize = GameScreen.DesignSize,
            Seed = options.Seed,
            ResourceRoots = GameAssets.ResourceRoots(assets),
        });
        var faults = FaultHook.FromEnvironment(dataDir);
        // The world has to exist first: the backend is handed its MainThread.Fulfil and
        // MainThread.Promise.
        var (backend, transport) = OpenBackend(options, dataDir, assets, world, faults);
        // with no one to press retry, a headless launch that stops ends the run
        GameScenes.Register(world, new GameComposition { Backend = transport, QuitWhenLaunchStops = options.Headless, Faults = faults, Version = ProductVersion.Text, Replay = replay });
        AutoPlayer? player = null;
        // The player is set up before the first scene loads and before a host steps the world, so
        // its settings and the report's handler are in place for the first level.
        if (options.Autoplay is { } levels)
        {
            (player = world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>()).levelsToPlay = levels;
            if (options.InputKeys) player.PlayByKeys();
            if (options.HumanPace) player.PlayAtHumanPace();
            if (options.LevelReport is { } report) LevelReportFile.Start(report, player);
        }
        if (options.Clicks.Count > 0)
            world.KeepAliveScene.Create("ScriptedClicks").AddComponent<ScriptedClicks>().names = new Queue<string>(options.Clicks);
        world.Scenes.Load(GameScenes.FirstScene);
        return (world, backend, player);
    }

    static (IDisposable, Backend.Contracts.IBackendTransport) OpenBackend(CommandLine options, string dataDir, string assets, World world, Action<string>? faults)
    {
        // With a server given, the data folder, the assets and the fault hook go unused here.
        if (options.Backend is { } server)
        {
            world.Log.Info($"Backend server: {server}");
            var remote = new HttpBackend(server, world.MainThread.Fulfil, world.MainThread.Promise);
            return (remote, remote.Transport);
        }
        var embedded = new EmbeddedBackend(new BackendServiceOptions
        {
            DataFolder = dataDir,
            AssetsFolder = assets,
            SingleDeviceStore = true,
            // a run given a seed repeats: the embedded backend's tickets draw their seeds from it too
            TicketSeeds = options.Seed is { } seed ? new Random(seed) : null,
            Faults = faults,
            Log = text => world.Log.Info(text),
        }, world.MainThread.Fulfil, world.MainThread.Promise);
        return (embedded, embedded.Transport);
    }

    public static int Headless(CommandLine options, string dataDir, Log log)
    {
        var (world, backend, player) = CreateWorld(options, dataDir, log);
        using var _ = backend;
        new HeadlessHost(world).Run(options.QuitAfter);
        log.Info($"Headless run ended after {world.Time.Time:0.00} s of game time.");
        // Nothing is taken from the headless host's Run, so Ok stands unless the world's exit code
        // or the player says otherwise.
        return Outcome(world, player, log, ExitCodes.Ok);
    }

    public static int Windowed(CommandLine options, string dataDir, Log log)
    {
        // A fixed-frame run passes 0 here and takes its delta from FixedFrameDelta below. Disposal
        // runs in reverse order, backend, audio, then host, so the window outlives what was made
        // with it.
        using var host = new WindowHost(Window(dataDir) with { ShowFps = options.ShowFps, TargetFps = options.FixedFrames ? 0 : 60 }, log);
        LaunchMarks.Mark("window host made");
        using var audio = new RaylibAudioOutput(log);
        LaunchMarks.Mark("audio open");
        var (world, backend, player) = CreateWorld(options, dataDir, log, host, audio, new DesktopUrlOpener(log));
        using var _ = backend;
        LaunchMarks.Mark("world made");
        // what Run would do first; done here to time it
        host.Open();
        LaunchMarks.Mark("window open");
        var frames = options.FrameLog is { } file ? new FrameLog(file) : null;
        Thread? warmUp = null;
        var result = host.Run(world, new RunOptions
        {
            QuitAfterSeconds = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
            FixedFrameDelta = options.FixedFrames ? HeadlessHost.DefaultFrame : null,
            BeforeFrame = frames is null ? null : w => frames.BeforeFrame(w, host.Renderer),
            FrameDrawn = () =>
            {
                // This runs after each drawn frame; the ??= below starts the warm-up thread on the
                // first one only.
                frames?.FrameDrawn();
                // after the first frame, so that it does not hold up the launch
                warmUp ??= JitWarmUp.Start(log);
            },
        });
        // Written after Run returns but before the usings end, because it still reads the audio
        // output and the renderer.
        frames?.Write(audio, host.Renderer);
        if (options.Screenshot is not null && result == 0) log.Info($"Screenshot saved to {Path.GetFullPath(options.Screenshot)}");
        return Outcome(world, player, log, result == 0 ? ExitCodes.Ok : ExitCodes.Failed);
    }

    /// <summary>
    /// A run fails when the game quit with a failure, or the built-in player stopped with fewer levels
    /// played than asked while some were left to play; a run that --quit-after cut short is not a failure.
    /// </summary>
    static int Outcome(World world, AutoPlayer? player, Log log, int hostResult)
    {
        // The game's own exit code wins over the player's shortfall and the host's result.
        if (world.ExitCode != 0) return world.ExitCode;
        // Asked for 5 levels, a player that is Finished after 3 with TableComplete false fails the
        // run. If TableComplete is true, or the run was cut short before Finished, the same 3
        // levels leave hostResult standing.
        if (player is { Finished: true, TableComplete: false } && player.LevelsPlayed < player.levelsToPlay)
        {
            log.Error($"Autoplay could not play: {player.LevelsPlayed} of {player.levelsToPlay} level(s) played.");
            return ExitCodes.Failed;
        }
        return hostResult;
    }

    /// <summary>A window with only the reason the game cannot start, until the player closes it.</summary>
    public static void ShowStartupProblem(CommandLine options, string message, int exitCode)
    {
        var log = new Log(console: true);
        // No data folder is passed, as it may be the very thing that cannot be used; GameFont then
        // skips the FontFile setting and looks only for the shipped font.
        using var host = new WindowHost(Window(dataDir: null), log);
        var world = new World(new WorldOptions { Log = log, Graphics = host, DesignSize = GameScreen.DesignSize, ResourceRoots = GameAssets.ResourceRoots(GameAssets.Locate()) });
        StartupProblemScene.Register(world, message, exitCode);
        world.Scenes.Load(StartupProblemScene.Name);
        host.Run(world, new RunOptions { QuitAfterSeconds = options.QuitAfter, ScreenshotPath = options.Screenshot });
    }

    /// <summary>
    /// Shared by the game, the replay and the startup problem windows; callers add their own
    /// options to the result through a with expression.
    /// </summary>
    internal static WindowHostOptions Window(string? dataDir) => new()
    {
        Title = "عربة الشارع",
        DesignSize = GameScreen.DesignSize,
        IconFile = Path.Combine(GameAssets.Locate(), "Icon", "StreetCart.svg"),
        FontFile = GameFont.File(dataDir),
    };
}
