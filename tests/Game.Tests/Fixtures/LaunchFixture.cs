using Backend;
using Backend.Client;
using Engine;

namespace Game.Tests;

/// <summary>
/// The whole game from its first scene, headless, over the real embedded backend in a temporary
/// data folder. The backend reads a copy of the content, so a test can break and mend it.
/// </summary>
sealed class LaunchFixture : IDisposable
{
    public LaunchFixture()
    {
        DataDir = Directory.CreateTempSubdirectory("launch-data").FullName;
        ContentDir = Directory.CreateTempSubdirectory("launch-assets").FullName;
        var assets = GameAssets.Locate();
        foreach (var file in Directory.EnumerateFiles(assets, "*.*", SearchOption.AllDirectories).Where(f => f.EndsWith(".json") || f.EndsWith(".txt")))
        {
            var target = Path.Combine(ContentDir, Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string DataDir { get; }
    public string ContentDir { get; }
    public World World { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    EmbeddedBackend? backend;

    /// <summary>Starts the game (again), as a player launching it on this machine; silent unless given an audio output.</summary>
    public LaunchFixture Start(IAudioOutput? audio = null)
    {
        backend?.Dispose();
        World = new World(new WorldOptions { DataFolder = DataDir, Seed = 11, AudioOutput = audio, ResourceRoots = GameAssets.ResourceRoots(GameAssets.Locate()) });
        backend = new EmbeddedBackend(new BackendServiceOptions { DataFolder = DataDir, AssetsFolder = ContentDir }, World.MainThread.Fulfil, World.MainThread.Promise);
        GameScenes.Register(World, new GameComposition { Backend = backend.Transport });
        World.Scenes.Load(GameScenes.FirstScene);
        Host = new HeadlessHost(World);
        return this;
    }

    public string Scene => World.Scenes.Active?.Name ?? "";

    public bool RunUntil(Func<bool> condition, int maxFrames = 3000) => Host.StepUntil(condition, maxFrames);

    public bool ReachMap() => RunUntil(() => Scene == MapScene.Name);

    /// <summary>Chooses the next level as the map does and waits for its ticket, which a booking of it names.</summary>
    public string TicketOfNextLevel()
    {
        var persistence = PersistenceData.Instance!;
        var level = persistence.NextLevel()!;
        persistence.ActiveLevel = level;
        Backend.Contracts.LevelTicket? ticket = null;
        Assert.True(RunUntil(() => (ticket = persistence.TakeTicket(level)) is not null, 200), "no level ticket came");
        return ticket!.TicketId;
    }

    /// <summary>A new player starts in the first level: the built-in player wins it by keys and leaves the game on the map.</summary>
    public bool WinTheFirstLevelByKeys()
    {
        var bot = World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.quitWhenDone = false;
        bot.PlayByKeys();
        var finished = RunUntil(() => bot.Finished, 60 * 60 * 5);
        bot.GameObject.Destroy();
        return finished;
    }

    public LandingSceneController? Landing => World.Scenes.Active?.AllObjects().Select(o => o.GetComponent<LandingSceneController>()).FirstOrDefault(c => c is not null);

    public void Dispose()
    {
        backend?.Dispose();
        foreach (var dir in new[] { DataDir, ContentDir })
        {
            try { Directory.Delete(dir, recursive: true); }
            catch (IOException) { }
        }
    }
}
