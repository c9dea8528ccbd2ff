using Backend;
using Backend.Client;
using Backend.Contracts;
using Backend.Verification;
using Engine;

namespace Replay.Verification.Tests;

/// <summary>
/// Records a level as the game does: the built-in player plays the first level headless, on the
/// embedded backend and the shipped Assets, and the replay it leaves is read back. Recorded at test
/// time, so a change of content changes the recording with it.
/// </summary>
public static class LevelRecorder
{
    // the game keeps its managers in static fields: one recording in a process at a time
    static readonly object Gate = new();

    public static string Assets => GameAssets.Locate();

    /// <param name="ticket">The level ticket to play on, as a server would issue it; the embedded backend's own when null.</param>
    public static byte[] Record(bool byKeys = false, LevelTicket? ticket = null)
    {
        lock (Gate)
        {
            var data = Scratch.NewFolder("recorded-level-");
            try
            {
                var world = new World(new WorldOptions { DataFolder = data, Log = new Log(), DesignSize = GameScreen.DesignSize, ResourceRoots = GameAssets.ResourceRoots(Assets) });
                using var backend = new EmbeddedBackend(new BackendServiceOptions { DataFolder = data, AssetsFolder = Assets, SingleDeviceStore = true },
                    world.MainThread.Fulfil, world.MainThread.Promise);
                GameScenes.Register(world, new GameComposition
                {
                    Backend = ticket is null ? backend.Transport : new GivenTicketTransport(backend.Transport, ticket),
                    QuitWhenLaunchStops = true,
                });
                var player = world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
                player.levelsToPlay = 1;
                if (byKeys) player.PlayByKeys();
                world.Scenes.Load(GameScenes.FirstScene);
                new HeadlessHost(world).Run(quitAfterSeconds: 900);
                Assert.True(player.LevelsPlayed == 1, "the built-in player did not play its level");
                return File.ReadAllBytes(Assert.Single(Directory.GetFiles(Path.Combine(data, "replays"), "*.replay")));
            }
            finally
            {
                Directory.Delete(data, recursive: true);
            }
        }
    }

    /// <summary>The booking a recorded level makes, with the content the shipped Assets serve.</summary>
    public static ResultToVerify Booking(byte[] replay)
    {
        var recorded = ReplayFile.Read(replay).Result!;
        var content = Backend.Content.ContentLoader.Load(Assets);
        return new ResultToVerify
        {
            Replay = replay,
            Level = ReplayFile.Read(replay).Level,
            Won = recorded.Won,
            Money = recorded.Money,
            Tips = recorded.Tips,
            CustomersServed = recorded.CustomersServed,
            TitleData = content.TitleData,
            Catalog = content.Catalog,
        };
    }
}
