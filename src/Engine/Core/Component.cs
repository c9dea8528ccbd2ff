using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The engine calls, in this order:
/// OnCreate, OnEnabled, OnStart (before the first frame), OnUpdate every frame,
/// OnFixedUpdate every fixed step, OnDisabled, OnDestroyed.
/// </summary>
public abstract class Component
{
    bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    Subscriptions? subscriptions;

    public GameObject GameObject { get; internal set; } = null!;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>The component's own switch; it runs only while this and its object are active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject.ActiveInHierarchy && GameObject.Scene.IsLoaded;
    public bool IsAlive => !destroyed;

    /// <summary>This component's handlers on other objects' events, undone when it is disabled or destroyed.</summary>
    protected Subscriptions Subscriptions => subscriptions ??= new Subscriptions();

    protected virtual void OnCreate() { }
    protected virtual void OnEnabled() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnFixedUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisabled() { }
    protected virtual void OnDestroyed() { }

    // the engine's entry points into the lifecycle
    internal void CallCreate() => OnCreate();

    internal void CallEnabled()
    {
        subscriptions?.Resume();
        OnEnabled();
    }

    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallFixedUpdate() => OnFixedUpdate();
    internal void CallLateUpdate() => OnLateUpdate();

    internal void CallDisabled()
    {
        OnDisabled();
        subscriptions?.Suspend();
    }

    internal void CallDestroyed()
    {
        subscriptions?.Clear();
        OnDestroyed();
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    /// <summary>Starts a routine; its first part runs before this call returns.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public static bool IsValid(Component? component) => component is not null && component.IsAlive;
}
