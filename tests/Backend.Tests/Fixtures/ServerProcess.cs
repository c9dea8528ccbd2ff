using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Backend.Server;

namespace Backend.Tests.Server;

/// <summary>The built server run as its own process, the way it is deployed, on a free loopback port.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder output = new();

    private ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Uri Address { get; }

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>Starts a server and waits until /health answers 200.</summary>
    /// <param name="settings">More command-line settings, such as rate limits.</param>
    public static async Task<ServerProcess> Start(string storeName, string assetsFolder, IEnumerable<string>? settings = null)
    {
        var port = FreePort();
        var server = Launch(["--urls", $"http://127.0.0.1:{port}", "--store", storeName, "--assets", assetsFolder, .. settings ?? []],
            TestServer.AdminKey, new Uri($"http://127.0.0.1:{port}/"));
        try
        {
            await Health.WaitUntilReady(server.Address, () => server.process.HasExited);
        }
        catch (TimeoutException e)
        {
            server.Dispose();
            throw new TimeoutException($"{e.Message}\n{server.Output}");
        }
        return server;
    }

    /// <summary>Runs the server's executable with the given arguments and admin key until it exits (at most 60 s).</summary>
    public static (int ExitCode, string Output) RunToExit(IEnumerable<string> args, string? adminKey)
    {
        using var server = Launch(args, adminKey, new Uri("http://127.0.0.1/"));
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

    private static ServerProcess Launch(IEnumerable<string> args, string? adminKey, Uri address)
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
        return new ServerProcess(Process.Start(start)!, address);
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (output)
            output.AppendLine(line);
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
