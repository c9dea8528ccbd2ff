/*
 * Checks that the player's switches and decor reach the audio mixer and outlive a restart. A test
 * asks for a settings component in a new world, changes or loads values, then reads them back from
 * the component and from the mixer. The worlds of one test share a temporary folder, which Dispose
 * deletes afterwards.
 */
using Engine;

namespace Game.Tests;

public sealed class LocalSettingsTests : IDisposable
{
    readonly string dir = Scratch.NewFolder("local-settings");
    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A second call builds a new world over the same folder, so only what was written to disk
    /// carries over; that is how a restart is imitated.
    /// </summary>
    PlayerLocalSettings Settings(out World world)
    {
        world = new World(new WorldOptions { DataFolder = dir, Seed = 1 });
        world.Scenes.Register("s", _ => { });
        return world.Scenes.Load("s").Create("settings").AddComponent<PlayerLocalSettings>();
    }

    /// <summary>
    /// An unknown mixer parameter gives NaN, which equals no expected level, so a misspelt name
    /// fails the test.
    /// </summary>
    static float Db(World world, string parameter) => world.Audio.Mixer.GetFloat(parameter, out var db) ? db : float.NaN;

    [Fact]
    public void A_fresh_device_has_everything_on_and_the_default_decor()
    {
        var s = Settings(out var world);
        s.LoadLocalSettings();
        Assert.Equal((1f, 1f, 1f), (s.soundStatus, s.musicStatus, s.vibrationStatus));
        Assert.Equal((-10f, -10f), (Db(world, "SFXVol"), Db(world, "MusicVol")));
        Assert.True(s.IsDecorEquipped("TableBrown"));
        Assert.Equal("MatEmpty", s.GetDecorItemID(DecorType.Mat));
    }

    [Fact]
    public void Switches_and_decor_are_stored_applied_at_once_and_survive_a_restart()
    {
        var s = Settings(out var world);
        s.SetLocalSetting("Music", 0);
        Assert.Equal(-80f, Db(world, "MusicVol"));
        s.SetLocalSetting("Sound", 0.5f); // only exactly 1 is on
        Assert.Equal(-80f, Db(world, "SFXVol"));
        s.SetDecorItemID("Chair", "ChairRed");
        s.SetDecorItemID("Sofa", "SofaGreen");

        var again = Settings(out var restarted);
        again.LoadLocalSettings();
        Assert.Equal((0.5f, 0f), (again.soundStatus, again.musicStatus));
        Assert.Equal(-80f, Db(restarted, "MusicVol"));
        Assert.Equal("ChairRed", again.GetDecorItemID(DecorType.Chair));
        Assert.False(again.IsDecorEquipped("SofaGreen"));
    }
}
