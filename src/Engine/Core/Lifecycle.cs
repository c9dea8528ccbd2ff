/*
 * Turns changes in active state into component callbacks. Refresh compares what a component should
 * be with its flags and calls create, enable or disable as needed; newly enabled ones wait in
 * pendingStart until RunPendingStarts, and ForEachRunning reaches only those started. Flags change
 * before their callbacks, so a nested Refresh does not repeat them.
 */
namespace Engine;

/// <summary>Calls each component's lifecycle methods at the right moments and keeps the list of running ones.</summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Component> running = new();
    readonly List<Component> pendingStart = new();

    public Lifecycle(World world) => this.world = world;

    public IReadOnlyList<Component> Running => running;

    public void Attached(Component c) => Refresh(c);

    public void Refresh(Component c)
    {
        if (c.destroyed) return;
        var go = c.GameObject;
        var live = go.ActiveInHierarchy && go.Scene.IsLoaded;
        if (live && !c.created)
        {
            c.created = true;
            world.Guard(c, c.CallCreate);
            // OnCreate may itself have led to the component's destruction.
            if (c.destroyed) return;
        }
        var shouldRun = live && c.Enabled;
        if (shouldRun && !c.enabledCalled)
        {
            c.enabledCalled = true;
            running.Add(c);
            if (!c.started) pendingStart.Add(c);
            world.Guard(c, c.CallEnabled);
        }
        else if (!shouldRun && c.enabledCalled)
        {
            c.enabledCalled = false;
            running.Remove(c);
            world.Routines.StopAll(c);
            world.Guard(c, c.CallDisabled);
        }
    }

    public void Destroyed(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            running.Remove(c);
            world.Guard(c, c.CallDisabled);
        }
        world.Routines.StopAll(c);
        if (c.created) world.Guard(c, c.CallDestroyed);
        // Set after the callbacks, so IsAlive is still true inside OnDisabled and OnDestroyed.
        c.destroyed = true;
        pendingStart.Remove(c);
    }

    public void RunPendingStarts()
    {
        // Repeats because an OnStart can enable further components, which then start in the same
        // call.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // Toggling a component off and on before its start queues it twice; the started
                // flag drops the second entry. One now disabled is queued again when re-enabled.
                if (c.started || !c.enabledCalled) continue;
                c.started = true;
                world.Guard(c, c.CallStart);
            }
        }
    }

    // the phases run one after another, never inside each other, so one snapshot buffer serves them all
    readonly List<Component> snapshot = new();

    public void ForEachRunning(Action<Component> call)
    {
        snapshot.Clear();
        snapshot.AddRange(running);
        foreach (var c in snapshot)
        {
            // An earlier call in this phase may have disabled a component that is still in the
            // snapshot.
            if (!c.enabledCalled || !c.started) continue;
            try { call(c); }
            catch (Exception e) { world.ReportException(c, e); }
        }
        snapshot.Clear();
    }
}
