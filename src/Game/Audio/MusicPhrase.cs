using Kovrin.Util;

/// <summary>
/// A tune of a few bars, drawn once from a seed and played again later over other chords, as a
/// street player repeats a phrase: notes on the eighth-note grid, mostly stepwise, every downbeat and
/// the phrase's last note on a tone of the chord below it.
/// </summary>
sealed class MusicPhrase
{
    /// <summary>One note: its bar within the phrase, eighth-note slot and length, and scale degree.</summary>
    public readonly record struct Note(int Bar, int Slot, int Length, int Degree);

    /// <summary>Each rhythm is a bar of (slot, length) in eighths.</summary>
    public static readonly (int Slot, int Length)[][] Relaxed =
    {
        new[] { (0, 3), (3, 1), (4, 4) },
        new[] { (0, 2), (2, 2), (4, 3), (7, 1) },
        new[] { (0, 4), (4, 2), (6, 2) },
        new[] { (1, 1), (2, 2), (4, 2), (6, 2) },
        new[] { (0, 1), (1, 1), (2, 2), (4, 4) },
    };

    public static readonly (int Slot, int Length)[][] Busy =
    {
        new[] { (0, 1), (1, 1), (2, 1), (3, 1), (4, 2), (6, 2) },
        new[] { (0, 2), (2, 1), (3, 1), (4, 1), (5, 1), (6, 2) },
        new[] { (0, 1), (1, 1), (2, 2), (4, 1), (5, 1), (6, 1), (7, 1) },
        new[] { (0, 3), (3, 1), (4, 1), (5, 1), (6, 2) },
    };

    static readonly (int Slot, int Length)[][] Endings =
    {
        new[] { (0, 2), (2, 2), (4, 4) },
        new[] { (0, 3), (3, 1), (4, 4) },
        new[] { (0, 6) },
    };

    readonly List<Note> notes;

    MusicPhrase(List<Note> notes) => this.notes = notes;

    public IReadOnlyList<Note> Notes => notes;

    /// <summary>
    /// A phrase over <paramref name="bars"/> bars from <paramref name="firstBar"/>, its degrees kept
    /// within low..high, setting out from the degree <paramref name="from"/> (the middle by default).
    /// </summary>
    public static MusicPhrase Draw(LoopScore score, int firstBar, int bars, (int Slot, int Length)[][] rhythms, int low, int high, uint seed,
        int? from = null)
    {
        var random = new NoiseSource(seed);
        var notes = new List<Note>();
        var degree = from ?? (low + high) / 2;
        var direction = 1;
        for (var bar = 0; bar < bars; bar++)
        {
            var last = bar == bars - 1;
            var rhythm = Pick(random, last ? Endings : rhythms);
            for (var n = 0; n < rhythm.Length; n++)
            {
                var (slot, length) = rhythm[n];
                if (slot == 0 || (last && n == rhythm.Length - 1))
                    degree = score.NearestChordTone(degree, firstBar + bar);
                else
                {
                    var r = random.Next01();
                    var step = r < 0.55f ? 1 : r < 0.8f ? 2 : r < 0.9f ? 0 : 3;
                    if (random.Next01() < 0.3f) direction = -direction;
                    degree += direction * step;
                }
                if (degree > high || degree < low)
                {
                    direction = degree > high ? -1 : 1;
                    degree = Math.Clamp(degree, low, high);
                }
                notes.Add(new Note(bar, slot, length, degree));
            }
        }
        return new MusicPhrase(notes);
    }

    /// <summary>
    /// The same phrase with its last bar drawn anew; played from another bar, its downbeats move
    /// to the nearest tone of their new chords.
    /// </summary>
    public MusicPhrase Varied(LoopScore score, int firstBar, int low, int high, uint seed)
    {
        var bars = notes.Max(n => n.Bar) + 1;
        var kept = notes.Where(n => n.Bar < bars - 1).ToList();
        var ending = Draw(score, firstBar + bars - 1, 1, Endings, low, high, seed, kept.Count > 0 ? kept[^1].Degree : null)
            .notes.Select(n => n with { Bar = bars - 1 });
        return new MusicPhrase(kept.Concat(ending).ToList());
    }

    /// <summary>The notes as they sound from <paramref name="firstBar"/>: (start, seconds, midi pitch).</summary>
    public IEnumerable<(float At, float Seconds, int Midi)> Play(LoopScore score, int firstBar, int transpose = 0)
    {
        var eighth = score.Beat / 2;
        foreach (var n in notes)
        {
            var bar = firstBar + n.Bar;
            var degree = n.Slot == 0 ? score.NearestChordTone(n.Degree, bar) : n.Degree;
            yield return (score.At(bar, n.Slot / 2f), n.Length * eighth, score.Pitch(degree + transpose, bar));
        }
    }

    static T Pick<T>(NoiseSource random, T[] from) => from[Math.Min((int)(random.Next01() * from.Length), from.Length - 1)];
}
