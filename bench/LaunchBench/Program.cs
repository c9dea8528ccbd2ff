using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Engine.Desktop;
using LaunchBench;

// Launches the game in a window again and again, each time a fresh process with a fresh data folder,
// taking turns with a bare .NET Raylib window for the memory floor. Each launched process prints its
// figures as one line of JSON; this one gathers them and prints each figure's range.
if (args.Contains("--launch"))
{
    Console.WriteLine(JsonSerializer.Serialize(LaunchRun.Run()));
    return 0;
}
if (args.Contains("--bare"))
{
    Console.WriteLine(BareWindow.PeakResidentMiB().ToString("0.0", CultureInfo.InvariantCulture));
    return 0;
}

var runs = Array.IndexOf(args, "--runs") is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 3;
using var display = VirtualDisplay.StartIfNeeded();
var launches = new List<LaunchFigures>();
var bares = new List<double>();
for (var i = 0; i < runs; i++)
{
    launches.Add(JsonSerializer.Deserialize<LaunchFigures>(Child("--launch"))!);
    bares.Add(double.Parse(Child("--bare"), CultureInfo.InvariantCulture));
}

Console.WriteLine($"LaunchBench: {runs} launches in a window (no frame cap), each from a fresh data folder, the built-in player playing {LaunchRun.LevelSeconds:0} s of level 1");
Console.WriteLine($"  launch to the intro's first frame: {Range(launches.Select(l => l.LaunchToIntroSeconds), "0.00")} s (target at most 0.25 s)");
Console.WriteLine($"  intro's end to the map's first frame: {Range(launches.Select(l => l.IntroEndToMapSeconds), "0.00")} s (target at most 0.3 s)");
foreach (var scene in launches[0].FirstFrameMs.Keys)
{
    var first = launches.Select(l => l.FirstFrameMs.GetValueOrDefault(scene));
    var firstRaster = launches.Select(l => (double)l.FirstFrameRasterized.GetValueOrDefault(scene));
    var longest = launches.Select(l => l.LongestFrameMs.GetValueOrDefault(scene));
    var longestRaster = launches.Select(l => (double)l.LongestFrameRasterized.GetValueOrDefault(scene));
    Console.WriteLine($"    longest at: {string.Join("; ", launches.Select(l => l.LongestFrameWhen.GetValueOrDefault(scene)))}");
    Console.WriteLine($"  {scene,-8} first frame {Range(first, "0.0")} ms ({Range(firstRaster, "0")} rasterized), longest {Range(longest, "0.0")} ms ({Range(longestRaster, "0")} rasterized) (target: no frame over 16.7 ms)");
    Console.WriteLine($"  {"",-8} frames over 16.7 ms after the first: {Range(launches.Select(l => (double)l.SlowFrames.GetValueOrDefault(scene)), "0")} "
        + $"of {Range(launches.Select(l => (double)l.Frames.GetValueOrDefault(scene)), "0")} (target: none); gen-0 collections in the scene {Range(launches.Select(l => (double)l.Collections.GetValueOrDefault(scene)), "0")}");
}
Console.WriteLine($"  audio: {(launches.All(l => l.Audio) ? "a device, music playing" : $"no device: the null output played {Range(launches.Select(l => l.NullOutputSeconds), "0")} s at the real rate, the music with it")}");
Console.WriteLine($"  peak resident memory: {Range(launches.Select(l => l.PeakResidentMiB), "0")} MiB (target at most 200 MB = 191 MiB); a bare .NET Raylib window {Range(bares, "0")} MiB; textures at the end {Range(launches.Select(l => l.TextureMiB), "0.0")} MiB");
Console.WriteLine("  resident memory at the end of the level, by what holds it (MiB):");
foreach (var part in launches[0].Memory.Keys.OrderByDescending(k => launches[0].Memory[k]))
    Console.WriteLine($"    {Range(launches.Select(l => l.Memory.GetValueOrDefault(part)), "0.0"),12}  {part}");
return 0;

static string Range(IEnumerable<double> values, string format)
{
    var v = values.ToList();
    var (lo, hi) = (v.Min(), v.Max());
    return lo.ToString(format, CultureInfo.InvariantCulture) == hi.ToString(format, CultureInfo.InvariantCulture)
        ? lo.ToString(format, CultureInfo.InvariantCulture)
        : $"{lo.ToString(format, CultureInfo.InvariantCulture)}–{hi.ToString(format, CultureInfo.InvariantCulture)}";
}

static string Child(string mode)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
    // started as `dotnet LaunchBench.dll`, the process is the host, which needs the assembly named
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(LaunchRun).Assembly.Location);
    start.ArgumentList.Add(mode);
    using var child = Process.Start(start)!;
    var output = child.StandardOutput.ReadToEnd();
    var errors = child.StandardError.ReadToEnd();
    child.WaitForExit();
    if (child.ExitCode != 0) throw new InvalidOperationException($"The launch with {mode} failed ({child.ExitCode}): {errors}{output}");
    return output.Trim().Split('\n')[^1];
}
