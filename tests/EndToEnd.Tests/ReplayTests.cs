/*
 * Records levels with the built-in player, then plays the recordings back headless and checks that
 * they reach the same end. Record returns the replay files of a run, Load and Save turn them into
 * editable objects and back, and Play hands a file to the game. The tests read the verdict from
 * the exit code: 0 for a replay that reached its recorded end, 3 for one that ran to a different
 * result, 2 for a file that was refused. The edited replays show that a match is earned by the
 * recorded input and not granted to every file.
 */
using Xunit.Abstractions;

namespace EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class ReplayTests
{
    readonly ITestOutputHelper output;
    public ReplayTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Plays levels with the built-in player and returns the replays the run left, oldest first.</summary>
    /// <summary>Headless unless a window is asked for, on the given display (null: the one there is).</summary>
    static string[] Record(string folder, int levels, bool window = false, string? display = null, IReadOnlyDictionary<string, string>? environment = null, bool keys = false)
    {
        var args = new List<string> { "--autoplay", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", folder };
        if (keys) args.AddRange(["--input", "keys"]);
        // The flag goes in front; the level count must stay directly behind --autoplay as its
        // value.
        if (!window) args.Insert(0, "--headless");
        // a window plays in real time: a level takes its full minute and a half
        var run = GameProcess.Run(args, display: window ? display : "", timeoutSeconds: 400, environment: environment);
        Assert.True(run.ExitCode == 0, run.Output);
        // Oldest first holds as long as the file names sort by age, since the order is taken from
        // the names and not from file times.
        return Directory.GetFiles(Path.Combine(folder, "replays"), "*.replay").Order(StringComparer.Ordinal).ToArray();
    }

    static GameProcess.Result Play(string file) => GameProcess.Run(new[] { "--headless", "--replay", file }, display: "");

    static LevelReplay Load(string file) => ReplayFile.Read(File.ReadAllBytes(file));

    /// <summary>
    /// Writes through the game's own format into a new folder, so an edited replay is still well
    /// formed and the recording it came from stays as it was.
    /// </summary>
    static string Save(LevelReplay replay, string name)
    {
        var path = Path.Combine(GameProcess.TempDataDir(), name);
        File.WriteAllBytes(path, ReplayFile.Write(replay));
        return path;
    }

    [Fact]
    public void A_level_replays_to_its_result_and_an_edited_or_foreign_replay_does_not()
    {
        var replays = Record(GameProcess.TempDataDir(), levels: 1);
        var original = Assert.Single(replays);
        var played = Play(original);
        Assert.True(played.ExitCode == 0, played.Output);
        Assert.Contains("The replay reached its recorded result.", played.Output);

        // one press moved onto an empty corner of the street: the dish it made is never made
        var edited = Load(original);
        // FindIndex gives -1 when no frame has a press, which the assertion catches before the
        // index is used.
        var press = edited.Frames.FindIndex(f => f.Pointer.IsDown);
        Assert.True(press >= 0, "the built-in player never pressed");
        // Only the position changes; the press keeps its frame and the frames keep their number
        // and timing, so a different result can come only from where it landed.
        edited.Frames[press] = edited.Frames[press] with { Pointer = edited.Frames[press].Pointer with { ScreenPosition = new(2, 2) } };
        var changed = Play(Save(edited, "edited.replay"));
        Assert.True(changed.ExitCode == 3, changed.Output);

        var foreign = Load(original);
        // The frames stay untouched, so the refusal must come from comparing the content hash.
        foreign.ContentHash = new string('0', 64);
        var refused = Play(Save(foreign, "foreign.replay"));
        Assert.True(refused.ExitCode == 2, refused.Output);
        Assert.Contains("belongs to other content", refused.Output);

        var garbage = Path.Combine(GameProcess.TempDataDir(), "garbage.replay");
        File.WriteAllText(garbage, "not a replay");
        var unreadable = Play(garbage);
        Assert.True(unreadable.ExitCode == 2, unreadable.Output);
        Assert.Contains("it is not a replay file", unreadable.Output);
    }

    [Fact]
    public void A_level_played_by_keys_replays_to_its_result_and_one_key_taken_away_does_not()
    {
        var original = Assert.Single(Record(GameProcess.TempDataDir(), levels: 1, keys: true));
        var recorded = Load(original);
        // No frame may hold the pointer down, or the level would not have been won by keys alone.
        Assert.DoesNotContain(recorded.Frames, f => f.Pointer.IsDown);
        // The focus at the level's start is part of the recording, because the same key presses
        // lead elsewhere from another starting point.
        Assert.True(recorded.Focus.RingShown, "the ring the map left was not carried into the level");
        var played = Play(original);
        Assert.True(played.ExitCode == 0, played.Output);
        Assert.Contains("The replay reached its recorded result.", played.Output);

        // the first tap by Enter in the level never happens: the ring's later taps land elsewhere
        var press = recorded.Frames.FindIndex(f => f.Keys.Has(Engine.Key.Enter));
        Assert.True(press >= 0, "the built-in player never pressed Enter");
        // Clears all the keys of this one frame and leaves the others, so the run keeps its length
        // and loses a single tap.
        recorded.Frames[press] = recorded.Frames[press] with { Keys = Engine.KeySample.None };
        var changed = Play(Save(recorded, "edited-keys.replay"));
        Assert.True(changed.ExitCode == 3, changed.Output);
    }

    [Fact]
    public void A_level_played_in_a_window_at_its_own_pace_replays_headless_to_the_same_result()
    {
        if (Engine.Desktop.VirtualDisplay.FindServer() is null && !Engine.Desktop.VirtualDisplay.HasDisplay)
        {
            output.WriteLine("SKIPPED: no display and no Xvfb on this machine.");
            return;
        }
        // a display of its own: one borrowed from a test running beside it may close under this long run
        using var display = Engine.Desktop.VirtualDisplay.FindServer() is null ? null : Engine.Desktop.VirtualDisplay.Start();
        // the window steps by the time each frame took; the built-in player takes in the day's booster
        var replay = Assert.Single(Record(GameProcess.TempDataDir(), levels: 1, window: true, display: display is null ? null : $":{display.Name.TrimStart(':')}"));
        var recorded = Load(replay);
        // At least one frame must differ in length from the first; with equal steps the test would
        // not show that playback follows the recorded times.
        Assert.Contains(recorded.Frames, f => f.Delta != recorded.Frames[0].Delta);
        Assert.NotEmpty(recorded.Boosters);
        var played = Play(replay);
        Assert.True(played.ExitCode == 0, played.Output);
        Assert.Contains("The replay reached its recorded result.", played.Output);
    }

    [Fact]
    public void A_crash_in_a_level_leaves_its_replay_beside_the_report_and_it_plays_back_to_that_moment()
    {
        var folder = GameProcess.TempDataDir();
        // The fault is thrown at a delivered order, yet Record still demands exit code 0, so the
        // game has to outlive the crash. Its returned list is ignored because the replay wanted
        // here lies in the crashes folder.
        Record(folder, levels: 1, environment: new Dictionary<string, string> { ["STREETCART_FAULT_AT"] = "level:order-delivered:throw" });
        var crashes = Path.Combine(folder, "crashes");
        var report = Assert.Single(Directory.GetFiles(crashes, "crash-*.txt"));
        // The pair shares a name: crash-1.txt belongs to crash-1.replay.
        var replay = Path.ChangeExtension(report, ".replay");
        Assert.True(File.Exists(replay), "no replay beside the crash report");
        var recorded = Load(replay);
        Assert.True(recorded.Crashed);
        // The hook strikes at the first delivery, so exactly one customer has been served by then.
        Assert.Equal(1, recorded.Result!.CustomersServed);

        var played = Play(replay);
        Assert.True(played.ExitCode == 0, played.Output);
        // Both numbers must equal the recorded frame count: a playback that stopped early would
        // print a smaller first one.
        Assert.Contains($"Played back {recorded.Frames.Count} of {recorded.Frames.Count} frames", played.Output);
        Assert.Contains("The replay reached the moment of the crash.", played.Output);
    }
}
