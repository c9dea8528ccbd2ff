namespace Engine;

/// <summary>
/// Scenes registered by name and list position and built by code. A load replaces the current
/// scene; objects kept alive survive it.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Builds a scene, yielding progress fractions (0..1) to spread the work across frames.</summary>
    public delegate IEnumerable<float> SceneBuilder(Scene scene);

    readonly World world;
    readonly List<(string Name, SceneBuilder Build)> registered = new();
    SceneLoadOperation? loading;
    SceneLoadOperation? pendingImmediate;
    const int SpritesPreparedPerFrame = 8;

    internal SceneManager(World world)
    {
        this.world = world;
        Fade = new SceneFade(world);
    }

    public Scene? Active { get; private set; }
    public int Count => registered.Count;
    public bool IsLoading => loading is not null;

    /// <summary>The veil drawn over scene changes.</summary>
    public SceneFade Fade { get; }
    public event Action<Scene>? SceneLoaded;

    public int Register(string name, SceneBuilder build)
    {
        if (registered.Any(r => r.Name == name)) throw new InvalidOperationException($"Scene '{name}' is registered twice.");
        registered.Add((name, build));
        return registered.Count - 1;
    }

    public int Register(string name, Action<Scene> build) => Register(name, s => { build(s); return Array.Empty<float>(); });

    public int IndexOf(string name) => registered.FindIndex(r => r.Name == name);
    /// <summary>
    /// Builds the scene and replaces the current one: at once between frames, or at the next
    /// frame boundary when asked during a frame, so the caller's frame finishes first.
    /// </summary>
    public Scene Load(string name) => Load(RequireIndex(name));

    public Scene Load(int index)
    {
        var op = Begin(index);
        if (world.IsStepping) pendingImmediate = op;
        else BuildAndActivate(op);
        return op.Scene;
    }

    void BuildAndActivate(SceneLoadOperation op)
    {
        try { while (op.Build.MoveNext()) { } }
        catch (Exception e)
        {
            world.ReportException(null, e);
            op.Error = e.Message;
        }
        if (world.Graphics is { } graphics)
        {
            graphics.BeginScene();
            PrepareDrawing(op.Scene, graphics);
        }
        Activate(op);
    }

    /// <summary>Starts building the scene across the next frames; the current scene runs on meanwhile.</summary>
    public SceneLoadOperation LoadInBackground(string name) => LoadInBackground(RequireIndex(name));

    public SceneLoadOperation LoadInBackground(int index)
    {
        if (loading is not null) throw new InvalidOperationException($"Scene '{loading.Scene.Name}' is still loading.");
        loading = Begin(index);
        return loading;
    }

    int RequireIndex(string name)
    {
        var i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}'.", nameof(name));
        return i;
    }

    SceneLoadOperation Begin(int index)
    {
        if (index < 0 || index >= registered.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene at position {index}.");
        var scene = new Scene(world, registered[index].Name, index);
        return new SceneLoadOperation(scene, registered[index].Build(scene).GetEnumerator());
    }

    /// <summary>One frame of background work: a build step, then sprite preparation, then activation.</summary>
    internal void Update()
    {
        Fade.Step(world.Time.UnscaledFrameDelta);
        if (pendingImmediate is { } now)
        {
            pendingImmediate = null;
            BuildAndActivate(now);
        }
        var op = loading;
        if (op is null) return;
        if (!op.Built)
        {
            bool more;
            try { more = op.Build.MoveNext(); }
            catch (Exception e)
            {
                world.ReportException(null, e);
                op.Error = e.Message;
                more = false;
            }
            if (more) op.Progress = Math.Clamp(op.Build.Current, 0, 1) * 0.6f;
            else
            {
                op.Built = true;
                op.SpritesToPrepare.AddRange(CollectSprites(op.Scene));
                // everything goes to the host at once, which prepares it while frames go on; the
                // frames are still paced by the pictures counted, as they always were, so a run
                // without a window loads in the same number of frames
                if (world.Graphics is { } graphics)
                {
                    graphics.BeginScene();
                    PrepareDrawing(op.Scene, graphics);
                }
            }
            return;
        }
        if (op.PreparedSprites < op.SpritesToPrepare.Count)
        {
            op.PreparedSprites = Math.Min(op.SpritesToPrepare.Count, op.PreparedSprites + SpritesPreparedPerFrame);
            op.Progress = 0.6f + 0.3f * op.PreparedSprites / op.SpritesToPrepare.Count;
            return;
        }
        if (world.Graphics is { Preparing: > 0 }) return;
        op.Progress = 0.9f;
        if (!op.AllowActivation) return;
        loading = null;
        Activate(op);
    }

    readonly DrawList preparation = new();

    /// <summary>Hands the host everything the scene's objects, shown or hidden, say they will draw.</summary>
    void PrepareDrawing(Scene scene, IGraphics graphics)
    {
        preparation.Clear();
        foreach (var o in scene.AllObjects())
            foreach (var c in o.Components)
                if (c is IPreparable p) p.AddPreparation(preparation);
        foreach (ref readonly var item in preparation.Span) graphics.Prepare(in item);
        preparation.Clear();
    }

    static IEnumerable<Sprite> CollectSprites(Scene scene) =>
        scene.AllObjects().SelectMany(o => o.Components).OfType<ISpriteUser>()
            .SelectMany(u => u.UsedSprites()).Where(s => s is not null).Distinct()!;

    void Activate(SceneLoadOperation op)
    {
        // the first scene of a run comes straight up; every later one from under the veil
        if (Active is not null) Fade.SceneShown();
        Active?.Unload();
        Active = op.Scene;
        world.Graphics?.SceneActivated();
        op.Scene.Activate();
        op.Progress = 1;
        op.IsDone = true;
        world.Log.Info($"Scene '{op.Scene.Name}' loaded.");
        op.RaiseCompleted();
        SceneLoaded?.Invoke(op.Scene);
    }
}
