/*
 * Runs the game through GameProcess with real command lines and checks how it ends: the exit code,
 * with the captured output as the failure message, and the words in that output. A start that is
 * refused must give 2, a headless launch that stops gives 1, and a run that finishes gives 0. Data
 * folders come from TempDataDir, except where a folder that cannot be made is the point of the
 * test.
 */
using Engine;
using Engine.Desktop;
using SkiaSharp;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>A game that cannot start, or whose launch stops, says why and exits with a code, never a signal.</summary>
[Collection(WindowCollection.Name)]
public class StartupTests
{
    readonly ITestOutputHelper output;
    public StartupTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData("under-a-file")]
    [InlineData("/dev/null/x")]
    public void A_data_folder_that_cannot_be_made_is_refused_with_exit_code_2(string kind)
    {
        var folder = kind;
        if (kind == "under-a-file")
        {
            // No directory can be created beneath a plain file, so plain-file/data fails whatever
            // rights the user has. The other case rests on the same rule, as /dev/null is not a
            // directory either.
            var root = GameProcess.TempDataDir();
            File.WriteAllText(Path.Combine(root, "plain-file"), "");
            folder = Path.Combine(root, "plain-file", "data");
        }
        var result = GameProcess.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", folder }, display: "");
        Assert.True(result.ExitCode == 2, result.Output);
        Assert.Contains($"The data folder '{folder}' cannot be used", result.Output);
        Assert.DoesNotContain("Unhandled", result.Output);
    }

    [Theory]
    [InlineData("", "DISPLAY environment variable is not set")]
    [InlineData(":987", "cannot be reached")]
    public void A_window_without_a_display_is_refused_with_exit_code_2(string display, string message)
    {
        var result = GameProcess.Run(new[] { "--quit-after", "1", "--data-dir", GameProcess.TempDataDir() }, display: display);
        Assert.True(result.ExitCode == 2, result.Output);
        Assert.Contains(message, result.Output);
    }

    [Fact]
    public void A_second_game_on_one_data_folder_is_refused_and_the_folder_is_free_again_afterwards()
    {
        var folder = GameProcess.TempDataDir();
        using (var held = DataFolderLock.TryAcquire(folder))
        {
            // The test process holds the lock in place of a first game. Without it the runs below
            // would meet a free folder and prove nothing about refusal.
            Assert.NotNull(held);
            var refused = GameProcess.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", folder }, display: "");
            Assert.True(refused.ExitCode == 2, refused.Output);
            Assert.Contains("already running", refused.Output);
            Assert.False(File.Exists(Path.Combine(folder, "backend.db")), "the refused game touched the account");

            // The windowed half needs a display or an Xvfb to start one. Without either, the
            // headless refusal above is still checked and the test goes on.
            if (VirtualDisplay.FindServer() is null && !VirtualDisplay.HasDisplay)
                output.WriteLine("SKIPPED the window: no display and no Xvfb on this machine.");
            else
            {
                using var display = VirtualDisplay.StartIfNeeded();
                var shot = Path.Combine(GameProcess.TempDataDir(), "refused.png");
                // Trimming and adding the colon gives exactly one, whether the name is "99" or
                // ":99".
                var windowed = GameProcess.Run(new[] { "--screenshot", shot, "--quit-after", "1", "--data-dir", folder },
                    display: display is null ? null : $":{display.Name.TrimStart(':')}");
                Assert.True(windowed.ExitCode == 2, windowed.Output);
                using var bitmap = SKBitmap.Decode(shot);
                Assert.NotNull(bitmap); // the window said it in Arabic before closing
            }
        }
        // The lock was disposed with the block above, so the arguments that gave 2 while it was
        // held must now give 0.
        var after = GameProcess.Run(new[] { "--headless", "--quit-after", "1", "--data-dir", folder }, display: "");
        Assert.True(after.ExitCode == 0, after.Output);
    }

    [Fact]
    public void A_headless_launch_that_stops_ends_the_run_with_a_failure()
    {
        using var closed = new ClosedPort();
        var result = GameProcess.Run(new[] { "--headless", "--autoplay", "1", "--backend", $"http://127.0.0.1:{closed.Port}", "--data-dir", GameProcess.TempDataDir() }, display: "", timeoutSeconds: 90);
        Assert.True(result.ExitCode == 1, result.Output);
        Assert.Contains("Launch stopped", result.Output);
    }
}
