/*
 * Starts the game with different command lines and judges it from outside, by its exit code, its
 * output and the files it leaves. The headless tests pass an empty DISPLAY; the window tests use
 * the machine's display or start a virtual one, and return early with a note when neither can be
 * had. What a window showed is read from its screenshot by sampling pixels, with tolerances
 * instead of exact pictures. The class shares the window collection, so its tests do not run
 * beside others that change DISPLAY.
 */
using System.Text.Json;
using Engine.Desktop;
using SkiaSharp;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

[Collection(WindowCollection.Name)]
public class LaunchTests
{
    readonly ITestOutputHelper output;
    public LaunchTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Headless_run_quits_after_its_game_time_without_a_window()
    {
        var result = GameProcess.Run(new[] { "--headless", "--quit-after", "3", "--data-dir", GameProcess.TempDataDir() }, display: "");
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Headless run ended after 3.00 s", result.Output);
    }

    [Fact]
    public void The_built_in_player_wins_the_first_level_by_keys_from_the_command_line()
    {
        var result = GameProcess.Run(new[] { "--headless", "--autoplay", "1", "--input", "keys", "--data-dir", GameProcess.TempDataDir() }, display: "");
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("results won", result.Output);
        // An input method the game does not know is refused with exit code 2.
        Assert.Equal(2, GameProcess.Run(new[] { "--input", "mouse" }).ExitCode);
    }

    [Fact]
    public void At_a_human_pace_the_built_in_player_reports_each_level_and_a_seed_repeats_the_run()
    {
        // Each run gets its own data folder, so the second cannot carry on from the progress the
        // first one saved. The seed is then what makes the two reports equal, character for
        // character.
        string Report()
        {
            var report = Path.Combine(GameProcess.TempDataDir(), "levels.jsonl");
            var result = GameProcess.Run(new[] { "--headless", "--autoplay", "2", "--pace", "human", "--seed", "5", "--level-report", report, "--data-dir", GameProcess.TempDataDir() }, display: "");
            Assert.True(result.ExitCode == 0, result.Output);
            return File.ReadAllText(report);
        }

        var first = Report();
        Assert.Equal(first, Report());
        // The report holds one JSON object per line, and a final line break leaves no empty entry
        // to parse.
        var levels = first.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(new[] { 1, 2 }, levels.Select(l => l.GetProperty("position").GetInt32()));
        Assert.All(levels, l => Assert.Equal(("human", true), (l.GetProperty("pace").GetString(), l.GetProperty("won").GetBoolean())));
        Assert.Contains("BurnerUnitLevel2", levels[1].GetProperty("upgrades").EnumerateArray().Select(u => u.GetString()));
        // A human pace without --autoplay is refused as a usage error.
        Assert.Equal(2, GameProcess.Run(new[] { "--pace", "human" }).ExitCode);
        var aFile = Path.Combine(GameProcess.TempDataDir(), "a-file");
        File.WriteAllText(aFile, "");
        // A path that runs through a regular file cannot be created whatever rights the user has,
        // so this fails even for root, where a read-only folder would not.
        var underAFile = Path.Combine(aFile, "levels.jsonl");
        var unwritable = GameProcess.Run(new[] { "--headless", "--autoplay", "--level-report", underAFile, "--data-dir", GameProcess.TempDataDir() }, display: "");
        Assert.Equal(2, unwritable.ExitCode);
        Assert.Contains($"The level report '{underAFile}' cannot be written", unwritable.Output);
    }

    [Fact]
    public void Bad_flags_are_refused_with_the_usage()
    {
        var result = GameProcess.Run(new[] { "--quit-after", "soon" });
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--quit-after needs a number of seconds", result.Output);
        Assert.Contains("Usage:", result.Output);
    }

    [Fact]
    public void The_window_shows_the_title_card_with_its_picture_and_arabic_title_and_writes_its_frame_log()
    {
        if (VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay)
        {
            output.WriteLine("SKIPPED: no display and no Xvfb on this machine.");
            return;
        }
        using var display = VirtualDisplay.StartIfNeeded();
        var shot = Path.Combine(GameProcess.TempDataDir(), "title.png");
        var frameLog = Path.Combine(GameProcess.TempDataDir(), "frames.json");
        // A null display leaves the inherited DISPLAY in force. A virtual one is passed with
        // exactly one leading colon, whether its name came as "99" or ":99".
        var result = GameProcess.Run(new[] { "--screenshot", shot, "--quit-after", "1.5", "--data-dir", GameProcess.TempDataDir(), "--frame-log", frameLog },
            display: display is null ? null : $":{display.Name.TrimStart(':')}");
        Assert.True(result.ExitCode == 0, result.Output);
        using var bitmap = SKBitmap.Decode(shot);
        Assert.Equal((1280, 720), (bitmap.Width, bitmap.Height));

        var background = ToSk(TitleScene.Background);
        // A point near the lower left corner, which has to show the bare backdrop. The ink shares
        // below are measured against that same colour.
        Assert.True(Close(bitmap.GetPixel(20, 700), background), "the backdrop is not the title card's");
        Assert.True(InkShare(bitmap, TitleScene.PictureArea, background) > 0.25, "the cart picture is missing");
        var title = InkShare(bitmap, TitleScene.TitleArea, background);
        Assert.InRange(title, 0.05, 0.6); // glyphs, not a filled box

        // every frame, drawn and in order, in a scene named; the run's memory beside them
        using var frames = JsonDocument.Parse(File.ReadAllText(frameLog));
        var root = frames.RootElement;
        var starts = root.GetProperty("StartMs").EnumerateArray().Select(e => e.GetDouble()).ToList();
        Assert.True(starts.Count > 10, $"{starts.Count} frames kept");
        // Sorting leaves the list as it was only if no frame starts before the one ahead of it;
        // equal times pass.
        Assert.Equal(starts.Order(), starts);
        Assert.All(root.GetProperty("WorkMs").EnumerateArray(), e => Assert.True(e.GetDouble() >= 0));
        // These arrays run parallel to StartMs, one entry per kept frame, so a differing length
        // would shift values onto the wrong frames.
        Assert.Equal(starts.Count, root.GetProperty("Gen0").GetArrayLength());
        Assert.Equal(starts.Count, root.GetProperty("Jitted").GetArrayLength());
        // the launch's steps, in the order they were done, all before the first frame was drawn
        var steps = root.GetProperty("LaunchSteps").EnumerateObject().ToList();
        // The names are compared in the order they stand in the JSON, so a new, renamed or moved
        // launch step has to be changed here too.
        Assert.Equal(["Main", "log open", "window host made", "audio open", "world made", "window open"], steps.Select(p => p.Name));
        Assert.Equal(steps.Select(p => p.Value.GetDouble()).Order(), steps.Select(p => p.Value.GetDouble()));
        // The times have just been shown to be in order, so checking the last step against the
        // first frame covers the earlier ones as well.
        Assert.True(steps[^1].Value.GetDouble() <= root.GetProperty("LaunchToFirstFrameSeconds").GetDouble());
        var scenes = root.GetProperty("Scenes").GetArrayLength();
        // Each frame stores its scene as an index into Scenes: with three scenes, 0 to 2 are
        // valid.
        Assert.All(root.GetProperty("Scene").EnumerateArray(), e => Assert.InRange(e.GetInt32(), 0, scenes - 1));
        Assert.True(root.GetProperty("PeakResidentMiB").GetDouble() > 0);
        Assert.NotEmpty(root.GetProperty("MemoryMiB").EnumerateObject());
    }

    /// <summary>
    /// Scales channels from the range 0 to 1 up to bytes. The cast cuts off the fraction, so 0.5
    /// gives 127, an error of at most one step that Close absorbs.
    /// </summary>
    static SKColor ToSk(Engine.Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255));

    /// <summary>
    /// The differences of the three channels are added up: 7 in each makes 21 and passes, 8 in each
    /// makes 24 and does not. Alpha is left out.
    /// </summary>
    static bool Close(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) < 24;

    /// <summary>The share of pixels in a region that differ from the background.</summary>
    static double InkShare(SKBitmap bitmap, Engine.Rect area, SKColor background)
    {
        int ink = 0, all = 0;
        // Every second pixel of every second row is enough for a share and costs a quarter of the
        // reads. The area has to lie inside the bitmap.
        for (var y = (int)area.Y; y < (int)area.Bottom; y += 2)
            for (var x = (int)area.X; x < (int)area.Right; x += 2)
            {
                all++;
                if (!Close(bitmap.GetPixel(x, y), background)) ink++;
            }
        return ink / (double)all;
    }

    [Fact]
    public void In_a_window_the_built_in_player_reaches_a_running_level_without_faults()
    {
        if (VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay)
        {
            output.WriteLine("SKIPPED: no display and no Xvfb on this machine.");
            return;
        }
        using var display = VirtualDisplay.StartIfNeeded();
        var shot = Path.Combine(GameProcess.TempDataDir(), "level.png");
        var result = GameProcess.Run(new[] { "--autoplay", "--screenshot", shot, "--quit-after", "16", "--data-dir", GameProcess.TempDataDir() },
            display: display is null ? null : $":{display.Name.TrimStart(':')}");
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Scene 'Level' loaded.", result.Output);
        Assert.DoesNotContain("Unhandled exception", result.Output);
        using var bitmap = SKBitmap.Decode(shot);
        // the street's sky above the counter, and a customer or the cart's units below it
        var colours = new HashSet<SKColor>();
        // A grid of 7 pixels gives 86 rows of 183 samples. A blank or single-coloured screen
        // yields a handful of colours, far below the 200 asked for.
        for (var y = 100; y < 700; y += 7)
            for (var x = 0; x < 1280; x += 7)
                colours.Add(bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 200, $"only {colours.Count} colours: the level is not drawn");
    }
}
