/*
 * Checks the audio manager's single-instance rule and the sounds that interface feedback and the
 * sound switch trigger. AddManager creates a manager and fills it from the world's sound bank; the
 * tests then read the world's audio history to see which clips were started. AudioManager.Instance
 * is static and outlives a test's world, so a test can begin with a manager left by another one.
 */
using Engine;

namespace Game.Tests;

// The audio manager is a process-wide singleton, so these tests must not run beside each other.
[CollectionDefinition(nameof(InterfaceSoundTests), DisableParallelization = true)]
public class InterfaceSoundCollection;

[Collection(nameof(InterfaceSoundTests))]
public class InterfaceSoundTests
{
    /// <summary>Answers integer draws from a script and records what was asked.</summary>
    sealed class ScriptedRandom(params int[] picks) : IRandomSource
    {
        int next;
        public readonly List<(int Min, int Max)> Asked = new();
        public int Range(int minInclusive, int maxExclusive)
        {
            Asked.Add((minInclusive, maxExclusive));
            // The script repeats once it runs out, and the requested range is recorded but not
            // enforced, so picks must suit the caller's range.
            return picks[next++ % picks.Length];
        }
        public float Range(float min, float max) => min;
        public float Value => 0;
    }

    static AudioManager AddManager(GameWorld g, string name = "audio")
    {
        var manager = g.Scene.Create(name).AddComponent<AudioManager>();
        SoundBank.For(g.World).Fill(manager);
        return manager;
    }

    [Fact]
    public void A_second_manager_destroys_its_own_object_and_the_first_stays_until_it_is_gone()
    {
        var g = new GameWorld();
        var first = AddManager(g, "first");
        var secondObject = g.Scene.Create("second");
        secondObject.AddComponent<AudioManager>();
        // No step is run in between: the second object is already dead when AddComponent returns.
        Assert.False(secondObject.IsAlive);
        Assert.Same(first, AudioManager.Instance);

        first.GameObject.Destroy();
        Assert.Null(AudioManager.Instance);
        var third = AddManager(g, "third");
        Assert.Same(third, AudioManager.Instance);
    }

    [Fact]
    public void A_manager_left_registered_by_another_world_does_not_block_a_new_one()
    {
        var old = AddManager(new GameWorld());
        var g = new GameWorld();
        var current = AddManager(g);
        Assert.True(current.IsAlive);
        Assert.Same(current, AudioManager.Instance);
        // The new world's manager takes over the static instance without destroying the old one,
        // unlike a second manager in the same world.
        Assert.True(old.IsAlive);
    }

    [Fact]
    public void Feedback_plays_the_click_the_world_s_random_picks_and_invalid_move_its_own_clip()
    {
        // Picks clip 2 and then clip 0, which are ClickHigh and Click in the history below.
        var random = new ScriptedRandom(2, 0);
        var g = new GameWorld(random);
        var manager = AddManager(g);
        manager.UIFeedback();
        manager.UIFeedback();
        manager.InvalidMove();
        // The upper bound is exclusive, so (0, 3) covers three clips. Two entries for three calls
        // show that InvalidMove draws nothing.
        Assert.Equal(new[] { (0, 3), (0, 3) }, random.Asked);
        Assert.Equal(new[] { SoundBank.ClickHigh, SoundBank.Click, SoundBank.InvalidMove }, g.World.Audio.History);

        // With no clips to choose from, feedback plays nothing and the history stays at three.
        manager.FeedbackSFX.Clear();
        manager.UIFeedback();
        Assert.Equal(3, g.World.Audio.History.Count);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.999f, false)]
    [InlineData(1f, true)]
    [InlineData(2f, true)]
    public void The_sound_switch_shows_the_icon_of_its_value_and_clicks(float value, bool on)
    {
        var g = new GameWorld();
        AddManager(g);
        var toggle = g.Scene.Create("toggle");
        var button = toggle.AddComponent<UiSoundButton>();
        button.buttonIconON = toggle.CreateChild("on");
        button.buttonIconOFF = toggle.CreateChild("off");
        // Both icons start in the state opposite to the expected one, so the call has to change
        // each of them.
        button.buttonIconOFF.SetActive(on);
        button.buttonIconON.SetActive(!on);

        button.OnButtonClick(value);
        Assert.Equal(on, button.buttonIconON.ActiveSelf);
        Assert.Equal(!on, button.buttonIconOFF.ActiveSelf);
        Assert.Single(g.World.Audio.History);
    }

    [Fact]
    public void The_sound_switch_works_without_an_audio_manager()
    {
        var g = new GameWorld();
        // Removes a manager that an earlier test may have left in the static field; without this
        // the click could still find one.
        AudioManager.Instance?.GameObject.Destroy();
        var button = g.Scene.Create("toggle").AddComponent<UiSoundButton>();
        // The ON icon is left unset, so the switch must also cope with a missing icon.
        button.buttonIconOFF = g.Scene.Create("off");
        button.OnButtonClick(0);
        Assert.True(button.buttonIconOFF.ActiveSelf);
        Assert.Empty(g.World.Audio.History);
    }
}
