/*
 * Starts StreetCart.dll from the test's own output folder under dotnet, waits for it to exit and
 * hands back its exit code with standard output followed by standard error. A run that outlasts
 * its limit is killed together with its child processes and ends in a TimeoutException.
 */
using System.Diagnostics;

namespace EndToEnd.Tests;

/// <summary>Runs the built game as its own process, the way a player starts it.</summary>
static class GameProcess
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(IEnumerable<string> args, string? display = null, int timeoutSeconds = 180,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "StreetCart.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display is not null) start.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both pipes are drained while the game runs: a full pipe would block it on a write, and
        // the wait below would then run into its limit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not quit within {timeoutSeconds} s.\n{stdout.Result}");
        }
        return new Result(process.ExitCode, stdout.Result + stderr.Result);
    }

    public static string TempDataDir() => Scratch.ForThisTest("streetcart-e2e");
}
