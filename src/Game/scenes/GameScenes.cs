using Engine;

/// <summary>Registers the game's scenes with a world, in their list order.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        SoundBank.For(world); // the sound effects are made once, before any scene asks for them
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
    }

    public static string FirstScene => TitleScene.Name;
}
