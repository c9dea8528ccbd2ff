/*
 * Runs in two roles, chosen by the arguments. With --bare the process measures one bare window,
 * prints a single number and exits; otherwise it is the parent, which resolves the game's path,
 * alternates GameLaunch.Run with a child copy of itself started by Bare, and collects both series.
 * The report comes after the last launch: Range condenses each figure over the launches, and the
 * first launch's dictionary keys decide which steps, scenes and memory parts get a row. The exit
 * code is 2 when there is no game to launch.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Desktop;
using LaunchBench;

// Launches the game's executable in a window again and again, each time with a fresh data folder,
// taking turns with a bare .NET Raylib window for the memory floor; the game writes its frames with
// --frame-log, and this prints each figure's range over the launches.
if (args.Contains("--bare"))
{
    // The parent parses the last line of this output with the invariant culture, so the number
    // must stay last and keep its decimal point.
    Console.WriteLine(BareWindow.PeakResidentMiB().ToString("0.0", CultureInfo.InvariantCulture));
    return 0;
}

// IndexOf gives -1 for a missing option, and an option that ends the line has no value after it;
// both fall back to 3 runs. For "--runs 5", at is 0 and args[1] is parsed.
var runs = Array.IndexOf(args, "--runs") is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : 3;
// A path given with --exe is resolved against the current directory; BuiltGame is searched only
// when none is given.
var executable = Array.IndexOf(args, "--exe") is var e and >= 0 && e + 1 < args.Length ? Path.GetFullPath(args[e + 1]) : BuiltGame();
if (!File.Exists(executable))
{
    Console.Error.WriteLine($"No game at {executable}: build it (dotnet build src/StreetCart -c Release) or name one with --exe.");
    return 2;
}
// Held until the program ends, so it covers the game and bare windows of every round below.
using var display = VirtualDisplay.StartIfNeeded();
var launches = new List<LaunchFigures>();
var bares = new List<double>();
for (var i = 0; i < runs; i++)
{
    launches.Add(GameLaunch.Run(executable));
    // A failed bare window throws inside Bare and ends the whole bench before anything is
    // reported.
    bares.Add(double.Parse(Bare(), CultureInfo.InvariantCulture));
}

Console.WriteLine($"LaunchBench: {runs} launches of {executable} in a window at its frame cap, each from a fresh data folder, the built-in player playing into level 1 until {GameLaunch.QuitAfter:0} s of game time");
Console.WriteLine($"  launch to the intro's first frame: {Range(launches.Select(l => l.LaunchToIntroSeconds), "0.00")} s (target at most 0.25 s)");
// A step that a later launch lacks reads as 0 and pulls the low end of its range down to 0.000.
foreach (var step in launches[0].LaunchSteps.Keys)
    Console.WriteLine($"    {step,-18} done at {Range(launches.Select(l => l.LaunchSteps.GetValueOrDefault(step)), "0.000")} s");
Console.WriteLine($"  intro's end to the map's first frame: {Range(launches.Select(l => l.IntroEndToMapSeconds), "0.00")} s (target at most 0.3 s)");
foreach (var scene in launches[0].FirstFrameMs.Keys)
{
    var first = launches.Select(l => l.FirstFrameMs.GetValueOrDefault(scene));
    var firstRaster = launches.Select(l => (double)l.FirstFrameRasterized.GetValueOrDefault(scene));
    var longest = launches.Select(l => l.LongestFrameMs.GetValueOrDefault(scene));
    var longestRaster = launches.Select(l => (double)l.LongestFrameRasterized.GetValueOrDefault(scene));
    // Not condensed to a range: one entry per launch, in launch order, left empty where a launch
    // has none for the scene.
    Console.WriteLine($"    longest at: {string.Join("; ", launches.Select(l => l.LongestFrameWhen.GetValueOrDefault(scene)))}");
    Console.WriteLine($"  {scene,-8} first frame {Range(first, "0.0")} ms ({Range(firstRaster, "0")} rasterized), longest {Range(longest, "0.0")} ms ({Range(longestRaster, "0")} rasterized) (target: no frame over 16.7 ms)");
    Console.WriteLine($"  {"",-8} frames over 16.7 ms after the first: {Range(launches.Select(l => (double)l.SlowFrames.GetValueOrDefault(scene)), "0")} "
        + $"of {Range(launches.Select(l => (double)l.Frames.GetValueOrDefault(scene)), "0")} (target: none); gen-0 collections in the scene {Range(launches.Select(l => (double)l.Collections.GetValueOrDefault(scene)), "0")}; "
        + $"allocated after its first frame {Range(launches.Select(l => l.AllocatedBytes.GetValueOrDefault(scene) / 1024.0), "0")} KiB");
}
if (args.Contains("--slow-frames"))
{
    Console.WriteLine("  every frame over 16.7 ms, by launch:");
    for (var i = 0; i < launches.Count; i++)
        foreach (var note in launches[i].SlowFrameNotes) Console.WriteLine($"    {i + 1}: {note}");
}
// A single launch without a device is enough to switch the line to the null output's wording.
Console.WriteLine($"  audio: {(launches.All(l => l.Audio) ? "a device, music playing" : $"no device: the null output played {Range(launches.Select(l => l.NullOutputSeconds), "0")} s at the real rate, the music with it")}");
// The target converts as 200,000,000 / 1,048,576 = 190.7, shown as 191 MiB.
Console.WriteLine($"  peak resident memory: {Range(launches.Select(l => l.PeakResidentMiB), "0")} MiB (target at most 200 MB = 191 MiB); a bare .NET Raylib window {Range(bares, "0")} MiB; textures at the end {Range(launches.Select(l => l.TextureMiB), "0.0")} MiB");
Console.WriteLine("  resident memory at the end of the level, by what holds it (MiB):");
// Rows are sorted by the first launch's amounts, largest first; the other launches affect only the
// ranges.
foreach (var part in launches[0].Memory.Keys.OrderByDescending(k => launches[0].Memory[k]))
    Console.WriteLine($"    {Range(launches.Select(l => l.Memory.GetValueOrDefault(part)), "0.0"),12}  {part}");
return 0;

// Compares the ends as formatted text, so a difference the format hides prints as one number: with
// "0.00", 0.251 and 0.254 give 0.25, while 0.25 and 0.31 give 0.25–0.31. An empty sequence makes
// Min throw.
static string Range(IEnumerable<double> values, string format)
{
    var v = values.ToList();
    var (lo, hi) = (v.Min(), v.Max());
    return lo.ToString(format, CultureInfo.InvariantCulture) == hi.ToString(format, CultureInfo.InvariantCulture)
        ? lo.ToString(format, CultureInfo.InvariantCulture)
        : $"{lo.ToString(format, CultureInfo.InvariantCulture)}–{hi.ToString(format, CultureInfo.InvariantCulture)}";
}

// the game as `dotnet build src/StreetCart -c Release` leaves it, found from this bench's own folder
static string BuiltGame()
{
    // Climbs parent by parent until a folder holds the solution file. Past the root, folder is
    // null and the path starts from the current directory; the caller's File.Exists check then
    // decides.
    var folder = new DirectoryInfo(AppContext.BaseDirectory);
    while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "StreetCart.sln"))) folder = folder.Parent;
    return Path.Combine(folder?.FullName ?? ".", "src", "StreetCart", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "StreetCart.exe" : "StreetCart");
}

// Starts this same program again with --bare and returns the number it prints, still as text.
static string Bare()
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
    // started as `dotnet LaunchBench.dll`, the process is the host, which needs the assembly named
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(GameLaunch).Assembly.Location);
    // Has to follow the assembly path when there is one, since dotnet takes its first argument as
    // the program and passes on the rest.
    start.ArgumentList.Add("--bare");
    using var child = Process.Start(start)!;
    var output = child.StandardOutput.ReadToEnd();
    var errors = child.StandardError.ReadToEnd();
    child.WaitForExit();
    if (child.ExitCode != 0) throw new InvalidOperationException($"The bare window failed ({child.ExitCode}): {errors}{output}");
    // Keeps only the last line, so anything the window logs to standard output earlier is skipped:
    // "log\n87.5\n" gives "87.5".
    return output.Trim().Split('\n')[^1];
}
