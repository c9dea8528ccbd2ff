namespace Engine;

/// <summary>A list of listeners that can be added, removed and cleared, called in the order added.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    [NotUsedByScenes]
    public int ListenerCount => listeners.Count;
    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();
    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}

/// <summary>Listeners of a value, called in the order added.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) l(value);
    }
}
