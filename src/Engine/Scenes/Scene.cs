namespace Engine;

/// <summary>A scene: a set of root objects that are loaded, run and unloaded together.</summary>
public sealed class Scene
{
    readonly List<GameObject> roots = new();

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
        IsLoaded = false;
    }

    public override string ToString() => Name;
}
