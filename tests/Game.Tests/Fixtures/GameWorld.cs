using Engine;

namespace Game.Tests;

/// <summary>A headless world with one empty scene, for building small game fixtures.</summary>
sealed class GameWorld
{
    public GameWorld(IRandomSource? random = null, string? dataFolder = null)
    {
        World = new World(new WorldOptions { Seed = 7, Random = random, DataFolder = dataFolder });
        World.Scenes.Register("Fixture", _ => { });
        Scene = World.Scenes.Load("Fixture");
        Host = new HeadlessHost(World);
    }

    public World World { get; }
    public Scene Scene { get; }
    public HeadlessHost Host { get; }

    /// <summary>Steps whole fixed steps: one frame of exactly one fixed step each.</summary>
    public void FixedSteps(int count)
    {
        for (var i = 0; i < count; i++) Host.Step(World.Time.FixedStep);
    }
}
