namespace Engine.Desktop;

public sealed record RunOptions
{
    /// <summary>Stops once this much game time has passed.</summary>
    public float? QuitAfterSeconds { get; init; }
    /// <summary>Saves the last frame drawn as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>
    /// Steps every frame by this much game time, whatever the wall clock did, and holds each frame
    /// until promised work (backend answers) has arrived, as the headless host does: a run that
    /// repeats exactly, for pictures compared across runs. Null steps by the time that passed.
    /// </summary>
    public float? FixedFrameDelta { get; init; }
    /// <summary>
    /// Steps the world for a window frame instead of the host's single step, given the time that
    /// passed; it may step it several times or not at all (a replay's speed). Null: one step.
    /// </summary>
    public Action<World, float>? StepFrame { get; init; }
    /// <summary>Speed buttons drawn over the frame and read from the keys and the mouse; none when null.</summary>
    public PlaybackBar? PlaybackBar { get; init; }
    /// <summary>Called at the start of every frame, before the world steps.</summary>
    public Action<World>? BeforeFrame { get; init; }
    /// <summary>Called once a frame is drawn, before it is presented (and before the frame cap waits).</summary>
    public Action? FrameDrawn { get; init; }
}
