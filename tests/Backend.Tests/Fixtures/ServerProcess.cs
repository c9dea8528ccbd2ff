using System.Diagnostics;
using System.Text;
using Backend.Server;

namespace Backend.Tests.Server;

/// <summary>The built server run as its own process, the way it is deployed, on a loopback port it chose itself.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly TaskCompletionSource<Uri> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private ServerProcess(Process process)
    {
        this.process = process;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Uri Address => listening.Task.IsCompletedSuccessfully ? listening.Task.Result : throw new InvalidOperationException("The server has not said where it listens.");

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>Starts a server on port 0, reads the port it took from its output and waits until /health answers 200.</summary>
    /// <param name="settings">More command-line settings, such as rate limits.</param>
    public static async Task<ServerProcess> Start(string storeName, string assetsFolder, IEnumerable<string>? settings = null)
    {
        var server = Launch(["--urls", "http://127.0.0.1:0", "--store", storeName, "--assets", assetsFolder, .. settings ?? []], TestServer.AdminKey);
        try
        {
            var exited = server.process.WaitForExitAsync();
            if (await Task.WhenAny(server.listening.Task, exited, Task.Delay(TimeSpan.FromSeconds(60))) != server.listening.Task)
                throw new TimeoutException("The server never said where it listens.");
            await Health.WaitUntilReady(server.Address, () => server.process.HasExited);
        }
        catch (TimeoutException e)
        {
            server.Dispose();
            throw new TimeoutException($"{e.Message}\n{server.Output}");
        }
        return server;
    }

    /// <summary>Stops the server as an operator does (SIGTERM) and gives everything it wrote, its last log lines among them.</summary>
    public string Stop()
    {
        using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            term.WaitForExit();
        if (!process.WaitForExit(30_000))
            throw new TimeoutException($"The server did not stop.\n{Output}");
        process.WaitForExit(); // drains the output
        return Output;
    }

    /// <summary>Runs the server's executable with the given arguments and admin key until it exits (at most 60 s).</summary>
    public static (int ExitCode, string Output) RunToExit(IEnumerable<string> args, string? adminKey)
    {
        using var server = Launch(args, adminKey);
        if (!server.process.WaitForExit(60_000))
            throw new TimeoutException($"The server did not exit.\n{server.Output}");
        server.process.WaitForExit(); // drains the output
        return (server.process.ExitCode, server.Output);
    }

    /// <summary>SIGTERM, as a service manager stops the server; true when it has exited within the bound.</summary>
    public bool Terminate(TimeSpan bound)
    {
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!)
            kill.WaitForExit();
        return process.WaitForExit(bound);
    }

    /// <summary>SIGKILL: the process ends at once, with no chance to finish or flush anything.</summary>
    public void KillHard()
    {
        process.Kill();
        process.WaitForExit(30_000);
    }

    public void Dispose()
    {
        if (!process.HasExited)
            KillHard();
        process.Dispose();
    }

    private static ServerProcess Launch(IEnumerable<string> args, string? adminKey)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        start.Environment[ServerSettings.AdminKeyVariable] = adminKey;
        if (adminKey is null)
            start.Environment.Remove(ServerSettings.AdminKeyVariable);
        return new ServerProcess(Process.Start(start)!);
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
        if (line.StartsWith(Program.ListeningOn, StringComparison.Ordinal))
            listening.TrySetResult(new Uri(line[Program.ListeningOn.Length..].Trim() + "/"));
    }
}
