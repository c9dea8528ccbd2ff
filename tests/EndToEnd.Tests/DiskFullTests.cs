/*
 * Plays a level while its data folder runs out of space, then frees the space and checks that the
 * win was booked. The folder is a 16 MB disk of its own, so filling it does not touch the rest of
 * the machine. Results pass between launches only through that folder, and Account reads them back
 * by starting the game again.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The data folder's disk filling up during a level loses nothing: the result is kept and booked whole once there is room.</summary>
public class DiskFullTests
{
    readonly ITestOutputHelper output;
    public DiskFullTests(ITestOutputHelper output) => this.output = output;

    /// <summary>
    /// True when the command exits with 0; mount and umount are run through it.
    /// </summary>
    static bool Sh(string command)
    {
        using var process = Process.Start(new ProcessStartInfo("sh", ["-c", command]) { RedirectStandardError = true })!;
        process.WaitForExit();
        return process.ExitCode == 0;
    }

    static GameProcess.Result Run(string folder, string[] args, string? fault = null) =>
        GameProcess.Run(["--headless", "--data-dir", folder, .. args], display: "",
            environment: fault is null ? null : new Dictionary<string, string> { ["STREETCART_FAULT_AT"] = fault });

    static (int Level, int Gold, int Diamonds) Account(string folder)
    {
        var result = Run(folder, ["--quit-after", "8"]);
        var loaded = Regex.Match(result.Output, @"loaded: level (\d+), (\d+) GD, (\d+) DD");
        Assert.True(loaded.Success, result.Output);
        return (int.Parse(loaded.Groups[1].Value), int.Parse(loaded.Groups[2].Value), int.Parse(loaded.Groups[3].Value));
    }

    [Fact]
    public void A_disk_that_fills_at_a_levels_start_loses_nothing_and_the_win_is_booked_whole_once_there_is_room()
    {
        var folder = GameProcess.TempDataDir();
        // Mounting needs root, and the user is tested first so that others never try it. Without
        // the mount the test returns early and counts as passed, with only the output line to
        // tell.
        if (Environment.UserName != "root" || !Sh($"mount -t tmpfs -o size=16m tmpfs '{folder}'"))
        {
            output.WriteLine("SKIPPED: a small disk of its own needs root (tmpfs).");
            return;
        }
        try
        {
            var before = Account(folder);
            // This fault fills the disk and lets the game play on, so the run must end by itself
            // with 0 or 1.
            var played = Run(folder, ["--autoplay", "1"], fault: "level:started:fill-disk");
            Assert.DoesNotContain("Unhandled", played.Output);
            Assert.True(played.ExitCode is 0 or 1, played.Output);
            var over = Regex.Match(played.Output, @"Level over: won; gold (\d+), tips (\d+)");
            Assert.True(over.Success, played.Output);
            var earned = int.Parse(over.Groups[1].Value) + int.Parse(over.Groups[2].Value);

            // Removing the filler makes the room; the next launch then books the kept result.
            File.Delete(Path.Combine(folder, "disk-filler"));
            Run(folder, ["--quit-after", "12"]);
            var after = Account(folder);
            output.WriteLine($"before {before}, after {after}, earned {earned}");
            // Level, gold and diamonds must all have moved, as a win booked in part would also be
            // a loss.
            var whole = after.Level == before.Level + 1 && after.Gold == before.Gold + earned && after.Diamonds > before.Diamonds;
            Assert.True(whole, $"the win was not booked whole: before {before}, after {after}, earned {earned}");
            Assert.Empty(Directory.GetFiles(Path.Combine(folder, "outbox"), "*.damaged"));
        }
        finally
        {
            // Runs on failure too, so that no mount is left behind.
            Sh($"umount '{folder}'");
        }
    }
}
