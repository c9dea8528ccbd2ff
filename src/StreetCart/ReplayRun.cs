/*
 * Reads a recorded level, plays it through the game in a temporary folder and compares its end
 * with the recording. Play checks the file and the display before it creates the folder, so those
 * failures leave nothing to clean up. The headless and the windowed path both build their world
 * with GameRun.CreateWorld, find the playback in it and end in Verdict, except that a window
 * closed early skips the judgement.
 */
using Engine;
using Engine.Desktop;

namespace StreetCart;

/// <summary>
/// Plays a level's replay back, in a throwaway data folder of its own with the embedded backend on
/// this build's content, so that nothing of the player's is read, booked or spent.
/// </summary>
static class ReplayRun
{
    public static int Play(CommandLine options)
    {
        // Program calls this only when Replay is set, which the null-forgiving mark relies on.
        var file = options.Replay!;
        LevelReplay replay;
        try { replay = ReplayFile.Read(BoundedFile.ReadAllBytes(file, ReplayFile.MaxUnpackedBytes)); }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The replay '{file}' cannot be played: {(e is InvalidDataException ? e.Message : $"it cannot be read ({e.Message})")}.");
            return ExitCodes.CannotStart;
        }
        if (!options.Headless && DisplayProbe.Problem() is { } display)
        {
            Console.Error.WriteLine($"StreetCart cannot start: {display}");
            return ExitCodes.CannotStart;
        }
        // A fresh, uniquely named folder for each call, so two playbacks at once do not share
        // data.
        var dataDir = Directory.CreateTempSubdirectory("streetcart-replay-").FullName;
        var log = new Log(console: true);
        try
        {
            log.Info($"Playing the replay {Path.GetFullPath(file)}: level {replay.Level}, {replay.Frames.Count} frames, seed {replay.Seed}.");
            return options.Headless ? Headless(options, dataDir, log, replay) : ReplayWindow.Play(options, dataDir, log, replay);
        }
        catch (Exception e)
        {
            log.Error($"Fatal: {e}");
            return ExitCodes.Failed;
        }
        finally
        {
            // By now the backend, and the window if there was one, have been disposed. An
            // IOException from the delete is swallowed so that it does not replace the exit code.
            try { Directory.Delete(dataDir, recursive: true); }
            catch (IOException) { }
        }
    }

    static int Headless(CommandLine options, string dataDir, Log log, LevelReplay replay)
    {
        var (world, backend, _) = GameRun.CreateWorld(options, dataDir, log, replay: replay);
        using var _ = backend;
        // The playback is looked up in a world that was given a replay, hence no null check.
        var playback = ReplayPlayback.Of(world)!;
        playback.PlayHeadless(new HeadlessHost(world));
        return Verdict(playback, log);
    }

    /// <summary>Says what the playback reached against what the replay recorded.</summary>
    internal static int Verdict(ReplayPlayback playback, Log log)
    {
        var replay = playback.Replay;
        // Tested before Started, so a refused replay is reported with its reason and not as a
        // level that did not start.
        if (playback.Refusal is { } refusal)
        {
            Console.Error.WriteLine($"The replay cannot be played: {refusal}.");
            return ExitCodes.CannotStart;
        }
        if (!playback.Started)
        {
            log.Error("The replay's level did not start.");
            return ExitCodes.Failed;
        }
        var level = LevelManager.Of(playback.World);
        // Without a result yet, the level's present state is put in the same shape, with an
        // undecided result as false, so that it can be compared with a crash's recording.
        var reached = playback.Result ?? (level is null ? null : new ReplayResult(level.Result ?? false, level.collectedGold, level.collectedTips, level.orderDeliveredNumber));
        Console.WriteLine($"Played back {playback.FramesPlayed} of {replay.Frames.Count} frames: {(playback.Result is null ? "no result yet" : "the level's end")}, {reached?.ToString() ?? "no level"}.");
        if (replay.Crashed)
        {
            // a crash's replay ends where the recording stopped; the level stands where it stood then
            Console.WriteLine($"The recording stopped at a crash: {replay.Result?.ToString() ?? "no level"}.");
            // A playback that reached a result went past the crash, so it does not count even if
            // the numbers agree.
            var there = playback.Result is null && playback.Exhausted && reached == replay.Result;
            Console.WriteLine(there ? "The replay reached the moment of the crash." : "The replay did not reach the crash as recorded.");
            return there ? ExitCodes.Ok : ExitCodes.ReplayDiffers;
        }
        Console.WriteLine($"Recorded: {replay.Result?.ToString() ?? "no result"} in {replay.Frames.Count} frames.");
        // The length must match too: a recording of 900 frames whose level ends alike at frame 880
        // differs. Two null results count as equal.
        var same = playback.Result == replay.Result && playback.FramesPlayed == replay.Frames.Count;
        Console.WriteLine(same ? "The replay reached its recorded result." : "The replay reached another result than the recorded one.");
        return same ? ExitCodes.Ok : ExitCodes.ReplayDiffers;
    }
}
