using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace ContentCheck.Curve;

/// <summary>
/// Plays the project's levels with the game itself: its headless executable, a fresh data folder, a
/// fixed seed, the built-in player at one pace, and the level report it writes.
/// </summary>
public static class GamePlayer
{
    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);
    static readonly JsonSerializerOptions json = new() { PropertyNameCaseInsensitive = true };

    /// <summary>The game this tool was built beside (its project reference names the assembly).</summary>
    public static string? BuiltGame() =>
        typeof(GamePlayer).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "PlayedGame")?.Value is { Length: > 0 } path ? path : null;

    public sealed record Run(IReadOnlyList<AutoPlayerLevelRecord> Levels, int ExitCode, string Problem);

    /// <param name="game">The game's assembly (StreetCart.dll); run by its launcher beside it, else by dotnet.</param>
    public static Run Play(string game, string project, string pace, int levels, int seed, string workFolder)
    {
        var data = Path.Combine(workFolder, pace);
        var report = Path.Combine(workFolder, pace + ".jsonl");
        Directory.CreateDirectory(data);
        var start = Launcher(game);
        foreach (var arg in new[]
        {
            "--headless", "--autoplay", Attempts(levels).ToString(System.Globalization.CultureInfo.InvariantCulture), "--pace", pace,
            "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", data,
            "--assets", Path.Combine(project, "Assets"), "--level-report", report,
        }) start.ArgumentList.Add(arg);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {start.FileName}");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            return new Run(Read(report), -1, $"the {pace} player did not finish within {Timeout.TotalMinutes} minutes");
        }
        process.WaitForExit();
        File.WriteAllText(Path.Combine(workFolder, pace + ".log"), output.Result + errors.Result);
        var problem = process.ExitCode == 0 ? "" : $"the game exited {process.ExitCode} ({LastLine(errors.Result, output.Result)}); its log: {Path.Combine(workFolder, pace + ".log")}";
        return new Run(Read(report), process.ExitCode, problem);
    }

    /// <summary>Room for a lost level to be played again, as a person would, and the last levels still reached; the player stops once the table is won.</summary>
    public static int Attempts(int levels) => levels + Math.Max(5, levels / 2);

    static ProcessStartInfo Launcher(string game)
    {
        var launcher = Path.ChangeExtension(game, OperatingSystem.IsWindows() ? ".exe" : null);
        if (File.Exists(launcher)) return new ProcessStartInfo(launcher);
        var dotnet = new ProcessStartInfo("dotnet");
        dotnet.ArgumentList.Add(game);
        return dotnet;
    }

    static List<AutoPlayerLevelRecord> Read(string report) =>
        File.Exists(report)
            ? [.. File.ReadLines(report).Where(l => l.Length > 0).Select(l => JsonSerializer.Deserialize<AutoPlayerLevelRecord>(l, json)!)]
            : [];

    static string LastLine(params string[] texts) =>
        texts.SelectMany(t => t.Split('\n')).Select(l => l.Trim()).LastOrDefault(l => l.Length > 0) ?? "no output";
}
