/*
 * Forms the scene tree: each object holds its components and ordered children, and sits either in
 * its parent's child list or in its scene's root list. Positions and scales are stored relative to
 * the parent and worked out up the chain on each read, while the active state is cached and must
 * be pushed down by RefreshHierarchy after any change to it. That refresh also hands each
 * component to the world's Lifecycle, which fires the enable and disable callbacks. Destruction
 * comes from the world in two steps, MarkDestroyed and then Detach.
 */
using System.Numerics;

namespace Engine;

/// <summary>An object of a scene: shown or hidden, with children in an order, a position, a layer and a tag.</summary>
public sealed class GameObject
{
    readonly List<Component> components = new();
    readonly List<GameObject> children = new();
    string name;
    bool activeSelf = true;
    /// <summary>
    /// Cached result of ComputeActiveInHierarchy; children read it from their parent, so it must be
    /// current before they are refreshed.
    /// </summary>
    bool activeInHierarchy;
    Vector2 localPosition;
    Vector2 localScale = Vector2.One;

    internal GameObject(string name, Scene scene, GameObject? parent)
    {
        this.name = name;
        Scene = scene;
        scene.Named(this, null);
        if (parent is null) scene.AddRoot(this);
        else
        {
            Parent = parent;
            parent.children.Add(this);
            // Copied once at creation; a later change of the parent's layer does not reach
            // existing children.
            Layer = parent.Layer;
        }
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    public string Name
    {
        get => name;
        set
        {
            if (name == value) return;
            var old = name;
            name = value;
            // The old name goes along so the scene can update its record; a destroyed object was
            // already taken out by MarkDestroyed and must not be entered again.
            if (IsAlive) Scene.Named(this, old);
        }
    }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Scene Scene { get; private set; }
    public World World => Scene.World;
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    internal List<GameObject> ChildList => children;
    internal List<Component> ComponentList => components;
    public bool IsAlive { get; private set; } = true;
    /// <summary>
    /// Set by World.Destroy so that a second request is not queued; the object stays alive until
    /// the world flushes its queue.
    /// </summary>
    internal bool PendingDestroy { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>Width and height in design units; images, colliders and buttons use it by default.</summary>
    public Vector2 Size { get; set; }
    public float Rotation { get; set; }

    public Vector2 LocalPosition { get => localPosition; set => localPosition = value; }
    public Vector2 LocalScale { get => localScale; set => localScale = value; }

    public Vector2 Position
    {
        // With a parent at (100, 0) of world scale (2, 2), a local position of (10, 5) gives (120,
        // 10); the setter inverts this.
        get => Parent is null ? localPosition : Parent.Position + Parent.WorldScale * localPosition;
        set => localPosition = Parent is null ? value : (value - Parent.Position) / Parent.WorldScale;
    }

    public Vector2 WorldScale => Parent is null ? localScale : Parent.WorldScale * localScale;

    /// <summary>The object's rectangle in design space, centred on its position.</summary>
    public Rect WorldRect
    {
        get
        {
            // Abs keeps the size positive for mirrored objects: width 40 at scale -2 gives 80, so
            // at X 100 the rectangle starts at 60.
            var size = Size * Vector2.Abs(WorldScale);
            var p = Position;
            return new Rect(p.X - size.X / 2, p.Y - size.Y / 2, size.X, size.Y);
        }
    }

    public GameObject CreateChild(string name) => new(name, Scene, this);

    public T AddComponent<T>() where T : Component, new()
    {
        // GameObject is assigned after the component's constructor has run, so that constructor
        // cannot use it; OnCreate is the first callback that can.
        var component = new T { GameObject = this };
        components.Add(component);
        // On an active object in a loaded scene this runs OnCreate and OnEnabled before returning,
        // while OnStart waits for the next pending-start pass.
        World.Lifecycle.Attached(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Depth first, own components before those of the children. An inactive object has only
        // inactive descendants, so none of them can match unless includeInactive is set.
        if (includeInactive || activeInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(this, list, includeInactive);
        return list;

        static void Collect(GameObject o, List<T> list, bool includeInactive)
        {
            if (!includeInactive && !o.activeInHierarchy) return;
            foreach (var c in o.components)
                if (c is T t && !c.destroyed) list.Add(t);
            foreach (var child in o.children) Collect(child, list, includeInactive);
        }
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public GameObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            // Takes the first living match at each level, inactive ones included, and does not
            // backtrack: for "a/b", a second child "a" is not tried when the first has no "b".
            current = current.children.FirstOrDefault(c => c.Name == part && c.IsAlive);
            if (current is null) return null;
        }
        return current;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshHierarchy();
    }

    public void SetParent(GameObject? newParent)
    {
        if (newParent == Parent) return;
        // The walk starts at newParent itself, so making an object its own parent throws too.
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");
        // Must run while Parent and Scene still name the old place. The local position is kept, so
        // the object may shift on screen; a null parent makes it a root of its current scene.
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
        Parent = newParent;
        if (newParent is null) Scene.AddRoot(this);
        else
        {
            newParent.children.Add(this);
            MoveToScene(newParent.Scene);
        }
        RefreshHierarchy();
    }

    public void SetSiblingIndex(int index)
    {
        var list = Siblings;
        list.Remove(this);
        // The index counts the siblings without this object, since it was removed first; clamping
        // lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    /// <summary>Keeps this root object, with its children, alive across scene changes.</summary>
    public void KeepAlive()
    {
        if (Parent is not null) throw new InvalidOperationException($"Only a root object can be kept alive ('{Name}').");
        if (Scene == World.KeepAliveScene) return;
        // Removed before MoveToScene changes Scene, and added after it, so each call reaches the
        // right root list.
        Scene.RemoveRoot(this);
        MoveToScene(World.KeepAliveScene);
        Scene.AddRoot(this);
        RefreshHierarchy();
    }

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public void Destroy() => World.Destroy(this);

    List<GameObject> Siblings => Parent?.children ?? Scene.RootList;

    void MoveToScene(Scene scene)
    {
        if (IsAlive)
        {
            // The name leaves the old scene before Scene is reassigned; descendants follow so that
            // the whole subtree shares one scene.
            Scene.Unnamed(this);
            scene.Named(this, null);
        }
        Scene = scene;
        foreach (var child in children) child.MoveToScene(scene);
    }

    /// <summary>
    /// A root counts as having an active parent.
    /// </summary>
    bool ComputeActiveInHierarchy() => activeSelf && IsAlive && (Parent?.activeInHierarchy ?? true);

    internal void RefreshHierarchy()
    {
        var now = ComputeActiveInHierarchy();
        // Stored before the loops because Lifecycle.Refresh and the children read it. Both loops
        // walk copies, as callbacks may add components or move children.
        activeInHierarchy = now;
        foreach (var c in components.ToArray()) World.Lifecycle.Refresh(c);
        foreach (var child in children.ToArray()) child.RefreshHierarchy();
    }

    internal void RefreshComponent(Component component) => World.Lifecycle.Refresh(component);

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void MarkDestroyed()
    {
        // Children go first, so their OnDestroyed runs before their parent's.
        foreach (var child in children.ToArray()) child.MarkDestroyed();
        Scene.Unnamed(this);
        IsAlive = false;
        // With IsAlive now false this turns the object inactive, so enabled components get
        // OnDisabled before OnDestroyed below.
        RefreshHierarchy();
        foreach (var c in components.ToArray()) World.Lifecycle.Destroyed(c);
        components.Clear();
    }

    internal void Detach()
    {
        // World calls this only on the object whose destruction was requested; its descendants
        // stay linked beneath it.
        if (Parent is null) Scene.RemoveRoot(this); else Parent.children.Remove(this);
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in a walk of the scene: parents first, siblings in order.</summary>
    internal static bool PrecedesInTree(GameObject a, GameObject b)
    {
        if (a == b) return false;
        var pathA = PathFromRoot(a);
        var pathB = PathFromRoot(b);
        // Skips the shared ancestors. For root/A/x and root/B it stops at 1, and the order of A
        // and B among root's children decides.
        var i = 0;
        while (i < pathA.Count && i < pathB.Count && pathA[i] == pathB[i]) i++;
        if (i == pathA.Count) return true; // a is an ancestor of b
        if (i == pathB.Count) return false;
        // At i == 0 the roots differ, so a's scene supplies the list; both objects are expected to
        // be in that scene.
        var siblings = i == 0 ? a.Scene.RootList : pathA[i - 1].children;
        return siblings.IndexOf(pathA[i]) < siblings.IndexOf(pathB[i]);
    }

    static List<GameObject> PathFromRoot(GameObject o)
    {
        var path = new List<GameObject>();
        for (var p = o; p is not null; p = p.Parent) path.Add(p);
        path.Reverse();
        return path;
    }

    public override string ToString() => Name;

    [NotUsedByScenes]
    public static bool IsValid(GameObject? o) => o is not null && o.IsAlive;
}
