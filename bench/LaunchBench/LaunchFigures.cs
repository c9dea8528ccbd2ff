namespace LaunchBench;

/// <summary>What one launch measured; written by the launched process as one line of JSON.</summary>
sealed class LaunchFigures
{
    public double LaunchToIntroSeconds { get; set; }
    public double IntroEndToMapSeconds { get; set; }
    public Dictionary<string, double> FirstFrameMs { get; set; } = new();
    public Dictionary<string, int> FirstFrameRasterized { get; set; } = new();
    public Dictionary<string, double> LongestFrameMs { get; set; } = new();
    public Dictionary<string, int> LongestFrameRasterized { get; set; } = new();
    /// <summary>When in the scene the longest frame came, in seconds of game time, and what the collector did in it.</summary>
    public Dictionary<string, string> LongestFrameWhen { get; set; } = new();
    public double PeakResidentMiB { get; set; }
    public double TextureMiB { get; set; }
}
