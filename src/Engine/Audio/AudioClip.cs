namespace Engine;

/// <summary>
/// A mono sound in -1..1, held as 32-bit float samples or, for long music, as 16-bit ones: a minute of
/// music is then 2.6 MB instead of 5.3, and 16 bits is all a device or a WAV file plays of it anyway.
/// </summary>
public sealed class AudioClip
{
    const float FromPcm16 = 1f / short.MaxValue;

    readonly float[]? floats;
    readonly short[]? pcm16;

    public AudioClip(string name, float[] samples, int sampleRate) : this(name, sampleRate) => floats = samples;

    public AudioClip(string name, short[] samples, int sampleRate) : this(name, sampleRate) => pcm16 = samples;

    AudioClip(string name, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int SampleCount => floats?.Length ?? pcm16!.Length;
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>The sample at an index, in -1..1 whichever way it is held.</summary>
    public float this[int index] => floats is not null ? floats[index] : pcm16![index] * FromPcm16;

    /// <summary>The samples when held as floats, else empty.</summary>
    public ReadOnlySpan<float> Float32 => floats;

    /// <summary>The samples when held as 16-bit integers, else empty.</summary>
    public ReadOnlySpan<short> Pcm16 => pcm16;

    /// <summary>A float copy of every sample, for tools and tests that read the whole sound.</summary>
    [NotUsedByScenes]
    public float[] ToArray()
    {
        if (floats is not null) return (float[])floats.Clone();
        var copy = new float[pcm16!.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = pcm16[i] * FromPcm16;
        return copy;
    }

    /// <summary>A sample in -1..1 as a 16-bit integer, rounded to the nearest step.</summary>
    public static short ToPcm16(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    public override string ToString() => Name;
}
