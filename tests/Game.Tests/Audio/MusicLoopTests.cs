/*
 * Checks that the map and level music can repeat without an audible seam. The theory takes each
 * finished clip from a world's music library and measures its length, range, loudness and the step
 * across its seam. The fact bypasses the library and folds one short tone through
 * ToneSynth.ToLoopClip, so the wrap-around is tested by itself. Both work on plain sample arrays,
 * and no frame is stepped.
 */
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public class MusicLoopTests
{
    static async Task<AudioClip> Loop(string name)
    {
        var library = MusicLibrary.For(new World(new WorldOptions { Seed = 1, AudioOutput = new OfflineAudioOutput() }))!;
        await library.Made;
        // Made is awaited first, so false here means a missing loop and not one still in the
        // making.
        Assert.True(library.TryGet(name, out var clip));
        return clip;
    }

    static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0f;
        foreach (var s in samples) sum += s * s;
        return MathF.Sqrt(sum / samples.Length);
    }

    [Theory]
    [InlineData(MusicRecipes.Map)]
    [InlineData(MusicRecipes.Level)]
    public async Task A_loop_lasts_over_a_minute_sounds_throughout_and_runs_from_its_end_into_its_start_without_a_jump(string name)
    {
        var clip = await Loop(name);
        var samples = clip.ToArray();
        Assert.Equal((name, 22050), (clip.Name, clip.SampleRate));
        Assert.InRange(clip.Length, 60, 90);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // no hole anywhere, the edges included
        var quarter = clip.SampleRate / 4;
        // Windows of two seconds advance by one, so a hole that straddles the end of one window
        // lies inside the next.
        for (var at = 0; at + 2 * clip.SampleRate <= samples.Length; at += clip.SampleRate)
            Assert.True(Rms(samples.AsSpan(at, 2 * clip.SampleRate)) > 0.03f, $"{name} is nearly silent from {at / clip.SampleRate} s");
        Assert.True(Rms(samples.AsSpan(0, quarter)) > 0.03f && Rms(samples.AsSpan(samples.Length - quarter)) > 0.03f, $"{name} fades at an edge");

        // the step from the last sample to the first is no larger than the steps around it
        var around = clip.SampleRate / 50;
        // At 22050 Hz this takes 441 steps from each end. The seam's own step is not among them,
        // so it cannot raise its own limit.
        var steps = Enumerable.Range(1, around).SelectMany(i => new[] { samples[i] - samples[i - 1], samples[^i] - samples[^(i + 1)] });
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= steps.Max(MathF.Abs), $"{name} jumps where it loops");
    }

    [Fact]
    public void A_note_still_ringing_at_a_loop_s_end_goes_on_at_its_start_and_joins_it_smoothly()
    {
        var buffer = ToneSynth.Buffer(1.6f);
        ToneSynth.AddTone(buffer, 0.5f, 1, 441, 441, 0.5f, wave: Waveform.Sine);
        var loop = ToneSynth.ToLoopClip("loop", buffer, ToneSynth.SampleRate, peak: 0.5f);
        var samples = loop.ToArray();
        Assert.Equal(ToneSynth.SampleRate, samples.Length);
        // A steady sine of peak 0.5 has an rms of 0.5 / √2 = 0.354, so 0.3 is passed only if the
        // ringing part is folded back at nearly full strength.
        Assert.True(Rms(samples.AsSpan(0, 4000)) > 0.3f, "the tail past the end is lost");
        // a sine of 0.5 moves at most 0.5 * 2π * 441 / 22050 = 0.063 a sample
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.07f);
        Assert.Equal(0.5f, samples.Max(MathF.Abs), 2);
    }
}
