namespace Engine;

/// <summary>A scene: a set of root objects that are loaded, run and unloaded together.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();
    // objects by name, so that a search by name reads a short list instead of walking the scene
    readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);

    internal Scene(World world, string name, int index)
    {
        World = world;
        Name = name;
        Index = index;
    }

    public World World { get; }
    public string Name { get; }
    public int Index { get; }
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;

    public GameObject Create(string name) => new(name, this, null);

    public GameObject? Find(string name) => roots.FirstOrDefault(r => r.Name == name && r.IsAlive);

    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<GameObject>(roots.AsEnumerable().Reverse());
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    /// <summary>
    /// The first object with this name that is active in the hierarchy, in the order
    /// <see cref="AllObjects"/> gives (parents before children, siblings in their order); null when none.
    /// </summary>
    public GameObject? FindActive(string name)
    {
        if (!byName.TryGetValue(name, out var named)) return null;
        GameObject? first = null;
        foreach (var o in named)
            if (o.ActiveInHierarchy && (first is null || GameObject.PrecedesInTree(o, first))) first = o;
        return first;
    }

    /// <summary>The live objects of this name, active or not, in no particular order.</summary>
    internal IReadOnlyList<GameObject> ObjectsNamed(string name) => byName.TryGetValue(name, out var named) ? named : [];

    internal void Named(GameObject o, string? oldName)
    {
        if (oldName is not null && byName.TryGetValue(oldName, out var old)) old.Remove(o);
        if (!byName.TryGetValue(o.Name, out var list)) byName[o.Name] = list = new List<GameObject>(1);
        list.Add(o);
    }

    internal void Unnamed(GameObject o)
    {
        if (byName.TryGetValue(o.Name, out var list)) list.Remove(o);
    }

    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    internal void Activate()
    {
        IsLoaded = true;
        foreach (var r in roots.ToArray()) r.RefreshHierarchy();
    }

    internal void Unload()
    {
        foreach (var r in roots.ToArray()) r.MarkDestroyed();
        roots.Clear();
        byName.Clear();
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
