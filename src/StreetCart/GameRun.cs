using Engine;
using Engine.Desktop;
using Backend;
using Backend.Client;

namespace StreetCart;

/// <summary>Composes the world, the game and a host, and runs them.</summary>
static class GameRun
{
    static (World, IDisposable) CreateWorld(CommandLine options, string dataDir, Log log, IGraphics? graphics = null, IAudioOutput? audio = null, IUrlOpener? urls = null)
    {
        var assets = GameAssets.Locate();
        var world = new World(new WorldOptions
        {
            DataFolder = dataDir,
            Log = log,
            Graphics = graphics,
            AudioOutput = audio,
            UrlOpener = urls,
            DesignSize = GameScreen.DesignSize,
            ResourceRoots = GameAssets.ResourceRoots(assets),
        });
        var (backend, transport) = OpenBackend(options, dataDir, assets, world);
        GameScenes.Register(world, new GameComposition { Backend = transport });
        if (options.Autoplay is { } levels)
            world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>().levelsToPlay = levels;
        world.Scenes.Load(GameScenes.FirstScene);
        return (world, backend);
    }

    static (IDisposable, Backend.Contracts.IBackendTransport) OpenBackend(CommandLine options, string dataDir, string assets, World world)
    {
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
            Log = text => world.Log.Info(text),
        }, world.MainThread.Fulfil, world.MainThread.Promise);
        return (embedded, embedded.Transport);
    }

    public static int Headless(CommandLine options, string dataDir, Log log)
    {
        var (world, backend) = CreateWorld(options, dataDir, log);
        using var _ = backend;
        new HeadlessHost(world).Run(options.QuitAfter);
        log.Info($"Headless run ended after {world.Time.Time:0.00} s of game time.");
        return 0;
    }

    public static int Windowed(CommandLine options, string dataDir, Log log)
    {
        using var host = new WindowHost(new WindowHostOptions { Title = "StreetCart — عربة الشارع", ShowFps = options.ShowFps, DesignSize = GameScreen.DesignSize }, log);
        using var audio = new RaylibAudioOutput(log);
        var (world, backend) = CreateWorld(options, dataDir, log, host, audio, new DesktopUrlOpener(log));
        using var _ = backend;
        var result = host.Run(world, new RunOptions { QuitAfterSeconds = options.QuitAfter, ScreenshotPath = options.Screenshot });
        if (options.Screenshot is not null && result == 0) log.Info($"Screenshot saved to {Path.GetFullPath(options.Screenshot)}");
        return result;
    }
}
