namespace Kovrin.Util;

/// <summary>Seeded white noise and scatter values (xorshift), the same on every run and platform.</summary>
public sealed class NoiseSource
{
    uint state;

    public NoiseSource(uint seed) => state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A value in [0, 1).</summary>
    public float Next01()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) / 16777216f;
    }

    /// <summary>A value in [-1, 1).</summary>
    public float NextSample() => Next01() * 2 - 1;

    public float Range(float min, float max) => min + Next01() * (max - min);
}
