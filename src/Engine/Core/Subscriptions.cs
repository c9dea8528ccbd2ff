namespace Engine;

/// <summary>
/// A component's handlers on other objects' events, tied to its lifetime: each is attached when it
/// is added, detached when the component is disabled, attached again when it is enabled, and
/// dropped when it is destroyed, so no component keeps a second, mirrored list of removals.
/// </summary>
public sealed class Subscriptions
{
    readonly List<(Action Attach, Action Detach)> items = [];
    // From the owner's creation on, as a handler added by hand in it would be; false only between a
    // disable and the next enable, when a new subscription waits for the enabling.
    bool attached = true;

    internal Subscriptions() { }

    /// <summary>Adds a subscription: <paramref name="attach"/> runs now, or at the next enabling while the owner is disabled, <paramref name="detach"/> undoes it.</summary>
    public void On(Action attach, Action detach)
    {
        items.Add((attach, detach));
        if (attached) attach();
    }

    public int Count => items.Count;

    internal void Resume()
    {
        if (attached) return;
        attached = true;
        foreach (var item in items) item.Attach();
    }

    internal void Suspend()
    {
        if (!attached) return;
        attached = false;
        foreach (var item in items) item.Detach();
    }

    /// <summary>Undoes and drops every subscription, for an owner that subscribes anew to what it now holds.</summary>
    public void Clear()
    {
        if (attached)
            foreach (var item in items) item.Detach();
        items.Clear();
    }
}
