/*
 * Runs a world headless into an output that records its samples, then compares the recording with
 * values computed by hand. Sound is mixed only as the host steps, so a change made between steps
 * lands exactly on a frame boundary. The first test covers volumes, looping and muting, the second
 * 16-bit clips against float ones.
 */
namespace Engine.Tests;

public class OfflineAudioOutputTests
{
    // 1000 samples a second and frames of 20 ms: every frame is 20 samples
    const int Rate = 1000;
    const float Frame = 0.02f;

    static AudioClip Clip(string name, int length, Func<int, float> sample) =>
        new(name, Enumerable.Range(0, length).Select(sample).ToArray(), Rate);

    [Fact]
    public void The_mix_holds_each_clip_at_its_source_and_group_volume_loops_unbroken_one_shots_whole_and_a_mute_at_once()
    {
        var output = new OfflineAudioOutput(Rate);
        var world = new World(new WorldOptions { Seed = 1, AudioOutput = output });
        var host = new HeadlessHost(world);
        var loop = Clip("loop", 30, i => (i + 1) / 100f); // 30 samples, so it wraps inside frames
        var shot = Clip("shot", 45, _ => 0.2f);
        var music = world.KeepAliveScene.Create("music").AddComponent<AudioSource>();
        music.OutputGroup = AudioMixer.MusicGroup;
        music.Loop = true;
        music.Volume = 0.5f;
        var effect = world.KeepAliveScene.Create("effect").AddComponent<AudioSource>();
        // 20 · log10(0.5) is about -6 dB, a gain of one half; with the source's own 0.5 the loop
        // is heard at 0.25.
        world.Audio.Mixer.SetFloat("MusicVol", 20 * MathF.Log10(0.5f));

        music.Play(loop);
        host.Steps(3, Frame);
        effect.Play(shot);
        host.Steps(7, Frame);
        var mixed = output.Recording().ToArray();
        Assert.Equal(200, mixed.Length);
        // The shot starts after three frames of 20 samples, at 60, and its 45 samples end at 105,
        // inside a frame.
        for (var i = 0; i < mixed.Length; i++)
            Assert.Equal(0.25f * loop[i % 30] + (i is >= 60 and < 105 ? 0.2f : 0), mixed[i], 5);
        Assert.DoesNotContain(effect, world.Audio.Playing);

        world.Audio.Mixer.SetFloat("MusicVol", AudioMixer.SilentDb);
        host.Steps(2, Frame);
        effect.Play(shot);
        // The loop must stop before its group is turned up again, or it would sound in the frames
        // that have to be silent. No step runs between these calls, so the shot is muted before
        // its first sample is mixed.
        music.Stop();
        world.Audio.Mixer.SetFloat("MusicVol", 0);
        world.Audio.Mixer.SetFloat("SFXVol", AudioMixer.SilentDb);
        host.Steps(3, Frame);
        Assert.All(output.Recording().ToArray()[200..], s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_16_bit_loop_mixes_as_the_floats_it_was_made_from_within_half_a_step_across_its_wrap()
    {
        var floats = Enumerable.Range(0, 37).Select(i => MathF.Sin(i * 0.4f) * 0.9f).ToArray();
        float[] Mixed(AudioClip clip)
        {
            var output = new OfflineAudioOutput(Rate);
            var host = new HeadlessHost(new World(new WorldOptions { Seed = 1, AudioOutput = output }));
            var source = host.World.KeepAliveScene.Create("music").AddComponent<AudioSource>();
            source.Loop = true;
            source.Play(clip);
            // Five frames give 100 samples, so the 37-sample loop wraps at 37 and 74, both inside
            // a frame.
            host.Steps(5, Frame);
            return output.Recording().ToArray();
        }

        var pcm = new AudioClip("pcm", floats.Select(AudioClip.ToPcm16).ToArray(), Rate);
        Assert.Equal((37, floats.Length / (float)Rate), (pcm.SampleCount, pcm.Length));
        var expected = Mixed(new AudioClip("float", floats, Rate));
        var heard = Mixed(pcm);
        Assert.Equal(100, heard.Length);
        for (var i = 0; i < heard.Length; i++) Assert.Equal(expected[i], heard[i], 0.5f / short.MaxValue);
    }
}
