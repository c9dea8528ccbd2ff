/*
 * Tests the synthesized effects first as samples and then as sounds played in a world. The sample
 * tests share one static bank, which they only read. The others each build their own GameWorld,
 * take its bank through SoundBank.For, fill unit or button components from it and call their SFX
 * methods. What was played is then read from the world's audio history, which lists clip names in
 * the order they started.
 */
using Engine;

namespace Game.Tests;

public class SoundBankTests
{
    static readonly SoundBank Bank = SoundBank.Synthesize();

    /// <summary>
    /// Written out by hand and compared with Bank.All, so a clip added to the bank fails the
    /// exact-names test until it is listed here. Once listed it also goes through the per-clip
    /// checks, since ClipNames is built from this array.
    /// </summary>
    static readonly string[] Names =
    {
        SoundBank.Tap, SoundBank.Fail, SoundBank.Select, SoundBank.Fry, SoundBank.Burn, SoundBank.Trash,
        SoundBank.DishAdd, SoundBank.DishMove, SoundBank.CleanDish, SoundBank.Coin, SoundBank.CustomerBell,
        SoundBank.InvalidMove, SoundBank.Reward, SoundBank.Click, SoundBank.ClickSoft, SoundBank.ClickHigh, SoundBank.CountTick,
    };

    public static TheoryData<string> ClipNames => new(Names);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Each_clip_is_short_audible_in_range_and_starts_and_ends_in_silence(string name)
    {
        var clip = Bank[name];
        Assert.Equal(name, clip.Name);
        Assert.Equal(22050, clip.SampleRate);
        Assert.InRange(clip.Length, 0.02f, 0.999f);
        var samples = clip.ToArray();
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        var rms = MathF.Sqrt(samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
        // A clip that begins or ends away from zero makes the speaker jump, which is heard as a
        // click.
        Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"{name} starts or ends with a jump");
    }

    [Fact]
    public void The_bank_holds_exactly_the_named_clips_and_is_the_same_on_every_run()
    {
        Assert.Equal(Names.Order(), Bank.All.Select(c => c.Name).Order());
        var again = SoundBank.Synthesize();
        // The arrays are compared sample by sample, so any unseeded randomness in the synthesis
        // would fail here.
        Assert.All(Names, n => Assert.Equal(Bank[n].ToArray(), again[n].ToArray()));
        Assert.Equal(3, Bank.FeedbackClicks.Select(c => c.ToArray()).Distinct().Count());
    }

    [Fact]
    public void The_world_s_bank_is_made_once_and_its_clips_are_named_resources()
    {
        var g = new GameWorld();
        var bank = SoundBank.For(g.World);
        Assert.Same(bank, SoundBank.For(g.World));
        // The literal path pins the naming scheme itself. The line below goes through ResourceName
        // and would follow a change of scheme without failing.
        Assert.Same(bank[SoundBank.Coin], g.World.Resources.Load<AudioClip>("Sounds/coin"));
        Assert.All(bank.All, c => Assert.Same(c, g.World.Resources.Load<AudioClip>(SoundBank.ResourceName(c.Name))));
    }

    [Fact]
    public void Filled_units_play_on_the_effects_group_and_a_new_sound_replaces_the_one_playing()
    {
        var g = new GameWorld();
        var bank = SoundBank.For(g.World);
        var fryer = g.Scene.Create("fryer").AddComponent<UnitsSFX>();
        var plate = g.Scene.Create("plate").AddComponent<UnitsSFX>();
        bank.Fill(fryer);
        bank.Fill(plate);
        Assert.Equal(AudioMixer.SfxGroup, fryer.audioSource!.OutputGroup);

        fryer.FrySFX();
        plate.DishAddSFX();
        fryer.TrashSFX();
        // A replaced sound stays in the history: "fry" is still listed although "trash" has taken
        // over the fryer's source.
        Assert.Equal(new[] { "fry", "dish-add", "trash" }, g.World.Audio.History);
        Assert.Same(bank[SoundBank.Trash], fryer.audioSource.Clip);
        Assert.Equal(2, g.World.Audio.Playing.Count); // one clip per source; the two units overlap
        Assert.Contains(plate.audioSource!, g.World.Audio.Playing);

        fryer.MoneySFX();
        plate.CustomerEnterSFX();
        plate.CleanDishSFX();
        // The history is never reset within the test, so the three entries checked above are
        // skipped.
        Assert.Equal(new[] { "coin", "customer-bell", "clean-dish" }, g.World.Audio.History.Skip(3));
    }

    [Fact]
    public void A_sink_bubbles_where_a_burner_sizzles_and_buttons_click_through_their_own_source()
    {
        var g = new GameWorld();
        var bank = SoundBank.For(g.World);
        var burner = g.Scene.Create("burner").AddComponent<UnitAudioComponent>();
        var sink = g.Scene.Create("sink").AddComponent<UnitAudioComponent>();
        var button = g.Scene.Create("button").AddComponent<UIButtonSFX>();
        bank.Fill(burner);
        // The washing flag changes what UnitMain plays: "clean-dish" here, against "fry" for the
        // burner filled without it.
        bank.Fill(sink, washing: true);
        bank.Fill(button);

        burner.UnitMain();
        sink.UnitMain();
        burner.UnitFail();
        button.ClickSFX();
        Assert.Equal(new[] { "fry", "clean-dish", "burn", "click" }, g.World.Audio.History);
        Assert.Equal(AudioMixer.SfxGroup, button.audioSource!.OutputGroup);
    }
}
