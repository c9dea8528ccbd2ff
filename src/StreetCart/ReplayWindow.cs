using Engine;
using Engine.Desktop;

namespace StreetCart;

/// <summary>A replay played back in a window at the speed its bar is set to, the HUD as it was.</summary>
static class ReplayWindow
{
    public static int Play(CommandLine options, string dataDir, Log log, LevelReplay replay)
    {
        using var host = new WindowHost(GameRun.Window(dataDir) with { ShowFps = options.ShowFps }, log);
        using var audio = new RaylibAudioOutput(log);
        var (world, backend, _) = GameRun.CreateWorld(options, dataDir, log, host, audio, replay: replay);
        using var _ = backend;
        var playback = ReplayPlayback.Of(world)!;
        var bar = new PlaybackBar();
        host.Run(world, new RunOptions
        {
            QuitAfterSeconds = options.QuitAfter,
            ScreenshotPath = options.Screenshot,
            PlaybackBar = bar,
            StepFrame = (w, passed) =>
            {
                // until the level starts the game runs on the clock; then each step is a recorded frame
                if (!playback.Started)
                {
                    w.Step(passed, playback.Next(w), playback.NextKeys(w));
                    return;
                }
                for (var i = 0; i < bar.Speed && !playback.Exhausted; i++)
                    w.Step(playback.NextDelta(passed), playback.Next(w), playback.NextKeys(w));
            },
        });
        // a window closed before the replay's end has nothing to judge
        if (!playback.Done)
        {
            Console.WriteLine($"The playback was stopped at frame {playback.FramesPlayed} of {playback.Replay.Frames.Count}.");
            return ExitCodes.Ok;
        }
        return ReplayRun.Verdict(playback, log);
    }
}
