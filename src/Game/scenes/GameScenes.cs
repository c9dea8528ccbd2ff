using Engine;

/// <summary>Registers the game's scenes with a world, in their list order.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
    }

    public static string FirstScene => TitleScene.Name;
}
