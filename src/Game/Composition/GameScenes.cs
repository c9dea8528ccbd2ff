using Engine;

/// <summary>Registers the game's scenes with a world in their list order: intro, map, landing, level (and the title card).</summary>
public static class GameScenes
{
    public static void Register(World world, GameComposition composition)
    {
        SoundBank.For(world); // the sound effects are made once, before any scene asks for them
        MusicLibrary.For(world); // the music loops are made in the background while the intro plays
        // every level played is recorded, except one that is itself a replay played back
        if (composition.Replay is { } replay) world.KeepAliveScene.Create("ReplayPlayback").AddComponent<ReplayPlayback>().Replay = replay;
        else world.KeepAliveScene.Create("ReplayRecorder").AddComponent<ReplayRecorder>();
        AccessSettings.Apply(world);
        FocusManager.Install(world); // keys and the gamepad reach every screen through one focus ring
        world.Scenes.Register(IntroScene.Name, s => IntroScene.Build(s, LandingScene.Name));
        world.Scenes.Register(MapScene.Name, s => MapScene.Build(s, composition.Version));
        world.Scenes.Register(LandingScene.Name, s => LandingScene.Build(s, landing => LastingServices.Ensure(s, composition, landing)));
        world.Scenes.Register(LevelScene.Name, s => LevelScene.Build(s, composition.Faults));
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
    }

    public static string FirstScene => IntroScene.Name;
}
