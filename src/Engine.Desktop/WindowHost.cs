using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Engine.Desktop;

/// <summary>
/// The desktop window: letterboxes the design space, feeds the pointer to the world, steps it
/// once per frame and draws what it collects. The window opens when the host first runs (or needs
/// it sooner), so that what the first scene prepares is rasterized while the window opens; it
/// closes when the host is disposed.
/// </summary>
public sealed class WindowHost : IGraphics, IScreenCapture, IWindowControl, IDisposable
{
    const float MaxFrameDelta = 0.1f;
    static readonly TimeSpan PromisedWorkTimeout = TimeSpan.FromSeconds(30);

    readonly WindowHostOptions options;
    readonly Log log;
    readonly DrawList drawList = new();
    readonly List<string> requestedScreenshots = new();
    bool disposed;
    Camera? preparing;

    public WindowHost(WindowHostOptions? options = null, Log? log = null)
    {
        this.options = options ??= new WindowHostOptions();
        this.log = log ?? new Log(console: true);
        NativeHeap.ReturnLargeBlocks();
        // first, so that its rasterizer thread chooses the font and warms up while the window opens
        Renderer = new DrawListRenderer(this.log, options.FontFile, inBackground: options.PrepareInBackground,
            unpreparedMillisecondsPerFrame: options.UnpreparedMillisecondsPerFrame);
    }

    bool open;

    /// <summary>Opens the window, once; throws when there is no display to open it on.</summary>
    public void Open()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (open) return;
        open = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.TargetFps > 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened; is there a display?");
        if (options.IconFile is { } icon) WindowIcon.Set(icon, log);
        Raylib.SetTargetFPS(Math.Max(0, options.TargetFps));
        // Escape belongs to the game (back, pause), not to closing the window
        Raylib.SetExitKey(KeyboardKey.Null);
        // what the first scene prepared was rasterized while the window opened; uploaded now, its
        // first frame only draws
        Renderer.CompletePreparations();
    }

    public DrawListRenderer Renderer { get; }
    bool wholeFrames;
    public Vector2 WindowSize => open ? new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : new(options.Width, options.Height);

    /// <summary>
    /// Runs frames until the window is closed, the world asks to quit, or the game time limit passes.
    /// Returns 0, or 1 when a screenshot asked for could not be saved.
    /// </summary>
    public int Run(World world, RunOptions? run = null)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Open();
        run ??= new RunOptions();
        world.Graphics ??= this;
        world.ScreenCapture ??= this;
        world.Window ??= this;
        // texts fit their boxes by the font they are drawn with
        if (world.TextMeasure is EstimatedTextMeasure) world.TextMeasure = Renderer.TextMeasure;
        WindowPlacement.Restore(world.Settings);
        // fixed frames are for runs that must repeat exactly, pictures included
        wholeFrames = run.FixedFrameDelta is not null;
        var failed = false;
        while (true)
        {
            run.BeforeFrame?.Invoke(world);
            world.Camera.SetViewport(WindowSize);
            var delta = MathF.Min(Raylib.GetFrameTime(), MaxFrameDelta);
            if (run.FixedFrameDelta is { } fixedDelta)
            {
                delta = fixedDelta;
                var queue = world.MainThread;
                if (queue.Outstanding > 0 && queue.Pending == 0 && !queue.WaitForWork(PromisedWorkTimeout))
                    log.Error($"Promised work did not arrive within {PromisedWorkTimeout.TotalSeconds:0} s; the frame goes on.");
            }
            run.PlaybackBar?.ReadInput();
            if (run.StepFrame is { } stepFrame) stepFrame(world, delta);
            else world.Step(delta, world.PointerDriver?.Next(world) ?? PointerReader.Read(), world.KeyDriver?.NextKeys(world) ?? KeyReader.Read());
            FrameRenderer.Collect(world, drawList);
            var last = world.QuitRequested || run.QuitAfterSeconds is { } limit && world.Time.Time >= limit;
            if (last && run.ScreenshotPath is { } finalShot) requestedScreenshots.Add(finalShot);
            failed |= !DrawFrame(world.Camera, run.PlaybackBar, run.FrameDrawn);
            if (last) break;
            if (Raylib.WindowShouldClose())
            {
                // the closed window's last picture is gone with its swap; draw it once more to keep it
                if (run.ScreenshotPath is { } closingShot)
                {
                    requestedScreenshots.Add(closingShot);
                    failed |= !DrawFrame(world.Camera);
                }
                break;
            }
        }
        WindowPlacement.Save(world.Settings);
        return failed ? 1 : 0;
    }

    public bool IsFullscreen
    {
        get => open && WindowPlacement.IsFullscreen;
        set
        {
            Open();
            WindowPlacement.SetFullscreen(value);
        }
    }

    /// <summary>Saves the next finished frame as a PNG.</summary>
    public void SaveScreenshot(string path) => requestedScreenshots.Add(path);

    public void BeginScene() => Renderer.BeginScene();

    public void Prepare(in DrawItem item)
    {
        if (disposed) return;
        // prepared at once, the picture is uploaded at once, which needs the window
        if (!options.PrepareInBackground) Open();
        preparing ??= new Camera(options.DesignSize);
        preparing.SetViewport(WindowSize);
        Renderer.Prepare(in item, preparing);
    }

    public int Preparing => Renderer.Preparing;

    public void SceneActivated() => Renderer.SceneActivated();

    /// <summary>Draws the collected frame and presents it; false when a screenshot failed.</summary>
    bool DrawFrame(Camera camera, PlaybackBar? bar = null, Action? drawn = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RColor.Black);
        Renderer.Draw(drawList, camera, whole: wholeFrames || requestedScreenshots.Count > 0);
        bar?.Draw();
        if (options.ShowFps) DrawFps();
        var saved = requestedScreenshots.Count == 0 || SaveScreenshots();
        drawn?.Invoke();
        Raylib.EndDrawing();
        Renderer.EndFrame();
        return saved;
    }

    bool SaveScreenshots()
    {
        // the batch still holds the end of the frame; the back buffer has it all only once flushed
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = true;
        foreach (var path in requestedScreenshots)
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, full)) log.Info($"Screenshot saved: {full}");
            else
            {
                log.Error($"Screenshot could not be saved to {full}.");
                ok = false;
            }
        }
        Raylib.UnloadImage(image);
        requestedScreenshots.Clear();
        return ok;
    }

    static void DrawFps()
    {
        var text = $"{Raylib.GetFPS()} FPS  {Raylib.GetFrameTime() * 1000:0.0} ms";
        Raylib.DrawRectangle(4, 4, Raylib.MeasureText(text, 20) + 12, 28, new RColor(0, 0, 0, 160));
        Raylib.DrawText(text, 10, 8, 20, RColor.Lime);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Renderer.Dispose();
        if (open) Raylib.CloseWindow();
    }
}
