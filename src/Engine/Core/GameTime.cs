namespace Engine;

/// <summary>Game time, the frame delta and the fixed step driven from an accumulator.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;
    const int MaxFixedStepsPerFrame = 10;

    double accumulator;

    /// <summary>Seconds of game time since start (scaled).</summary>
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FrameDelta { get; private set; }
    public float UnscaledFrameDelta { get; private set; }
    public float FixedStep { get; set; } = DefaultFixedStep;
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>The delta of the current phase: the fixed step inside a fixed step, the frame delta otherwise.</summary>
    [NotUsedByScenes]
    public float DeltaTime => InFixedStep ? FixedStep : FrameDelta;

    internal void BeginFrame(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) delta = 0;
        UnscaledFrameDelta = delta;
        FrameDelta = delta * TimeScale;
        Time += FrameDelta;
        UnscaledTime += delta;
        accumulator += FrameDelta;
    }

    /// <summary>Runs as many fixed steps as the accumulated time allows.</summary>
    internal void RunFixedSteps(Action step)
    {
        var ran = 0;
        // a small tolerance keeps 1/50 s frames from drifting to 0 or 2 steps
        while (accumulator >= FixedStep - 1e-6)
        {
            if (ran++ == MaxFixedStepsPerFrame)
            {
                accumulator = 0; // the machine cannot keep up: drop time rather than spiral
                break;
            }
            accumulator -= FixedStep;
            InFixedStep = true;
            try { step(); }
            finally { InFixedStep = false; }
            FixedStepCount++;
        }
    }

    /// <summary>The clock as it stands inside the frame: what a replay needs to resume it exactly.</summary>
    public ClockState Capture() => new(Time, accumulator, UnscaledFrameDelta);

    /// <summary>Sets the clock to a captured state, mid-frame, as if this frame had begun from it.</summary>
    public void Restore(ClockState state)
    {
        Time = state.Time;
        accumulator = state.Accumulator;
        UnscaledFrameDelta = state.FrameDelta;
        FrameDelta = state.FrameDelta * TimeScale;
    }

    internal void EndFrame() => FrameCount++;
}

/// <summary>Game time, the fixed-step accumulator and the frame's delta at one moment of a frame.</summary>
public readonly record struct ClockState(float Time, double Accumulator, float FrameDelta);
