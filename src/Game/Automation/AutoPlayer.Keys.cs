using System.Numerics;
using Engine;

/// <summary>
/// The built-in player by keys alone: it decides what to tap as by pointer, then walks the focus
/// ring there with the arrows (or Tab, once the arrows come no closer) and presses Enter, or
/// Backspace to throw a dish away. One key a frame, read from the ring as the last frame left it.
/// </summary>
public sealed partial class AutoPlayer : IKeyDriver
{
    const int MaxKeySteps = 120;

    readonly Queue<(GameObject Target, bool Double)> keyTaps = new();
    int keySteps;
    bool tabbing;

    /// <summary>Whether it plays by keys through the focus ring instead of the pointer.</summary>
    public bool useKeys;

    bool KeyTapPending => keyTaps.Count > 0;

    /// <summary>From now on it reaches everything through the focus ring.</summary>
    public void PlayByKeys()
    {
        useKeys = true;
        World.KeyDriver = this;
    }

    /// <summary>A double tap: two taps by pointer, the throw-away key by keys.</summary>
    void DoubleTap(GameObject target)
    {
        if (!useKeys)
        {
            Tap(target, allowRepeat: true, secondOfDouble: false);
            Tap(target, allowRepeat: true, secondOfDouble: true);
            return;
        }
        keyTaps.Enqueue((target, true));
        lastTapped = target;
        lastTappedAt = Now;
        nextActionAt = Now + TapGap;
    }

    public KeySample NextKeys(World world)
    {
        if (keyTaps.Count == 0) return KeySample.None;
        var (target, isDouble) = keyTaps.Peek();
        var focus = FocusManager.Of(world);
        var targets = focus?.Targets() ?? [];
        var goal = target.IsAlive && target.ActiveInHierarchy ? Resolve(target, targets) : null;
        if (focus is null || goal is null || ++keySteps > MaxKeySteps)
        {
            world.Log.Info($"Autoplay: the focus ring could not reach '{target.Name}'.");
            EndKeyTap();
            return KeySample.None;
        }
        if (focus.RingShown && focus.Current == goal)
        {
            EndKeyTap();
            return KeySample.Of(isDouble ? Key.Backspace : Key.Enter);
        }
        if (!focus.RingShown || focus.Current is null) return KeySample.Of(Key.Tab);
        if (!tabbing && Closer(focus.Current, goal, targets) is { } arrow) return KeySample.Of(arrow);
        tabbing = true; // arrows alone can circle; Tab goes round every target once
        return KeySample.Of(Key.Tab);
    }

    void EndKeyTap()
    {
        keyTaps.Dequeue();
        keySteps = 0;
        tabbing = false;
    }

    /// <summary>The arrow that brings the ring nearest the goal, if any brings it nearer.</summary>
    static Key? Closer(GameObject from, GameObject goal, List<GameObject> targets)
    {
        var goalAt = FocusTargets.Center(goal);
        var best = Vector2.Distance(FocusTargets.Center(from), goalAt) - 1;
        Key? key = null;
        foreach (var (arrow, direction) in new[] { (Key.Up, new Vector2(0, -1)), (Key.Down, new Vector2(0, 1)), (Key.Left, new Vector2(-1, 0)), (Key.Right, new Vector2(1, 0)) })
        {
            if (FocusNavigation.Nearest(targets, from, direction) is not { } next) continue;
            var d = next == goal ? 0 : Vector2.Distance(FocusTargets.Center(next), goalAt);
            if (d < best) (best, key) = (d, arrow);
        }
        return key;
    }

    /// <summary>The focus target a tap on an object means: itself, the control holding it, or the one under its middle.</summary>
    static GameObject? Resolve(GameObject target, List<GameObject> targets)
    {
        for (var o = target; o is not null; o = o.Parent)
            if (targets.Contains(o)) return o;
        return targets.Where(t => FocusTargets.Bounds(t).Contains(target.Position))
            .OrderBy(t => FocusTargets.Bounds(t).Width * FocusTargets.Bounds(t).Height).FirstOrDefault();
    }
}
