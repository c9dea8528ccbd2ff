/*
 * Compares the version text printed by the game and by the server, and the one in the game's log,
 * with the version built into this test assembly. The game is run through GameProcess and the
 * server through RunServer, which starts its dll with dotnet and returns the same kind of result.
 * A last short headless run writes a log into a fresh data folder, whose first line is then read.
 */
using System.Diagnostics;
using System.Reflection;

namespace EndToEnd.Tests;

/// <summary>One product version, set in one place, said alike by the game, its log and the server.</summary>
public class VersionTests
{
    /// <summary>
    /// Read from the test's own assembly, so the comparison holds as long as the projects are built
    /// with one shared version.
    /// </summary>
    static readonly string Expected =
        typeof(VersionTests).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    [Fact]
    public void The_game_and_the_server_print_the_same_version_and_the_log_opens_with_it()
    {
        // The pattern has no end anchor, so a suffix passes: "1.2.3-beta" matches, "1.2" does not.
        Assert.Matches(@"^\d+\.\d+\.\d+", Expected);
        var game = GameProcess.Run(new[] { "--version" });
        Assert.True(game.ExitCode == 0, game.Output);
        Assert.Equal($"StreetCart {Expected}", game.Output.Trim());

        var server = RunServer("--version");
        Assert.True(server.ExitCode == 0, server.Output);
        Assert.Equal($"StreetCart server {Expected}", server.Output.Trim());

        var dataDir = GameProcess.TempDataDir();
        var run = GameProcess.Run(new[] { "--headless", "--quit-after", "0.1", "--data-dir", dataDir }, display: "");
        Assert.True(run.ExitCode == 0, run.Output);
        var firstLine = File.ReadLines(Path.Combine(dataDir, "logs", "streetcart.log")).First();
        Assert.Contains($"StreetCart {Expected} starting", firstLine);
    }

    static GameProcess.Result RunServer(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, because a child
        // blocks once a pipe it writes to is full.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000)) process.Kill(entireProcessTree: true);
        return new GameProcess.Result(process.ExitCode, stdout.Result + stderr.Result);
    }
}
