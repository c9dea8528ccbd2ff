namespace LaunchBench;

/// <summary>What one launch measured, from the game's frame log.</summary>
sealed class LaunchFigures
{
    public double LaunchToIntroSeconds { get; set; }
    /// <summary>The launch's steps before the first frame, each with when it was done (s from the process's start).</summary>
    public Dictionary<string, double> LaunchSteps { get; set; } = new();
    public double IntroEndToMapSeconds { get; set; }
    public Dictionary<string, double> FirstFrameMs { get; set; } = new();
    public Dictionary<string, int> FirstFrameRasterized { get; set; } = new();
    public Dictionary<string, double> LongestFrameMs { get; set; } = new();
    public Dictionary<string, int> LongestFrameRasterized { get; set; } = new();
    /// <summary>When in the scene the longest frame came, in seconds from its first frame, and the collections in it.</summary>
    public Dictionary<string, string> LongestFrameWhen { get; set; } = new();
    /// <summary>Frames after a scene's first that took longer than 16.7 ms, by scene.</summary>
    public Dictionary<string, int> SlowFrames { get; set; } = new();
    /// <summary>Frames after a scene's first, by scene.</summary>
    public Dictionary<string, int> Frames { get; set; } = new();
    /// <summary>Bytes allocated on all threads in the frames after a scene's first, by scene.</summary>
    public Dictionary<string, long> AllocatedBytes { get; set; } = new();
    /// <summary>Gen-0 collections while a scene ran, by scene.</summary>
    public Dictionary<string, int> Collections { get; set; } = new();
    /// <summary>Resident memory by what holds it (MiB), at the end of the level.</summary>
    public Dictionary<string, double> Memory { get; set; } = new();
    public double PeakResidentMiB { get; set; }
    /// <summary>Whether the machine had an audio device, so that the music was heard.</summary>
    public bool Audio { get; set; }
    /// <summary>Without a device: the seconds the null output played, the music among them.</summary>
    public double NullOutputSeconds { get; set; }
    public double TextureMiB { get; set; }
    /// <summary>Every frame over the budget, a scene's first among them, with what came in it.</summary>
    public List<string> SlowFrameNotes { get; set; } = new();
}
