namespace Engine;

/// <summary>Calls each component's lifecycle methods at the right moments and keeps the list of running ones.</summary>
internal sealed class Lifecycle
{
    readonly World world;
    readonly List<Component> running = new();
    // the running components of each phase, in the order of running: only those whose type has
    // something to do in that phase, so a frame does not call the many that do nothing there
    readonly List<Component> updating = new();
    readonly List<Component> lateUpdating = new();
    readonly List<Component> fixedUpdating = new();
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
            if (c.destroyed) return;
        }
        var shouldRun = live && c.Enabled;
        if (shouldRun && !c.enabledCalled)
        {
            c.enabledCalled = true;
            AddRunning(c);
            if (!c.started) pendingStart.Add(c);
            world.Guard(c, c.CallEnabled);
        }
        else if (!shouldRun && c.enabledCalled)
        {
            c.enabledCalled = false;
            RemoveRunning(c);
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
            RemoveRunning(c);
            world.Guard(c, c.CallDisabled);
        }
        world.Routines.StopAll(c);
        if (c.created) world.Guard(c, c.CallDestroyed);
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

    void AddRunning(Component c)
    {
        running.Add(c);
        var phases = ComponentPhases.Of(c.GetType());
        if ((phases & ComponentPhases.Update) != 0) updating.Add(c);
        if ((phases & ComponentPhases.LateUpdate) != 0) lateUpdating.Add(c);
        if ((phases & ComponentPhases.FixedUpdate) != 0) fixedUpdating.Add(c);
    }

    void RemoveRunning(Component c)
    {
        running.Remove(c);
        var phases = ComponentPhases.Of(c.GetType());
        if ((phases & ComponentPhases.Update) != 0) updating.Remove(c);
        if ((phases & ComponentPhases.LateUpdate) != 0) lateUpdating.Remove(c);
        if ((phases & ComponentPhases.FixedUpdate) != 0) fixedUpdating.Remove(c);
    }

    public void RunUpdates()
    {
        foreach (var c in Snapshot(updating))
        {
            if (!c.enabledCalled || !c.started) continue;
            try { c.CallUpdate(); }
            catch (Exception e) { world.ReportException(c, e); }
        }
    }

    public void RunLateUpdates()
    {
        foreach (var c in Snapshot(lateUpdating))
        {
            if (!c.enabledCalled || !c.started) continue;
            try { c.CallLateUpdate(); }
            catch (Exception e) { world.ReportException(c, e); }
        }
    }

    public void RunFixedUpdates()
    {
        foreach (var c in Snapshot(fixedUpdating))
        {
            if (!c.enabledCalled || !c.started) continue;
            try { c.CallFixedUpdate(); }
            catch (Exception e) { world.ReportException(c, e); }
        }
    }

    // the phases run one after another, never inside each other, so one snapshot buffer serves them
    // all; a component enabled during a phase waits for the next, one disabled is skipped above
    readonly List<Component> snapshot = new();

    List<Component> Snapshot(List<Component> phase)
    {
        snapshot.Clear();
        snapshot.AddRange(phase);
        return snapshot;
    }
}
