using Engine;

namespace Kovrin.Util;

/// <summary>
/// Builds mono sounds by adding enveloped layers (tones, plucked strings and filtered noise) into a
/// sample buffer. Every layer ramps in and out, so a layer never starts or stops with a jump (an
/// audible click).
/// </summary>
public static partial class ToneSynth
{
    public const int SampleRate = 22050;
    const float DefaultAttack = 0.004f;
    const float DefaultRelease = 0.012f;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>
    /// A tone from <paramref name="at"/> for <paramref name="duration"/> seconds, gliding from startHz to endHz;
    /// a positive <paramref name="decay"/> fades it exponentially (seconds to fall to about a third).
    /// </summary>
    public static void AddTone(float[] buffer, float at, float duration, float startHz, float endHz, float amplitude,
        float decay = 0, Waveform wave = Waveform.Sine, float attack = DefaultAttack, float release = DefaultRelease)
    {
        var (first, count) = Span(buffer, at, duration);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var hz = startHz + (endHz - startHz) * (i / (float)count);
            phase += hz / SampleRate;
            buffer[first + i] += amplitude * Envelope(i, count, attack, decay, release) * Wave(wave, phase - Math.Floor(phase));
        }
    }

    /// <summary>White noise band-limited between highpassHz and lowpassHz (one-pole filters), seeded.</summary>
    public static void AddNoise(float[] buffer, float at, float duration, float amplitude, uint seed,
        float lowpassHz = SampleRate / 2f, float highpassHz = 0, float decay = 0, float attack = DefaultAttack)
    {
        var (first, count) = Span(buffer, at, duration);
        var noise = new NoiseSource(seed);
        var lowCoefficient = OnePole(lowpassHz);
        var highCoefficient = OnePole(highpassHz);
        float low = 0, bass = 0;
        for (var i = 0; i < count; i++)
        {
            low += lowCoefficient * (noise.NextSample() - low);
            bass += highCoefficient * (low - bass);
            var band = highpassHz > 0 ? low - bass : low;
            buffer[first + i] += amplitude * Envelope(i, count, attack, decay) * band;
        }
    }

    /// <summary>The finished clip: scaled so its loudest sample is <paramref name="peak"/>, edges faded to silence.</summary>
    public static AudioClip ToClip(string name, float[] buffer, float peak = 0.8f)
    {
        var loudest = 0f;
        foreach (var s in buffer) loudest = Math.Max(loudest, Math.Abs(s));
        var gain = loudest > 0 ? peak / loudest : 0;
        var samples = new float[buffer.Length];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(buffer[i] * gain * Envelope(i, samples.Length, 0.002f, 0, 0.004f), -1f, 1f);
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A loop of the first <paramref name="loopLength"/> samples: whatever still rings past its end
    /// is folded back onto its start, so the end runs into the beginning without a seam. Scaled so its
    /// loudest sample is <paramref name="peak"/>; unlike <see cref="ToClip"/> its edges are not faded.
    /// Held as 16-bit samples: a loop is over a minute long. The fold is made in the buffer itself,
    /// which is left holding it.
    /// </summary>
    public static AudioClip ToLoopClip(string name, float[] buffer, int loopLength, float peak)
    {
        for (var i = loopLength; i < buffer.Length; i++) buffer[i % loopLength] += buffer[i];
        var loop = buffer.AsSpan(0, loopLength);
        var loudest = 0f;
        foreach (var s in loop) loudest = Math.Max(loudest, Math.Abs(s));
        var gain = loudest > 0 ? peak / loudest : 0;
        var samples = new short[loopLength];
        for (var i = 0; i < samples.Length; i++) samples[i] = AudioClip.ToPcm16(loop[i] * gain);
        return new AudioClip(name, samples, SampleRate);
    }

    static (int First, int Count) Span(float[] buffer, float at, float duration)
    {
        var first = Math.Clamp((int)(at * SampleRate), 0, buffer.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, buffer.Length - first);
        return (first, count);
    }

    static float Envelope(int i, int count, float attack, float decay, float release = DefaultRelease)
    {
        var t = i / (float)SampleRate;
        var left = (count - 1 - i) / (float)SampleRate;
        release = Math.Min(release, count / (3f * SampleRate));
        attack = Math.Min(attack, count / (3f * SampleRate));
        var level = 1f;
        if (attack > 0 && t < attack) level *= t / attack;
        if (release > 0 && left < release) level *= left / release;
        if (decay > 0) level *= MathF.Exp(-t / decay);
        return level;
    }

    static float Wave(Waveform wave, double cycle) => wave switch
    {
        Waveform.Triangle => (float)(1 - 4 * Math.Abs(cycle - 0.5)),
        Waveform.Square => SoftSquare(cycle),
        _ => (float)Math.Sin(2 * Math.PI * cycle),
    };

    // the first odd harmonics only: a hard-edged square aliases into a harsh hiss at this sample rate
    static float SoftSquare(double cycle)
    {
        var x = 2 * Math.PI * cycle;
        return (float)(0.9 * (Math.Sin(x) + Math.Sin(3 * x) / 3 + Math.Sin(5 * x) / 5 + Math.Sin(7 * x) / 7));
    }

    static float OnePole(float hz) => hz <= 0 ? 0 : 1 - MathF.Exp(-2 * MathF.PI * Math.Min(hz, SampleRate / 2f) / SampleRate);
}
