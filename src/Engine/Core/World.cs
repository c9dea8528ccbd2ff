namespace Engine;

/// <summary>
/// One running game: its scenes, time, routines, input, interface, physics, audio and services.
/// The host calls <see cref="Step"/> once per frame.
/// </summary>
public sealed class World
{
    readonly List<GameObject> toDestroy = new();
    // the phase delegates are made once: a lambda capturing the world would be a new object every frame
    readonly Action fixedStep;
    readonly Action<Exception> reportQueued;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new Log();
        // the seed used is kept, so that a run can say what it was seeded with
        Seed = options.Seed ?? Environment.TickCount;
        Random = options.Random ?? new SeededRandom(Seed);
        DataFolder = options.DataFolder;
        Graphics = options.Graphics;
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
        Physics = new Physics2D(this);
        Pointer = new Pointer(this);
        Keys = new Keyboard();
        Camera = new Camera(options.DesignSize);
        Ui = new UiEvents(this);
        Audio = new AudioSystem(this, options.AudioOutput);
        Resources = new Resources(this, options.ResourceRoots, options.SharedSprites);
        MainThread = new MainThreadQueue();
        Urls = options.UrlOpener ?? new LoggingUrlOpener(Log);
        fixedStep = Lifecycle.RunFixedUpdates;
        reportQueued = e => ReportException(null, e);
        KeepAliveScene = new Scene(this, "KeepAlive", -1);
        KeepAliveScene.Activate();
        if (DataFolder is not null)
        {
            Settings = new SettingsStore(Path.Combine(DataFolder, "settings.json"), Log);
            (DeviceId, DeviceIdOrigin) = DeviceIdentifier.LoadOrCreate(Path.Combine(DataFolder, "device-id"), Log, Settings);
        }
        else
        {
            Settings = SettingsStore.InMemory(Log);
            DeviceId = DeviceIdentifier.NewId();
            DeviceIdOrigin = DeviceIdOrigin.New;
        }
    }

    public Log Log { get; }
    public IRandomSource Random { get; private set; }
    /// <summary>The seed of the random source the world was made with (or last reseeded with).</summary>
    public int Seed { get; private set; }
    /// <summary>The pointer sample of the frame being stepped; a replay may replace it before the pointer reads it.</summary>
    public PointerSample FramePointer { get; set; }
    /// <summary>The keys that went down in the frame being stepped; a replay may replace them before the keyboard reads them.</summary>
    public KeySample FrameKeys { get; set; }
    /// <summary>Raised at the start of every frame, once the frame's time has begun, before any work runs.</summary>
    public event Action? FrameStarted;
    public string? DataFolder { get; }
    public IGraphics? Graphics { get; set; }
    /// <summary>Drives the pointer instead of the device when set.</summary>
    public IPointerDriver? PointerDriver { get; set; }
    /// <summary>Presses keys instead of the device when set.</summary>
    public IKeyDriver? KeyDriver { get; set; }
    /// <summary>The host's screen capture; none without a window.</summary>
    public IScreenCapture? ScreenCapture { get; set; }
    /// <summary>The host's window; none without one.</summary>
    public IWindowControl? Window { get; set; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public Physics2D Physics { get; }
    public Pointer Pointer { get; }
    public Keyboard Keys { get; }
    /// <summary>How much larger than designed every text label is drawn (a player's setting).</summary>
    public float TextScale { get; set; } = 1;
    /// <summary>How texts are measured to fit their boxes: the window host's font, or an estimate headless.</summary>
    public ITextMeasure TextMeasure { get; set; } = new EstimatedTextMeasure();
    /// <summary>A player's wish for less motion: animators keep their objects still and particle bursts stay off.</summary>
    public bool ReducedMotion { get; set; }
    public Camera Camera { get; }
    public UiEvents Ui { get; }
    public AudioSystem Audio { get; }
    public Resources Resources { get; }
    public MainThreadQueue MainThread { get; }
    public SettingsStore Settings { get; }
    public string DeviceId { get; }
    public DeviceIdOrigin DeviceIdOrigin { get; }
    public IUrlOpener Urls { get; }
    public Scene KeepAliveScene { get; }
    public bool IsStepping { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>What the run should exit with, as the last quit asked; 0 unless something failed.</summary>
    public int ExitCode { get; private set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }

    /// <summary>Raised for every exception a component, routine or queued task let escape.</summary>
    public event Action<Component?, Exception>? ExceptionRaised;

    /// <summary>Starts a fresh seeded random source: what follows depends on this seed only, not on the draws before.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        Random = new SeededRandom(seed);
    }

    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    /// <summary>
    /// One frame: queued work, scene loading, pointer, interface events, fixed steps,
    /// frame updates, routines, end of frame, with the keys that went down in it. Drawing is the
    /// host's, after this returns.
    /// </summary>
    public void Step(float delta, PointerSample pointer, KeySample keys)
    {
        IsStepping = true;
        try
        {
            Time.BeginFrame(delta);
            FramePointer = pointer;
            FrameKeys = keys;
            FrameStarted?.Invoke();
            MainThread.Drain(reportQueued);
            Scenes.Update();
            Lifecycle.RunPendingStarts();
            Pointer.Update(FramePointer);
            Keys.Update(FrameKeys);
            Ui.Process();
            Time.RunFixedSteps(fixedStep);
            Lifecycle.RunPendingStarts();
            Lifecycle.RunUpdates();
            Routines.Resume(endOfFrame: false);
            Lifecycle.RunLateUpdates();
            Audio.Update();
            Routines.Resume(endOfFrame: true);
            FlushDestroyed();
        }
        finally
        {
            IsStepping = false;
            Time.EndFrame();
        }
    }

    public void Destroy(GameObject o)
    {
        if (!o.IsAlive || o.PendingDestroy) return;
        o.PendingDestroy = true;
        toDestroy.Add(o);
        if (!IsStepping) FlushDestroyed();
    }

    void FlushDestroyed()
    {
        while (toDestroy.Count > 0)
        {
            foreach (var o in toDestroy.ToArray())
            {
                if (!o.IsAlive) continue;
                o.MarkDestroyed();
                o.Detach();
            }
            toDestroy.Clear();
        }
    }

    internal void Guard(Component c, Action call)
    {
        try { call(); }
        catch (Exception e) { ReportException(c, e); }
    }

    internal void ReportException(Component? c, Exception e)
    {
        var where = c is null ? "" : $" in {c.GetType().Name} on '{c.GameObject.Name}'";
        Log.Error($"Unhandled exception{where}: {e}");
        ExceptionRaised?.Invoke(c, e);
    }
}
