using Engine;

namespace Engine.Tests;

/// <summary>A world with one loaded scene and a headless host to step it.</summary>
sealed class TestWorld
{
    public TestWorld(Action<Scene>? build = null, string? dataFolder = null)
    {
        World = new World(new WorldOptions { Seed = 1, DataFolder = dataFolder });
        World.Scenes.Register("Test", s => build?.Invoke(s));
        Scene = World.Scenes.Load("Test");
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }
}

/// <summary>Writes every lifecycle call it receives into a shared journal.</summary>
sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";

    void Note(string what) => Journal.Add($"{Label}.{what}");
    protected override void OnCreate() => Note("create");
    protected override void OnEnabled() => Note("enable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnFixedUpdate() => Note("fixed");
    protected override void OnDisabled() => Note("disable");
    protected override void OnDestroyed() => Note("destroy");
}
