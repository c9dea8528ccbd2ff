using System.Numerics;
using Engine;

/// <summary>
/// Taps named controls in order, each as soon as it is shown, by pointer input alone: a way to
/// bring any screen up from the command line (for a screenshot, say) as a player would reach it.
/// </summary>
public sealed class ScriptedClicks : Component, IPointerDriver
{
    const float Gap = 0.6f;

    readonly Queue<PointerSample> samples = new();
    PointerSample resting = new(false, new Vector2(-1, -1));
    float nextAt;

    public Queue<string> names = new();

    protected override void OnCreate()
    {
        if (GameObject.Parent is null) GameObject.KeepAlive();
        World.PointerDriver ??= this;
    }

    protected override void OnDestroyed()
    {
        if (World.PointerDriver == this) World.PointerDriver = null;
    }

    public PointerSample Next(World world) => samples.Count > 0 ? resting = samples.Dequeue() : resting;

    protected override void OnUpdate()
    {
        if (samples.Count > 0 || names.Count == 0 || World.Time.Time < nextAt || World.Scenes.IsLoading) return;
        if (Shown(names.Peek()) is not { } target) return;
        names.Dequeue();
        var screen = World.Camera.WorldToScreen(target.Position);
        samples.Enqueue(new PointerSample(true, screen));
        samples.Enqueue(new PointerSample(false, screen));
        World.Log.Info($"Clicked '{target.Name}'.");
        nextAt = World.Time.Time + Gap;
    }

    GameObject? Shown(string name)
    {
        if (World.Scenes.Active is not { } scene) return null;
        foreach (var o in scene.AllObjects())
            if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }
}
