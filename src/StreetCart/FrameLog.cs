using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Desktop;

namespace StreetCart;

/// <summary>
/// What a windowed run did frame by frame, for measuring the game as it ships: each frame's scene,
/// its start, its work up to presenting (-1 for a frame not drawn), the collections and allocations so far and the pictures
/// rasterized and the methods compiled so far; with the run's peak resident memory and its memory by what holds it at the
/// end. Kept in arrays made at the start, so that recording allocates nothing, and written as one
/// JSON document when the run ends. Frames past the arrays' end are counted, not kept.
/// </summary>
sealed class FrameLog(string path)
{
    const int Capacity = 1 << 16; // 18 minutes at 60 frames a second

    readonly long origin = Stopwatch.GetTimestamp();
    readonly List<string> scenes = new();
    readonly int[] scene = new int[Capacity];
    readonly bool[] loading = new bool[Capacity];
    readonly long[] start = new long[Capacity];
    readonly long[] drawn = new long[Capacity];
    readonly int[] gen0 = new int[Capacity];
    readonly long[] allocated = new long[Capacity];
    readonly int[] rasterized = new int[Capacity];
    readonly long[] jitted = new long[Capacity];
    readonly long[] jitTicks = new long[Capacity];
    int count;
    int notKept;
    double launchToFirstFrame;

    public void BeforeFrame(World world, DrawListRenderer renderer)
    {
        if (count == Capacity)
        {
            notKept++;
            return;
        }
        var name = world.Scenes.Active?.Name ?? "";
        var index = scenes.IndexOf(name);
        if (index < 0)
        {
            index = scenes.Count;
            scenes.Add(name);
        }
        scene[count] = index;
        loading[count] = world.Scenes.IsLoading;
        gen0[count] = GC.CollectionCount(0);
        allocated[count] = GC.GetTotalAllocatedBytes();
        rasterized[count] = renderer.Rasterized;
        jitted[count] = System.Runtime.JitInfo.GetCompiledMethodCount();
        jitTicks[count] = System.Runtime.JitInfo.GetCompilationTime().Ticks;
        start[count] = Stopwatch.GetTimestamp();
        count++;
    }

    public void FrameDrawn()
    {
        if (count == 0 || notKept > 0) return;
        drawn[count - 1] = Stopwatch.GetTimestamp();
        if (count == 1) launchToFirstFrame = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    }

    public void Write(RaylibAudioOutput audio, DrawListRenderer renderer)
    {
        var document = new FrameLogDocument
        {
            LaunchToFirstFrameSeconds = launchToFirstFrame,
            LaunchSteps = LaunchMarks.SecondsFromStart(),
            PeakResidentMiB = PeakResident.MiB(),
            AudioDevice = audio.HasDevice,
            NullAudioSeconds = audio.NullOutput is { } none ? none.Mixed / (double)none.SampleRate : 0,
            TextureMiB = renderer.TextureBytes / 1048576.0,
            MemoryMiB = MemoryBreakdown.Now(),
            Scenes = scenes,
            FramesNotKept = notKept,
            Scene = scene[..count],
            Loading = loading[..count],
            StartMs = [.. start[..count].Select(Ms)],
            WorkMs = [.. Enumerable.Range(0, count).Select(i => drawn[i] == 0 ? -1 : Stopwatch.GetElapsedTime(start[i], drawn[i]).TotalMilliseconds)],
            Gen0 = gen0[..count],
            Allocated = allocated[..count],
            Rasterized = rasterized[..count],
            Jitted = jitted[..count],
            JitMs = [.. jitTicks[..count].Select(t => t / (double)TimeSpan.TicksPerMillisecond)],
        };
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllText(path, JsonSerializer.Serialize(document));
    }

    double Ms(long timestamp) => Stopwatch.GetElapsedTime(origin, timestamp).TotalMilliseconds;
}
