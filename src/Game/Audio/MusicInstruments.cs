using Kovrin.Util;
using static Kovrin.Util.ToneSynth;

/// <summary>
/// The voices of the street band the music loops are played on: a plucked lute, a round bass, a
/// reed pair that beats a little like a street accordion, and a hand drum's low and high strokes
/// with a shaker. Each adds one note into a buffer; levels are relative, the loop is scaled at the end.
/// </summary>
static class MusicInstruments
{
    public static float Hz(int midi) => 440f * MathF.Pow(2, (midi - 69) / 12f);

    public static void Lute(float[] b, float at, float seconds, int midi, float velocity, uint seed) =>
        AddPluck(b, at, seconds + 0.25f, Hz(midi), 0.6f * velocity, seed, ring: 0.45f, brightness: 0.55f);

    /// <summary>A brighter, longer-ringing pluck for broken chords behind the tune.</summary>
    public static void Zither(float[] b, float at, int midi, float velocity, uint seed) =>
        AddPluck(b, at, 1.4f, Hz(midi), 0.3f * velocity, seed, ring: 0.7f, brightness: 0.8f);

    public static void Bass(float[] b, float at, float seconds, int midi, float velocity)
    {
        var hz = Hz(midi);
        AddTone(b, at, seconds, hz, hz, 0.28f * velocity, decay: 0.55f, attack: 0.006f, release: 0.06f);
        AddTone(b, at, seconds * 0.6f, hz * 2, hz * 2, 0.12f * velocity, decay: 0.15f, wave: Waveform.Triangle, attack: 0.004f, release: 0.04f);
    }

    /// <summary>Two reeds a few cents apart: their slow beating is what makes it sound like bellows.</summary>
    public static void Reed(float[] b, float at, float seconds, int midi, float velocity, float attack = 0.05f)
    {
        var hz = Hz(midi);
        AddTone(b, at, seconds, hz, hz, 0.09f * velocity, wave: Waveform.Square, attack: attack, release: 0.12f);
        AddTone(b, at, seconds, hz * 1.0035f, hz * 1.0035f, 0.09f * velocity, wave: Waveform.Square, attack: attack, release: 0.12f);
    }

    /// <summary>The low stroke in the middle of the drum head: a thud that falls in pitch.</summary>
    public static void Doum(float[] b, float at, float velocity, uint seed)
    {
        AddTone(b, at, 0.35f, 125, 62, 0.5f * velocity, decay: 0.1f, attack: 0.002f, release: 0.05f);
        AddNoise(b, at, 0.04f, 0.25f * velocity, seed, lowpassHz: 600, decay: 0.012f, attack: 0.001f);
    }

    /// <summary>The high stroke on the rim: a dry knock with a short ring.</summary>
    public static void Tek(float[] b, float at, float velocity, uint seed)
    {
        AddTone(b, at, 0.08f, 820, 760, 0.22f * velocity, decay: 0.025f, attack: 0.001f);
        AddNoise(b, at, 0.05f, 0.35f * velocity, seed, lowpassHz: 9000, highpassHz: 2200, decay: 0.01f, attack: 0.001f);
    }

    public static void Shaker(float[] b, float at, float velocity, uint seed) =>
        AddNoise(b, at, 0.06f, 0.12f * velocity, seed, highpassHz: 5500, decay: 0.018f, attack: 0.008f);
}
