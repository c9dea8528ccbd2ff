namespace Engine;

/// <summary>
/// The windows of one scene, one shown at a time. A window asked for while another is open (or
/// while something holds the screen, such as a guided tour) waits in a queue and opens when the
/// screen is free; a window the player calls up himself (the keys sheet) goes straight on top.
/// A window is open while its object is shown: closing it is hiding it, by whatever button.
/// </summary>
public sealed class WindowStack : Component
{
    readonly List<GameObject> open = new();
    readonly Queue<(GameObject Window, Action Show)> waiting = new();
    readonly List<Func<bool>> holds = new();

    /// <summary>The stack of a scene, made on first use.</summary>
    public static WindowStack Of(Scene scene)
    {
        // asked every frame (the focus ring, the tutorial layer): the scene's index of names, not a walk of it
        // by index: a foreach over the interface would box an enumerator on every call
        var named = scene.ObjectsNamed(ObjectName);
        for (var i = 0; i < named.Count; i++)
            if (named[i].IsAlive && named[i].GetComponent<WindowStack>() is { } found) return found;
        return scene.Create(ObjectName).AddComponent<WindowStack>();
    }

    const string ObjectName = "WindowStack";

    /// <summary>The window that takes every tap and key now; null when none is open.</summary>
    public GameObject? Top
    {
        get
        {
            Prune();
            return open.Count > 0 ? open[^1] : null;
        }
    }

    public IReadOnlyList<GameObject> Open
    {
        get
        {
            Prune();
            return open;
        }
    }

    [NotUsedByScenes]
    public int Waiting => waiting.Count;

    /// <summary>Whether something holds the screen (a tour), so that windows wait for it.</summary>
    public bool Held => holds.Any(h => h());

    /// <summary>Raised when the top window changes (one opens, the last closes).</summary>
    public event Action? Changed;

    /// <summary>
    /// Shows a window now when the screen is free or when it is the top window already (a new
    /// message in the same window); otherwise it waits. <paramref name="show"/> fills and shows it.
    /// </summary>
    public void Request(GameObject window, Action show)
    {
        var top = Top;
        if (top == window || (top is null && !Held && waiting.Count == 0)) Show(window, show);
        else waiting.Enqueue((window, show));
    }

    /// <summary>Shows a window over whatever is open, without waiting.</summary>
    public void Push(GameObject window, Action show) => Show(window, show);

    /// <summary>Keeps windows waiting while the condition holds.</summary>
    public void Hold(Func<bool> holding) => holds.Add(holding);

    /// <summary>Forgets a window that waits and has not opened (its reason to open is gone).</summary>
    [NotUsedByScenes]
    public void Withdraw(GameObject window)
    {
        var kept = waiting.Where(w => w.Window != window).ToList();
        waiting.Clear();
        foreach (var w in kept) waiting.Enqueue(w);
    }

    void Show(GameObject window, Action show)
    {
        var before = Top;
        show();
        if (!window.ActiveSelf) return; // it chose not to open
        open.Remove(window);
        open.Add(window);
        if (before != window) Changed?.Invoke();
    }

    void Prune()
    {
        var removed = open.RemoveAll(w => !w.IsAlive || !w.ActiveInHierarchy);
        if (removed > 0) Changed?.Invoke();
    }

    protected override void OnUpdate() => Advance();

    protected override void OnLateUpdate() => Advance();

    /// <summary>Opens the next waiting window once nothing is open and nothing holds the screen.</summary>
    void Advance()
    {
        Prune();
        while (open.Count == 0 && waiting.Count > 0 && !Held)
        {
            var (window, show) = waiting.Dequeue();
            if (window.IsAlive) Show(window, show);
        }
    }
}
