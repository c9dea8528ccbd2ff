using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>
/// Whether a window can be opened at all. The window library crashes the process when it finds no
/// display, so the host asks first and can say so instead.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there to open a window on, otherwise why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display: the DISPLAY environment variable is not set.";
        return CanReachX(display) ? null : $"The display '{display}' cannot be reached.";
    }

    /// <summary>Connects to the X server the name points at: ":N" through its local socket, "host:N" over TCP.</summary>
    static bool CanReachX(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var numberText = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, out var number) || number < 0) return false;
        var host = display[..colon];
        try
        {
            if (host.Length == 0 || host == "unix")
            {
                // the socket file, or on Linux the abstract socket of the same name
                return ConnectsLocally($"/tmp/.X11-unix/X{number}") || ConnectsLocally($"\0/tmp/.X11-unix/X{number}");
            }
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(host, 6000 + number).Wait(TimeSpan.FromSeconds(2)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException)
        {
            return false;
        }
    }

    static bool ConnectsLocally(string path)
    {
        try
        {
            using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            local.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
