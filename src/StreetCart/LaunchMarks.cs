using System.Diagnostics;

namespace StreetCart;

/// <summary>
/// When each step of a launch was done, in seconds from the process's start, for the frame log:
/// what the time to the first frame is spent on.
/// </summary>
static class LaunchMarks
{
    static readonly List<(string Step, DateTime At)> marks = new();

    public static void Mark(string step) => marks.Add((step, DateTime.UtcNow));

    public static Dictionary<string, double> SecondsFromStart()
    {
        var start = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        return marks.ToDictionary(m => m.Step, m => (m.At - start).TotalSeconds);
    }
}
