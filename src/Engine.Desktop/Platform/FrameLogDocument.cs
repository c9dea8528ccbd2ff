namespace Engine.Desktop;

/// <summary>
/// The frame log a windowed run writes with <c>--frame-log</c> and the launch benchmark reads: the
/// run's launch time, peak and resident memory, and per frame kept its scene, start, work, collections,
/// allocations and pictures rasterized; its arrays hold one entry per frame.
/// </summary>
public sealed class FrameLogDocument
{
    public double LaunchToFirstFrameSeconds { get; set; }
    /// <summary>The launch's steps before the first frame, each with when it was done in seconds from the process's start.</summary>
    public Dictionary<string, double> LaunchSteps { get; set; } = new();
    public double PeakResidentMiB { get; set; }
    public bool AudioDevice { get; set; }
    public double NullAudioSeconds { get; set; }
    public double TextureMiB { get; set; }
    public Dictionary<string, double> MemoryMiB { get; set; } = new();
    public List<string> Scenes { get; set; } = new();
    public int FramesNotKept { get; set; }
    public int[] Scene { get; set; } = [];
    public bool[] Loading { get; set; } = [];
    public double[] StartMs { get; set; } = [];
    public double[] WorkMs { get; set; } = [];
    public int[] Gen0 { get; set; } = [];
    public long[] Allocated { get; set; } = [];
    public int[] Rasterized { get; set; } = [];
    /// <summary>Methods the JIT had compiled by each frame's start, on all threads.</summary>
    public long[] Jitted { get; set; } = [];
    /// <summary>The JIT's time so far at each frame's start, in milliseconds, on all threads.</summary>
    public double[] JitMs { get; set; } = [];
}
