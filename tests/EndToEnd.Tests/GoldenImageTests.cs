using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Desktop;
using SkiaSharp;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>
/// The key screens from real window runs under Xvfb, compared with their golden pictures. Runs
/// repeat exactly: a fixed seed, frames of 1/60 s of game time that wait for the backend, and a
/// content copy whose first two levels are short (the first won by the built-in player, the second
/// left to run out), so the result cards come within seconds.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GoldenImageTests : IDisposable
{
    const string Seed = "5";
    static readonly SKRectI PlayerIdArea = new(800, 10, 1200, 75);

    readonly ITestOutputHelper output;
    readonly string root = GameProcess.TempDataDir();
    readonly string assets;

    public GoldenImageTests(ITestOutputHelper output)
    {
        this.output = output;
        assets = Path.Combine(root, "Assets");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "Assets"), assets);
        var levelsFile = Path.Combine(assets, "TextFiles", "JsonData.txt");
        var levels = JsonNode.Parse(File.ReadAllText(levelsFile))!;
        var first = levels["levelsData"]![0]!;
        first["levelEnd"]!["value"] = 20;
        first["mainGoal"]!["targetNumber"] = 5;
        var second = levels["levelsData"]![1]!;
        second["levelEnd"]!["value"] = 12;
        second["mainGoal"]!["targetNumber"] = 9999;
        second["tutorialID"] = -1; // no tutorial to wait for: the level runs out by itself
        File.WriteAllText(levelsFile, levels.ToJsonString());
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { }
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    GameProcess.Result Run(string data, string? display, params string[] args) => RunOn(assets, data, display, args);

    static GameProcess.Result RunOn(string content, string data, string? display, params string[] args) =>
        GameProcess.Run(["--data-dir", data, "--assets", content, "--seed", Seed, .. args], display: display);

    /// <summary>
    /// The content of a busy street: the second level brings one of five kinds of customer every
    /// second, each waiting six seconds, so the counter fills with different people and they leave.
    /// </summary>
    string BusyStreet()
    {
        var busy = Path.Combine(root, "busy-assets");
        CopyFolder(assets, busy);
        var levelsFile = Path.Combine(busy, "TextFiles", "JsonData.txt");
        var levels = JsonNode.Parse(File.ReadAllText(levelsFile))!;
        var second = levels["levelsData"]![1]!;
        second["customers"] = new JsonArray([.. Enumerable.Range(1, 5).Select(id => (JsonNode)new JsonObject { ["ID"] = id, ["probability"] = 1 })]);
        second["customerFrequency"] = 1;
        second["levelEnd"]!["value"] = 40;
        File.WriteAllText(levelsFile, levels.ToJsonString());
        var customersFile = Path.Combine(busy, "TitleData", "Customers.json");
        var customers = JsonNode.Parse(File.ReadAllText(customersFile))!;
        foreach (var kind in customers["Data"]!.AsArray()) kind!["PatienceTime"] = 6;
        File.WriteAllText(customersFile, customers.ToJsonString());
        return busy;
    }


    /// <summary>
    /// The content with every level short and easy (25 s or 4 customers, a goal of 1), so the
    /// built-in player wins the whole table in seconds; the goals are then set from what it scored.
    /// </summary>
    string ShortLevels(string name, Func<int, int>? goalOf = null)
    {
        var quick = Path.Combine(root, name);
        CopyFolder(assets, quick);
        var levelsFile = Path.Combine(quick, "TextFiles", "JsonData.txt");
        var levels = JsonNode.Parse(File.ReadAllText(levelsFile))!;
        var i = 0;
        foreach (var level in levels["levelsData"]!.AsArray())
        {
            var end = level!["levelEnd"]!;
            end["value"] = end["condition"]!.GetValue<string>() == "TimerReachesZero" ? 25 : 4;
            level["customerFrequency"] = Math.Min(level["customerFrequency"]!.GetValue<int>(), 3);
            level["mainGoal"]!["targetNumber"] = goalOf?.Invoke(i++) ?? 1;
        }
        File.WriteAllText(levelsFile, levels.ToJsonString());
        return quick;
    }

    static int[] ScoresIn(string report) =>
        [.. File.ReadAllLines(report).Select(l => JsonNode.Parse(l)!["score"]!.GetValue<int>())];

    /// <summary>A player who won the first level and has seen the map's tour and the day's gift.</summary>
    string ReturningPlayer()
    {
        var data = Path.Combine(root, "returning");
        var played = Run(data, "", "--headless", "--autoplay", "1");
        Assert.True(played.ExitCode == 0, played.Output);
        return data;
    }

    static float LevelOverAt(GameProcess.Result run)
    {
        var over = Regex.Match(run.Output, @"Level over: \w+;.*game time ([\d.]+) s");
        Assert.True(over.Success, run.Output);
        return float.Parse(over.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void The_key_screens_look_as_they_should()
    {
        if (VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay)
        {
            output.WriteLine("SKIPPED: no display and no Xvfb on this machine.");
            return;
        }
        using var xvfb = VirtualDisplay.StartIfNeeded();
        var display = xvfb is null ? null : $":{xvfb.Name.TrimStart(':')}";
        var returning = ReturningPlayer();
        var problems = new List<string>();

        void Shot(string name, string data, float quitAfter, params string[] args) => ShotOn(assets, name, data, quitAfter, args);

        void ShotOn(string content, string name, string data, float quitAfter, params string[] args)
        {
            var shot = Path.Combine(root, name + ".png");
            var run = RunOn(content, data, display, ["--fixed-frames", "--quit-after", quitAfter.ToString("0.###", CultureInfo.InvariantCulture), "--screenshot", shot, .. args]);
            Assert.True(run.ExitCode == 0, run.Output);
            if (GoldenImage.Compare(name, shot, PlayerIdArea) is { } problem) problems.Add(problem);
        }

        Shot("map", returning, 6);
        Shot("settings", returning, 7, "--click", "SettingsButton");
        Shot("shop-boosters", returning, 8, "--click", "ShopButton,ShopTabBoosters");
        Shot("shop-recipes", returning, 8, "--click", "ShopButton,ShopTabRecipes");

        // the map as a player who chose the largest text sees it
        var large = Path.Combine(root, "large-text");
        CopyFolder(returning, large);
        var settingsFile = Path.Combine(large, "settings.json");
        var stored = JsonNode.Parse(File.ReadAllText(settingsFile))!.AsObject();
        stored["TextSize"] = 150;
        File.WriteAllText(settingsFile, stored.ToJsonString());
        Shot("map-150", large, 6);

        // a new player's first minute: the tour alone, the day's gift waiting for its end
        Shot("first-launch", Path.Combine(root, "first-launch"), 7);
        // and once the tour, its level panel and then the gift are done: the path with the first level next, every other locked
        Shot("map-path-new-player", Path.Combine(root, "new-player"), 16,
            "--click", "TutorialNext,TutorialNext,TutorialNext,TutorialNext,ShopButton,TutorialNext,TutorialNext,Play,ClosePanel,MessageDone");
        Shot("level-start-panel", returning, 7, "--click", "Play");
        Shot("level", returning, 14, "--click", "Play,StartLevel");
        // the places of the cart not bought yet, at the largest text size
        // (at 10 s, once the first customer has stood a while: at 9 she was only just still, and a
        // frame or two of a busy machine showed her walking)
        Shot("cart-not-bought", large, 10, "--click", "Play,StartLevel");
        // a busy street: four customers of different looks waiting at the counter (while nobody
        // walks: a window may start the level a few frames later, which a walk would show)
        var street = Path.Combine(root, "street");
        CopyFolder(returning, street);
        ShotOn(BusyStreet(), "street-looks", street, 14, "--click", "Play,StartLevel");

        // the second level runs out unplayed: its lost card
        var lostProbe = Path.Combine(root, "lost-probe");
        CopyFolder(returning, lostProbe);
        var probe = Run(lostProbe, "", "--headless", "--quit-after", "60", "--click", "Play,StartLevel");
        Shot("lost-card", returning, LevelOverAt(probe) + 1.5f, "--click", "Play,StartLevel");

        // a new player's first level, won by the built-in player: its card at the end of its count,
        // the stars filled (the windowed run ends its level a little after the probe; the player leaves at 2.5 s at the earliest)
        var won = Run(Path.Combine(root, "won-probe"), "", "--headless", "--autoplay", "1");
        Shot("won-card", Path.Combine(root, "won"), LevelOverAt(won) + 2.55f, "--autoplay", "1");

        // the path of levels with every level won (the evening), and mid-game in the afternoon with
        // one, two and three stars: each goal set under the score the built-in player makes of it
        var quick = ShortLevels("quick-assets");
        var allWon = Path.Combine(root, "all-won");
        var report = Path.Combine(root, "all-won.jsonl");
        var all = RunOn(quick, allWon, "", "--headless", "--autoplay", "30", "--level-report", report);
        Assert.True(all.ExitCode == 0, all.Output);
        ShotOn(quick, "map-path-all-won", allWon, 6);
        var scores = ScoresIn(report);
        var mixed = ShortLevels("mixed-assets", i => Math.Max(1, (int)(scores[i] / new[] { 1.6, 1.22, 1.05 }[i % 3])));
        var midGame = Path.Combine(root, "mid-game");
        var mid = RunOn(mixed, midGame, "", "--headless", "--autoplay", "13");
        Assert.True(mid.ExitCode == 0, mid.Output);
        ShotOn(mixed, "map-path-mid-game", midGame, 6);

        // the settings switch's knob itself, tapped in the window: off, then on again
        double SoundSetting() => System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(returning, "settings.json")))
            .RootElement.GetProperty("Sound").GetDouble();
        foreach (var expected in new[] { 0.0, 1.0 })
        {
            var tapped = Run(returning, display, "--fixed-frames", "--quit-after", "8", "--click", "SettingsButton,Handle");
            Assert.True(tapped.ExitCode == 0, tapped.Output);
            Assert.Equal(expected, SoundSetting());
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
