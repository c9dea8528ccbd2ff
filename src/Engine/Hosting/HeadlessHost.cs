using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the frame loop with a manual clock and injected pointer events; nothing is drawn.
/// Tests drive it frame by frame; the executable's --headless mode steps it as fast as it can.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;
    readonly Queue<PointerSample> injected = new();
    PointerSample last = PointerSample.None;
    readonly Queue<KeySample> injectedKeys = new();

    public HeadlessHost(World world)
    {
        World = world;
        world.Camera.SetViewport(world.Camera.DesignSize);
    }

    public World World { get; }

    /// <summary>Holds each frame until promised answers (backend requests) have arrived.</summary>
    public bool WaitForPromisedWork { get; set; } = true;
    public TimeSpan PromisedWorkTimeout { get; set; } = TimeSpan.FromSeconds(30);

    /// <summary>Drawing of the last frame, when asked for (tests read what would be on screen).</summary>
    public DrawList? Drawing { get; set; }

    /// <summary>Steps one frame; the pointer keeps its last state unless an event was injected.</summary>
    public void Step(float delta = DefaultFrame)
    {
        var queue = World.MainThread;
        if (WaitForPromisedWork && queue.Outstanding > 0 && queue.Pending == 0 && !queue.WaitForWork(PromisedWorkTimeout))
            World.Log.Error($"Promised work did not arrive within {PromisedWorkTimeout.TotalSeconds:0} s; the frame goes on.");
        if (injected.Count > 0) last = injected.Dequeue();
        else if (World.PointerDriver is { } driver) last = driver.Next(World);
        var keys = injectedKeys.Count > 0 ? injectedKeys.Dequeue() : World.KeyDriver?.NextKeys(World) ?? KeySample.None;
        World.Step(delta, last, keys);
        if (Drawing is not null) FrameRenderer.Collect(World, Drawing);
    }

    [NotUsedByScenes]
    public void Steps(int frames, float delta = DefaultFrame)
    {
        for (var i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps frames until the given game time has passed.</summary>
    [NotUsedByScenes]
    public void Advance(float seconds, float delta = DefaultFrame)
    {
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-5f) Step(delta);
    }

    /// <summary>Steps until a condition holds; false when it did not within the frame limit.</summary>
    [NotUsedByScenes]
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = DefaultFrame)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    [NotUsedByScenes]
    public void PointerDown(Vector2 designPoint) => injected.Enqueue(new PointerSample(true, World.Camera.WorldToScreen(designPoint)));
    [NotUsedByScenes]
    public void PointerMove(Vector2 designPoint) => injected.Enqueue(new PointerSample(last.IsDown || injected.Any(s => s.IsDown), World.Camera.WorldToScreen(designPoint)));
    [NotUsedByScenes]
    public void PointerUp(Vector2 designPoint) => injected.Enqueue(new PointerSample(false, World.Camera.WorldToScreen(designPoint)));

    /// <summary>Keys that go down together in the next frame without one injected before them.</summary>
    [NotUsedByScenes]
    public void PressKeys(params Key[] keys) => injectedKeys.Enqueue(KeySample.Of(keys));

    /// <summary>A key pressed in one frame, which is stepped.</summary>
    [NotUsedByScenes]
    public void PressKey(Key key)
    {
        PressKeys(key);
        Step();
    }

    /// <summary>A press and a release at a point, one frame each.</summary>
    [NotUsedByScenes]
    public void Tap(Vector2 designPoint)
    {
        PointerDown(designPoint);
        Step();
        PointerUp(designPoint);
        Step();
    }

    /// <summary>Runs until the world asks to quit or the game time limit passes.</summary>
    public void Run(float? quitAfterSeconds, float delta = DefaultFrame)
    {
        while (!World.QuitRequested && (quitAfterSeconds is null || World.Time.Time < quitAfterSeconds.Value - 1e-5f))
            Step(delta);
    }
}
