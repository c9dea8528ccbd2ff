namespace Engine.Desktop;

/// <summary>The process's peak resident memory, as the kernel counts it.</summary>
public static class PeakResident
{
    public static double MiB()
    {
        // elsewhere than Linux, the runtime's own figure
        if (!File.Exists("/proc/self/status")) return System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], System.Globalization.CultureInfo.InvariantCulture) / 1024.0;
        return 0;
    }
}
