using Engine;
using Kovrin.Util;
using Xunit.Abstractions;

namespace Game.Tests;

/// <summary>
/// What the mixer puts out, rendered without a sound card: the game's effects and music through
/// the local switches, the way the settings screen sets them. With STREETCART_AUDIO_OUT naming a
/// folder, the renderings are written there as WAV files to be listened to.
/// </summary>
public class MixerRenderTests(ITestOutputHelper output)
{
    static readonly string? Folder = Environment.GetEnvironmentVariable("STREETCART_AUDIO_OUT");

    void Keep(AudioClip recording, string what)
    {
        if (string.IsNullOrEmpty(Folder)) return;
        Directory.CreateDirectory(Folder);
        var path = Path.Combine(Folder, recording.Name + ".wav");
        WavWriter.Write(recording, path);
        output.WriteLine($"Wrote {path}{what}");
    }

    /// <summary>
    /// A world with the game's sounds on three units, the device's switches and the music player,
    /// heard offline; the music loops are made (<see cref="LoopsMade"/>) before one is built.
    /// </summary>
    sealed class Rig
    {
        readonly OfflineAudioOutput output = new();
        readonly HeadlessHost host;

        public Rig(bool sound, bool music, string loop)
        {
            World = new World(new WorldOptions { Seed = 1, AudioOutput = output });
            host = new HeadlessHost(World);
            var lasting = World.KeepAliveScene.Create("Lasting");
            Settings = lasting.AddComponent<PlayerLocalSettings>();
            World.Settings.SetFloat("Sound", sound ? 1 : 0);
            World.Settings.SetFloat("Music", music ? 1 : 0);
            Settings.LoadLocalSettings();
            var bank = SoundBank.For(World);
            foreach (var name in new[] { "Bin", "Plate", "Customer" })
                bank.Fill(Units[name] = World.KeepAliveScene.Create(name).AddComponent<UnitsSFX>());
            MusicPlayer.For(World).Play(loop);
        }

        public World World { get; }
        public PlayerLocalSettings Settings { get; }
        public Dictionary<string, UnitsSFX> Units { get; } = new();

        /// <summary>Runs the frames up to <paramref name="seconds"/>, doing each scripted step at its time.</summary>
        public float[] Render(float seconds, params (float At, Action<Rig> Do)[] script)
        {
            var next = 0;
            while (World.Time.Time < seconds - 1e-4f)
            {
                while (next < script.Length && World.Time.Time >= script[next].At - 1e-4f) script[next++].Do(this);
                host.Step();
            }
            return output.Recording().ToArray();
        }

        public AudioClip Recording(string name) => output.Recording(name);
    }

    static Task LoopsMade() => MusicLibrary.For(new World(new WorldOptions { AudioOutput = new OfflineAudioOutput() }))!.Made;

    // a tap on a bin, a plate served, the customer's coins; from 2.6 s to 3.6 s nothing is played
    static readonly (float At, Action<Rig> Do)[] Sequence =
    {
        (1.0f, r => r.Units["Bin"].TapSFX()),
        (1.4f, r => r.Units["Plate"].DishMoveSFX()),
        (1.8f, r => r.Units["Customer"].MoneySFX()),
    };

    static readonly (string Name, float From, float To)[] EffectWindows = { ("tap", 1.0f, 1.06f), ("serve", 1.4f, 1.7f), ("coins", 1.8f, 2.3f) };
    const float QuietFrom = 2.6f, QuietTo = 3.6f, MusicOffAt = 3.8f, End = 4.4f;

    static float[] Window(float[] mix, float from, float to) => mix[(int)(from * ToneSynth.SampleRate)..(int)(to * ToneSynth.SampleRate)];
    static float Rms(float[] mix, float from, float to) => MathF.Sqrt(Window(mix, from, to).Average(s => s * s));
    static float Loudest(float[] mix, float from, float to) => Window(mix, from, to).Max(MathF.Abs);

    [Fact]
    public async Task Effects_sound_where_they_play_music_sits_under_them_and_each_switch_silences_its_group_at_once()
    {
        await LoopsMade();
        var both = new Rig(sound: true, music: true, MusicRecipes.Level);
        var mix = both.Render(End, Sequence.Append((MusicOffAt, r => r.Settings.SetLocalSetting("Music", 0))).ToArray());
        var effects = new Rig(sound: true, music: false, MusicRecipes.Level).Render(End, Sequence);
        var music = new Rig(sound: false, music: true, MusicRecipes.Level).Render(End, Sequence);
        var neither = new Rig(sound: false, music: false, MusicRecipes.Level).Render(End, Sequence);
        Keep(both.Recording("level-sequence"), $": effects at 1.0, 1.4 and 1.8 s over the level's music, which is switched off at {MusicOffAt} s.");

        foreach (var (name, from, to) in EffectWindows)
        {
            output.WriteLine($"{name}: effects rms {Rms(effects, from, to):0.0000}, music rms {Rms(music, from, to):0.0000}, together {Rms(mix, from, to):0.0000}");
            Assert.True(Rms(effects, from, to) > 0.02f, $"no {name} heard");
            Assert.True(Rms(effects, from, to) > 2 * Rms(music, from, to), $"the music is not under the {name}");
        }
        Assert.Equal(0, Loudest(effects, 0, 1.0f));
        Assert.Equal(0, Loudest(effects, QuietFrom, QuietTo));
        for (var from = 1.0f; from < MusicOffAt; from += 0.5f)
            Assert.True(Rms(music, from, from + 0.5f) > 0.005f, $"no music at {from} s");
        Assert.All(neither, s => Assert.Equal(0, s));

        // the groups mix independently: together they are the sum of each heard alone, until the music is switched off
        var switched = (int)(MusicOffAt * ToneSynth.SampleRate);
        for (var i = 0; i < switched; i++) Assert.Equal(effects[i] + music[i], mix[i], 4);
        Assert.Equal(0, Loudest(mix, MusicOffAt, End));
        Assert.Equal(0, both.World.Settings.GetFloat("Music", 1));
    }

    [Fact]
    public async Task Ten_seconds_of_the_map_s_music_are_heard_throughout_after_its_fade_in()
    {
        await LoopsMade();
        var map = new Rig(sound: true, music: true, MusicRecipes.Map);
        var mix = map.Render(10);
        Keep(map.Recording("map-music"), ".");
        for (var from = 1f; from < 10; from++)
            Assert.InRange(Rms(mix, from, from + 1), 0.005f, 0.2f);
        var coins = SoundBank.For(map.World)[SoundBank.Coin].ToArray().Max(MathF.Abs) * map.World.Audio.Mixer.Gain(AudioMixer.SfxGroup);
        Assert.True(Loudest(mix, 0, 10) < coins / 2, "the music's peaks reach the effects'");
    }
}
