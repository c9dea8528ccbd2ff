/// <summary>
/// The timing and harmony of a music loop: its tempo and bars in four, a minor key whose seventh is
/// raised over the dominant chord (so the dominant leads home with a leading tone), and one chord
/// per bar named by the scale degree of its root, the progression repeating over the bars.
/// Degrees are any integers: 7 is the tonic an octave up, -1 the seventh below.
/// </summary>
sealed class LoopScore(int tonicMidi, float bpm, int bars, params int[] progression)
{
    static readonly int[] Minor = { 0, 2, 3, 5, 7, 8, 10 };
    const int Dominant = 4;

    public int Bars => bars;
    public float Beat => 60f / bpm;
    public float Bar => 4 * Beat;
    public float Seconds => bars * Bar;

    public float At(int bar, float beat) => bar * Bar + beat * Beat;

    /// <summary>The degree of the root of a bar's chord, 0..6.</summary>
    public int Root(int bar) => progression[bar % progression.Length];

    public int Pitch(int degree, int bar)
    {
        var step = Mod(degree, 7);
        var semitone = Minor[step] + (step == 6 && Root(bar) == Dominant ? 1 : 0);
        return tonicMidi + 12 * (int)Math.Floor(degree / 7.0) + semitone;
    }

    public bool IsChordTone(int degree, int bar) => Mod(degree - Root(bar), 7) is 0 or 2 or 4;

    /// <summary>The chord tone of the bar nearest to a degree; ties go down, towards rest.</summary>
    public int NearestChordTone(int degree, int bar)
    {
        for (var distance = 0; ; distance++)
        {
            if (IsChordTone(degree - distance, bar)) return degree - distance;
            if (IsChordTone(degree + distance, bar)) return degree + distance;
        }
    }

    static int Mod(int value, int by) => ((value % by) + by) % by;
}
