using Kovrin.Util;
using static MusicInstruments;

/// <summary>
/// Plays the instruments into one loop's buffer on its score's grid, each note a few milliseconds
/// early or late and a little softer or harder, as players are, all from one seed.
/// </summary>
sealed class MusicBand(LoopScore score, float[] buffer, uint seed)
{
    readonly NoiseSource feel = new(seed);
    uint nextSeed = seed * 7919;

    public LoopScore Score => score;

    float When(int bar, float beat) => Math.Max(0, score.At(bar, beat) + feel.Range(-0.006f, 0.006f));
    float Touch(float velocity) => velocity * feel.Range(0.85f, 1f);
    uint Seed() => nextSeed++;

    /// <summary>A bass note on a degree of the bar's chord (0 its root, 4 its fifth), an octave below the tune.</summary>
    public void Bass(int bar, float beat, float beats, int chordDegree, float velocity) =>
        MusicInstruments.Bass(buffer, When(bar, beat), beats * score.Beat, score.Pitch(score.Root(bar) + chordDegree, bar) - 12, Touch(velocity));

    public void Doum(int bar, float beat, float velocity) => MusicInstruments.Doum(buffer, When(bar, beat), Touch(velocity), Seed());
    public void Tek(int bar, float beat, float velocity) => MusicInstruments.Tek(buffer, When(bar, beat), Touch(velocity), Seed());
    public void Shaker(int bar, float beat, float velocity) => MusicInstruments.Shaker(buffer, When(bar, beat), Touch(velocity), Seed());

    /// <summary>Broken chords in eighths from the chord's root: each entry a degree above it, or null for a rest.</summary>
    public void Arpeggio(int bar, int?[] pattern, float velocity)
    {
        for (var slot = 0; slot < pattern.Length; slot++)
        {
            if (pattern[slot] is not { } degree) continue;
            var accent = slot % 2 == 0 ? 1f : 0.75f;
            Zither(buffer, When(bar, slot / 2f), score.Pitch(score.Root(bar) + degree, bar), Touch(velocity * accent), Seed());
        }
    }

    /// <summary>The bar's chord held on the reeds, its root a degree <paramref name="octave"/> above the score's tonic.</summary>
    public void Chord(int bar, int octave, float velocity)
    {
        foreach (var step in new[] { 0, 2, 4 })
            Reed(buffer, score.At(bar, 0), score.Bar + 0.05f, score.Pitch(octave + Wrap(score.Root(bar) + step), bar), velocity, attack: 0.3f);
    }

    public void Lute(MusicPhrase phrase, int firstBar, float velocity)
    {
        foreach (var (at, seconds, midi) in phrase.Play(score, firstBar))
            MusicInstruments.Lute(buffer, Math.Max(0, at + feel.Range(-0.006f, 0.006f)), seconds, midi, Touch(velocity), Seed());
    }

    public void ReedTune(MusicPhrase phrase, int firstBar, float velocity)
    {
        foreach (var (at, seconds, midi) in phrase.Play(score, firstBar))
            Reed(buffer, Math.Max(0, at + feel.Range(-0.004f, 0.004f)), seconds * 0.95f, midi, Touch(velocity));
    }

    // chord tones kept within the octave above the tonic, so the held chords move by small steps
    static int Wrap(int degree) => ((degree % 7) + 7) % 7;
}
