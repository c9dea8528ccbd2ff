namespace Engine.Desktop;

public sealed record RunOptions
{
    /// <summary>Stops once this much game time has passed.</summary>
    public float? QuitAfterSeconds { get; init; }
    /// <summary>Saves the last frame drawn as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Called at the start of every frame, before the world steps.</summary>
    public Action<World>? BeforeFrame { get; init; }
}
