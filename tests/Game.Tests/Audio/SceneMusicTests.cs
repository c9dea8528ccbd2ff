/*
 * Follows the music through a launch, recorded by an offline output instead of a sound card.
 * Everything up to the map must be silent, then the map's loop plays, and the level's follows once
 * AutoPlayer has opened a level. One music source is held across the scene change, so its clip
 * tells which loop is current.
 */
using Engine;

namespace Game.Tests;

public sealed class SceneMusicTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    [Fact]
    public async Task The_intro_and_the_landing_are_quiet_the_map_plays_its_loop_and_a_level_its_own()
    {
        var output = new OfflineAudioOutput();
        game.Start(output);
        await MusicLibrary.For(game.World)!.Made; // made, so each loop starts the frame it is asked for
        game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>().levelsToPlay = 1;
        Assert.True(game.ReachMap());
        Assert.All(output.Recording().ToArray(), s => Assert.Equal(0, s));

        game.Host.Advance(1);
        var music = game.World.KeepAliveScene.Find(MusicPlayer.ObjectName)!.GetComponent<MusicPlayer>()!.Source;
        Assert.Equal((MusicRecipes.Map, AudioMixer.MusicGroup, true), (music.Clip?.Name, music.OutputGroup, music.IsPlaying));

        Assert.True(game.RunUntil(() => game.Scene == LevelScene.Name, 6000), "the level did not open");
        // Marks where the level begins in the recording, so the slice below leaves out the map's
        // music.
        var levelFrom = output.RecordedSamples;
        game.Host.Advance(3);
        Assert.Equal((MusicRecipes.Level, true), (music.Clip?.Name, music.IsPlaying));
        var level = output.Recording().ToArray()[levelFrom..];
        Assert.True(MathF.Sqrt(level[^22050..].Average(s => s * s)) > 0.005f, "the level's music is not heard");
    }
}
