using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// A private X display (Xvfb) for windows opened where there is no desktop: tests, benchmarks, CI.
/// Disposing stops it.
/// </summary>
public sealed partial class VirtualDisplay : IDisposable
{
    readonly Process server;
    readonly string? previousDisplay;

    VirtualDisplay(Process server, string name, string? previousDisplay)
    {
        this.server = server;
        Name = name;
        this.previousDisplay = previousDisplay;
    }

    /// <summary>The display's name, such as ":3".</summary>
    public string Name { get; }

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                                     !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The Xvfb program on the search path, or null.</summary>
    public static string? FindServer()
    {
        if (!OperatingSystem.IsLinux()) return null;
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin").Split(':'))
        {
            var candidate = Path.Combine(dir, "Xvfb");
            if (dir.Length > 0 && File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts a display when the process has none; null when it already has one.</summary>
    public static VirtualDisplay? StartIfNeeded(int width = 1280, int height = 720) => HasDisplay ? null : Start(width, height);

    /// <summary>Starts Xvfb on a free display number and points this process's DISPLAY at it.</summary>
    public static VirtualDisplay Start(int width = 1280, int height = 720)
    {
        var program = FindServer() ?? throw new InvalidOperationException("Xvfb is not installed.");
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // -displayfd picks a free display number and writes it to the given descriptor once ready
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(line.Result, out var number))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        var previous = Environment.GetEnvironmentVariable("DISPLAY");
        SetDisplay($":{number}");
        return new VirtualDisplay(server, $":{number}", previous);
    }

    // the window library reads the C environment, which Environment.SetEnvironmentVariable does not change
    static void SetDisplay(string? value)
    {
        Environment.SetEnvironmentVariable("DISPLAY", value);
        if (value is null) unsetenv("DISPLAY");
        else setenv("DISPLAY", value, 1);
    }

    static void Stop(Process p)
    {
        try
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    public void Dispose()
    {
        SetDisplay(previousDisplay);
        Stop(server);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
