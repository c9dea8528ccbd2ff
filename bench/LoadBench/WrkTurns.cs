using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace LoadBench;

/// <summary>
/// The same reads measured by wrk, an outside client in C, against the same server and bare
/// endpoint, in turns: a check that the bench's own client is not what bounds either side. wrk
/// sends the very bytes the bench sends (each player's reads, encoded once), one connection per
/// player, one request in flight on each.
/// </summary>
static partial class WrkTurns
{
    public const int Turns = 3;

    /// <summary>
    /// Bare endpoint and server in turns, <see cref="Turns"/> of each; the requests per second of
    /// each turn, or null when wrk is not installed.
    /// </summary>
    public static async Task<(double[] Bare, double[] Server, string Errors)?> Run(Uri bare, Uri server, IReadOnlyList<byte[]> bareRequests,
        IReadOnlyList<byte[]> serverRequests, int connections, int seconds)
    {
        if (!OnPath("wrk"))
            return null;
        var folder = Directory.CreateTempSubdirectory("loadbench-wrk-").FullName;
        try
        {
            var bareScript = Path.Combine(folder, "bare.lua");
            var serverScript = Path.Combine(folder, "server.lua");
            await File.WriteAllTextAsync(bareScript, Script(bareRequests));
            await File.WriteAllTextAsync(serverScript, Script(serverRequests));
            var (bareRates, serverRates) = (new double[Turns], new double[Turns]);
            var errors = new StringBuilder();
            for (var turn = 0; turn < Turns; turn++)
            {
                bareRates[turn] = await Wrk(bare, bareScript, connections, seconds, errors);
                serverRates[turn] = await Wrk(server, serverScript, connections, seconds, errors);
            }
            return (bareRates, serverRates, errors.ToString());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Each of wrk's threads runs through all the players' requests in turn, from a place of its own.
    static string Script(IReadOnlyList<byte[]> requests)
    {
        var lua = new StringBuilder("local requests = {\n");
        foreach (var request in requests)
            lua.Append("  \"").Append(LuaEscaped(request)).Append("\",\n");
        lua.Append("""
            }
            local threads = 0
            setup = function(thread)
              thread:set("first", threads)
              threads = threads + 1
            end
            next_request = 1
            init = function(args)
              next_request = (first * 4 * 16) % #requests + 1
            end
            request = function()
              local r = requests[next_request]
              next_request = next_request % #requests + 1
              return r
            end
            """);
        return lua.ToString();
    }

    static string LuaEscaped(byte[] bytes)
    {
        var text = new StringBuilder(bytes.Length + 16);
        foreach (var b in bytes)
            text.Append(b switch
            {
                (byte)'\r' => "\\r",
                (byte)'\n' => "\\n",
                (byte)'"' => "\\\"",
                (byte)'\\' => "\\\\",
                < 32 or > 126 => $"\\{b:D3}",
                _ => ((char)b).ToString(),
            });
        return text.ToString();
    }

    static async Task<double> Wrk(Uri target, string script, int connections, int seconds, StringBuilder errors)
    {
        var threads = Math.Min(4, connections);
        var start = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { $"-t{threads}", $"-c{connections}", $"-d{seconds}s", "-s", script, target.ToString() })
            start.ArgumentList.Add(a);
        using var wrk = Process.Start(start)!;
        var output = await wrk.StandardOutput.ReadToEndAsync();
        await wrk.WaitForExitAsync();
        if (NonSuccess().Match(output) is { Success: true } failed)
            errors.Append($"{target}: {failed.Groups[1].Value} answers not 2xx/3xx; ");
        return Rate().Match(output) is { Success: true } rate ? double.Parse(rate.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(folder => File.Exists(Path.Combine(folder, tool)));

    [GeneratedRegex(@"Requests/sec:\s+([0-9.]+)")]
    private static partial Regex Rate();

    [GeneratedRegex(@"Non-2xx or 3xx responses:\s+(\d+)")]
    private static partial Regex NonSuccess();
}
