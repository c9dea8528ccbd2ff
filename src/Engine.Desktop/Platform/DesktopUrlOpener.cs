using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>
/// Opens web addresses in the desktop's browser. Only http and https are handed on, as a single
/// argument to the system's opener, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    readonly Log log;
    readonly Action<ProcessStartInfo> start;

    public DesktopUrlOpener(Log log, Action<ProcessStartInfo>? start = null)
    {
        this.log = log;
        this.start = start ?? (info => Process.Start(info)?.Dispose());
    }

    public void Open(string url) => TryOpen(url);

    public bool TryOpen(string url)
    {
        if (!WebAddress.IsSafe(url))
        {
            log.Error($"Refused to open '{url}': not a web address.");
            return false;
        }
        try
        {
            start(StartInfo(url));
            log.Info($"Opened web address: {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Error($"Could not open '{url}': {e.Message}");
            return false;
        }
    }

    static ProcessStartInfo StartInfo(string url)
    {
        // Windows opens an address through the shell's association for it, with no command line to parse
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
