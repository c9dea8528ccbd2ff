namespace Kovrin.Util;

public static partial class ToneSynth
{
    /// <summary>
    /// A plucked string (Karplus–Strong): a seeded burst of noise circulating in a delay line one
    /// period long, smoothed a little on every pass. <paramref name="ring"/> is the seconds the note
    /// takes to fall to about a third, at any pitch; <paramref name="brightness"/> (0..1) how much of
    /// the burst's treble is kept.
    /// </summary>
    public static void AddPluck(float[] buffer, float at, float duration, float hz, float amplitude, uint seed,
        float ring = 0.6f, float brightness = 0.6f)
    {
        var (first, count) = Span(buffer, at, duration);
        if (count == 0) return;
        var w = 2 * MathF.PI * hz / SampleRate;
        // The smoothing takes its share of the decay, a half: a high string passes it so often that
        // plain averaging would silence it within a few hundredths of a second.
        var wanted = MathF.Exp(-1 / (2 * ring * hz));
        var share = Math.Min(0.25f, (1 - wanted * wanted) / (2 * (1 - MathF.Cos(w))));
        var smoothing = (1 - MathF.Sqrt(1 - 4 * share)) / 2;
        var kept = MathF.Sqrt(1 - 2 * smoothing * (1 - smoothing) * (1 - MathF.Cos(w)));
        var loss = MathF.Exp(-1 / (ring * hz)) / kept;
        // the loop delays one period: the line, the smoothing's own delay, and an all-pass for the fraction
        var smoothingDelay = MathF.Atan2(smoothing * MathF.Sin(w), 1 - smoothing + smoothing * MathF.Cos(w)) / w;
        var delay = SampleRate / hz - smoothingDelay;
        var length = (int)delay;
        var fraction = delay - length;
        if (fraction < 0.1f) { length--; fraction += 1; }
        var allPass = (1 - fraction) / (1 + fraction);

        var line = new float[Math.Max(length, 2)];
        var noise = new NoiseSource(seed);
        var soft = OnePole(500 + brightness * (SampleRate / 2f - 500));
        float burst = 0;
        for (var i = 0; i < line.Length; i++) line[i] = burst += soft * (noise.NextSample() - burst);
        var mean = line.Average(); // an offset would circulate as a slowly dying thump
        for (var i = 0; i < line.Length; i++) line[i] -= mean;

        float previous = 0, allPassIn = 0, allPassOut = 0;
        var head = 0;
        for (var i = 0; i < count; i++)
        {
            var x = line[head];
            var smoothed = ((1 - smoothing) * x + smoothing * previous) * loss;
            previous = x;
            allPassOut = allPass * smoothed + allPassIn - allPass * allPassOut;
            allPassIn = smoothed;
            line[head] = allPassOut;
            if (++head == line.Length) head = 0;
            buffer[first + i] += amplitude * Envelope(i, count, 0.001f, 0) * x;
        }
    }
}
