/*
 * Measures a launch inside this process: Run builds the world with its backend, audio output and
 * window, then host.Run drives the frames until the level has played long enough. The timing
 * happens in the BeforeFrame callback, which first accounts for the frame just shown and then
 * takes new baselines for the next one. The locals declared ahead of host.Run carry that state
 * between callbacks. Memory, audio and texture figures are read after the loop returns, while the
 * host and the audio output are still undisposed.
 */
using System.Diagnostics;
using Backend;
using Backend.Client;
using Engine;
using Engine.Desktop;

namespace LaunchBench;

/// <summary>
/// One launch of the game in a window, from a fresh data folder, with the built-in player: the time
/// to the intro's first frame, from the intro's end to the map, every scene's first and longest
/// frame, and the peak resident memory once a level has run for a while.
/// </summary>
static class LaunchRun
{
    /// <summary>
    /// Counted in game time from the first callback that finds the level active, not from the
    /// launch.
    /// </summary>
    public const float LevelSeconds = 12;

    public static LaunchFigures Run()
    {
        var dataDir = Directory.CreateTempSubdirectory("launchbench").FullName;
        var log = new Log();
        // as the game runs: its file log, its window with the icon, its audio output (silent where the
        // machine has no device); but without the frame cap, so that a frame's time is its work
        using var fileLog = new RollingFileLogSink(Path.Combine(dataDir, "logs", "streetcart.log"));
        log.AddSink(fileLog);
        var assets = GameAssets.Locate();
        using var host = new WindowHost(new WindowHostOptions
        {
            Title = "LaunchBench",
            TargetFps = 0,
            DesignSize = GameScreen.DesignSize,
            IconFile = Path.Combine(assets, "Icon", "StreetCart.svg"),
        }, log);
        using var audio = new RaylibAudioOutput(log);
        var world = new World(new WorldOptions
        {
            DataFolder = dataDir,
            Log = log,
            Graphics = host,
            AudioOutput = audio,
            DesignSize = GameScreen.DesignSize,
            ResourceRoots = GameAssets.ResourceRoots(assets),
        });
        using var backend = new EmbeddedBackend(new BackendServiceOptions { DataFolder = dataDir, AssetsFolder = assets, SingleDeviceStore = true }, world.MainThread.Fulfil, world.MainThread.Promise);
        GameScenes.Register(world, new GameComposition { Backend = backend.Transport });
        world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>().levelsToPlay = 1;
        world.Scenes.Load(GameScenes.FirstScene);

        var figures = new LaunchFigures();
        // Set at the end of one callback and read at the start of the next; while frameScene is
        // null there is no frame to account for.
        var frameStart = 0L;
        var rasterizedBefore = 0;
        string? frameScene = null;
        var seen = new HashSet<string>();
        double? introEnd = null;
        float levelStart = -1;
        float sceneStart = 0;
        var gcBefore = 0;
        host.Run(world, new RunOptions
        {
            QuitAfterSeconds = 120,
            BeforeFrame = w =>
            {
                // Taken before the bookkeeping, while frameStart is taken after it, so the
                // callback's own work stays out of the frame times.
                var now = Stopwatch.GetTimestamp();
                var sinceLaunch = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
                if (frameScene is not null)
                {
                    // the frame just presented, and the scene it showed
                    var ms = Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
                    // Rasterized is a running count, so a frame's share is its growth since the
                    // previous callback.
                    var rasterized = host.Renderer.Rasterized - rasterizedBefore;
                    // Add returns true once per scene name, so a scene entered a second time adds
                    // to the later frames, not to the firsts.
                    if (seen.Add(frameScene))
                    {
                        figures.FirstFrameMs[frameScene] = ms;
                        figures.FirstFrameRasterized[frameScene] = rasterized;
                        if (frameScene == IntroScene.Name) figures.LaunchToIntroSeconds = sinceLaunch;
                        // introEnd holds a Stopwatch timestamp widened to double, hence the cast
                        // back; with no intro end recorded the figure stays 0.
                        if (frameScene == MapScene.Name && introEnd is { } end) figures.IntroEndToMapSeconds = Stopwatch.GetElapsedTime((long)end, now).TotalSeconds;
                    }
                    else
                    {
                        figures.Frames[frameScene] = figures.Frames.GetValueOrDefault(frameScene) + 1;
                        if (ms > 1000.0 / 60) figures.SlowFrames[frameScene] = figures.SlowFrames.GetValueOrDefault(frameScene) + 1;
                    }
                    // With 3 collections so far, the counter at 10 and 9 before the frame, this
                    // stores 3 + 10 - 9 = 4.
                    figures.Collections[frameScene] = figures.Collections.GetValueOrDefault(frameScene) + GC.CollectionCount(0) - gcBefore;
                    // A scene without an entry reads as 0, so its first frame is a candidate too
                    // and may remain the longest.
                    if (ms > figures.LongestFrameMs.GetValueOrDefault(frameScene))
                    {
                        figures.LongestFrameMs[frameScene] = ms;
                        figures.LongestFrameRasterized[frameScene] = rasterized;
                        figures.LongestFrameWhen[frameScene] = $"{w.Time.Time - sceneStart:0.00} s in, {GC.CollectionCount(0) - gcBefore} collections";
                    }
                }
                // Several callbacks can see the load under way while the intro is still active;
                // ??= keeps the earliest.
                if (w.Scenes.Active?.Name == IntroScene.Name && w.Scenes.IsLoading) introEnd ??= now;
                // The negative start value means the level has not been reached; once set, it is
                // not moved again.
                if (w.Scenes.Active?.Name == LevelScene.Name && levelStart < 0) levelStart = w.Time.Time;
                if (levelStart >= 0 && w.Time.Time > levelStart + LevelSeconds) w.Quit();
                // Must run before frameScene is overwritten below, because the scene change shows
                // only in comparing the two names.
                if (w.Scenes.Active?.Name != frameScene) sceneStart = w.Time.Time;
                frameScene = w.Scenes.Active?.Name;
                gcBefore = GC.CollectionCount(0);
                rasterizedBefore = host.Renderer.Rasterized;
                frameStart = Stopwatch.GetTimestamp();
            },
        });
        // Read ahead of the breakdown, whose own allocations could otherwise raise the peak.
        figures.PeakResidentMiB = PeakResident.MiB();
        figures.Memory = MemoryBreakdown.Now();
        figures.Audio = audio.HasDevice;
        figures.NullOutputSeconds = audio.NullOutput is { } none ? none.Mixed / (double)none.SampleRate : 0;
        figures.TextureMiB = host.Renderer.TextureBytes / 1048576.0;
        // The log and the backend are disposed only when the method returns, so files here may
        // still be open; an IOException leaves the folder behind and the figures are still
        // returned.
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        return figures;
    }
}
