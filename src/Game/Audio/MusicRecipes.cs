using Engine;
using static Kovrin.Util.ToneSynth;

/// <summary>
/// The two music loops, composed here note by note from seeded draws: a small street band of lute,
/// zither, reeds, bass and hand drum over a minor progression that falls to its dominant and turns
/// home across the loop's end. Mono at the effects' rate: nothing in them needs more than 11 kHz or a
/// stereo image, and it keeps a loop near 6 MB as the engine's float samples.
/// </summary>
static class MusicRecipes
{
    public const string Map = "music-map", Level = "music-level";
    const float Peak = 0.7f;
    const float Tail = 3f; // seconds rung past the end, folded onto the start

    static readonly int?[] Rolling = { 0, 2, 4, 7, 4, 2, 4, 7 };
    static readonly int?[] Sparse = { 0, null, null, 4, 7, null, 4, null };
    static readonly int?[] Riff = { 0, 4, 7, 4, 9, 7, 4, 2 };

    /// <summary>
    /// The map: an unhurried stroll in D minor at 88 beats a minute, 24 bars (65 s). Eight bars of
    /// broken chords over held reeds, eight with a lute tune, eight with the tune on the reeds.
    /// </summary>
    public static AudioClip MapLoop()
    {
        var score = new LoopScore(50, 88, 24, 0, 6, 5, 4, 0, 3, 4, 4);
        var buffer = Buffer(score.Seconds + Tail);
        var band = new MusicBand(score, buffer, 101);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var section = bar / 8;
            band.Bass(bar, 0, 1.4f, 0, 1);
            band.Bass(bar, 2.5f, 0.45f, 4, 0.7f);
            band.Bass(bar, 3, 0.9f, 0, 0.8f);
            band.Doum(bar, 0, 1);
            band.Doum(bar, 2.5f, 0.7f);
            band.Tek(bar, 1, 0.8f);
            band.Tek(bar, 3, 0.8f);
            band.Tek(bar, 3.5f, 0.4f);
            if (section > 0)
                foreach (var beat in new[] { 0.5f, 1.5f, 2.5f, 3.5f }) band.Shaker(bar, beat, 0.6f);
            band.Arpeggio(bar, section == 1 ? Sparse : Rolling, section == 2 ? 0.7f : 1);
            if (section == 0) band.Chord(bar, 7, 0.45f);
        }
        var tune = MusicPhrase.Draw(score, 8, 4, MusicPhrase.Relaxed, 9, 16, 201);
        band.Lute(tune, 8, 1);
        band.Lute(tune.Varied(score, 12, 9, 16, 202), 12, 1);
        var answer = MusicPhrase.Draw(score, 16, 4, MusicPhrase.Relaxed, 11, 18, 203);
        band.ReedTune(answer, 16, 0.9f);
        band.ReedTune(answer.Varied(score, 20, 11, 18, 204), 20, 0.9f);
        return ToLoopClip(Map, buffer, (int)(score.Seconds * SampleRate), Peak);
    }

    /// <summary>
    /// The level: a busy groove in A minor at 112 beats a minute, 32 bars (69 s), the drum keeping a
    /// steady dum-tek pattern. A groove, a lute tune, the reeds' answer higher up, and the tune again
    /// over held reeds.
    /// </summary>
    public static AudioClip LevelLoop()
    {
        var score = new LoopScore(57, 112, 32, 0, 6, 5, 4, 3, 0, 5, 4);
        var buffer = Buffer(score.Seconds + Tail);
        var band = new MusicBand(score, buffer, 301);
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var section = bar / 8;
            band.Bass(bar, 0, 0.9f, 0, 1);
            band.Bass(bar, 1.5f, 0.4f, 0, 0.6f);
            band.Bass(bar, 2, 0.9f, 4, 0.9f);
            band.Bass(bar, 3, 0.45f, 0, 0.7f);
            band.Bass(bar, 3.5f, 0.45f, 2, 0.6f);
            band.Doum(bar, 0, 1);
            band.Doum(bar, 2, 0.9f);
            band.Tek(bar, 0.5f, 0.8f);
            band.Tek(bar, 1.5f, 0.9f);
            band.Tek(bar, 3, 0.9f);
            if (section > 0) { band.Tek(bar, 2.5f, 0.35f); band.Tek(bar, 3.5f, 0.35f); }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
                band.Shaker(bar, sixteenth / 4f, sixteenth % 4 == 2 ? 0.7f : 0.35f);
            band.Arpeggio(bar, section is 0 or 3 ? Riff : Sparse, section == 0 ? 1 : 0.7f);
            if (section == 3) band.Chord(bar, 0, 0.4f);
        }
        var tune = MusicPhrase.Draw(score, 8, 4, MusicPhrase.Busy, 7, 14, 401);
        band.Lute(tune, 8, 1);
        band.Lute(tune.Varied(score, 12, 7, 14, 402), 12, 1);
        var answer = MusicPhrase.Draw(score, 16, 4, MusicPhrase.Busy, 10, 17, 403);
        band.ReedTune(answer, 16, 0.85f);
        band.ReedTune(answer.Varied(score, 20, 10, 17, 404), 20, 0.85f);
        band.Lute(tune, 24, 1);
        band.Lute(tune.Varied(score, 28, 7, 14, 405), 28, 1);
        return ToLoopClip(Level, buffer, (int)(score.Seconds * SampleRate), Peak);
    }
}
