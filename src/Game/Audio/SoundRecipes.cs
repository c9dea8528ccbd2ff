/*
 * Composes the game's sound effects as short mono clips, each under a SoundBank name. MakeAll
 * gives Make a duration and a delegate; the delegate adds tone and noise layers to a fresh buffer,
 * which ToneSynth then scales and fades into a clip. Helpers such as Clink, Crackle and Bubbles
 * mix into that same buffer, with layer times in seconds from the clip's start. The noise seeds
 * are fixed, so a recipe gives the same sound each time it is made.
 */
using Engine;
using Kovrin.Util;
using static Kovrin.Util.ToneSynth;

/// <summary>How each of the game's sound effects is made from tones and seeded noise.</summary>
static class SoundRecipes
{
    /// <summary>
    /// Runs lazily, one clip per step, so enumerating it again would synthesize everything again. A
    /// name may be yielded only once, since SoundBank's ToDictionary throws on a duplicate key, and
    /// a name its Fill methods look up must be yielded here or the lookup throws.
    /// </summary>
    public static IEnumerable<AudioClip> MakeAll()
    {
        yield return Make(SoundBank.Tap, 0.08f, b =>
        {
            AddTone(b, 0, 0.08f, 900, 650, 1, decay: 0.025f);
            AddNoise(b, 0, 0.015f, 0.3f, seed: 11, highpassHz: 3000, decay: 0.004f, attack: 0.001f);
        });
        yield return Make(SoundBank.Fail, 0.34f, b =>
        {
            AddTone(b, 0, 0.15f, 330, 320, 1, wave: Waveform.Triangle);
            AddTone(b, 0.16f, 0.18f, 247, 220, 1, decay: 0.12f, wave: Waveform.Triangle);
        });
        yield return Make(SoundBank.Select, 0.13f, b => AddTone(b, 0, 0.13f, 620, 1240, 1, decay: 0.06f));
        yield return Make(SoundBank.Fry, 0.9f, b =>
        {
            AddNoise(b, 0, 0.9f, 0.5f, seed: 21, lowpassHz: 6500, highpassHz: 1800, attack: 0.06f);
            // Pops start between 0.02 s and 0.87 s and last 8 ms, so even the latest ends inside
            // the 0.9 s clip.
            Crackle(b, 0.9f, 16, seed: 22, amplitude: 1.2f);
        });
        yield return Make(SoundBank.Burn, 0.7f, b =>
        {
            AddNoise(b, 0, 0.7f, 0.7f, seed: 31, lowpassHz: 1200, highpassHz: 120, decay: 0.35f, attack: 0.02f);
            AddTone(b, 0, 0.6f, 220, 95, 0.5f, decay: 0.25f, wave: Waveform.Triangle);
            Crackle(b, 0.5f, 8, seed: 32, amplitude: 0.8f);
        });
        yield return Make(SoundBank.Trash, 0.42f, b =>
        {
            AddTone(b, 0, 0.25f, 150, 55, 1, decay: 0.09f);
            AddNoise(b, 0, 0.3f, 0.8f, seed: 41, lowpassHz: 1400, decay: 0.08f, attack: 0.002f);
            AddNoise(b, 0.13f, 0.28f, 0.45f, seed: 42, lowpassHz: 2200, highpassHz: 300, decay: 0.07f, attack: 0.002f);
        });
        yield return Make(SoundBank.DishAdd, 0.24f, b => Clink(b, 0, 2100));
        yield return Make(SoundBank.DishMove, 0.34f, b =>
        {
            AddNoise(b, 0, 0.3f, 0.12f, seed: 51, lowpassHz: 3000, highpassHz: 600);
            Clink(b, 0, 1800);
            Clink(b, 0.1f, 2350, amplitude: 0.8f);
        });
        yield return Make(SoundBank.CleanDish, 0.85f, b =>
        {
            AddNoise(b, 0, 0.85f, 0.1f, seed: 61, lowpassHz: 1500, highpassHz: 200, attack: 0.08f);
            Bubbles(b, 0.78f, 14, seed: 62);
        });
        // a rising, ringing arpeggio for wins, purchases and rewards
        yield return Make(SoundBank.Reward, 0.9f, b =>
        {
            float[] notes = { 784, 988, 1175, 1568 };
            for (var i = 0; i < notes.Length; i++)
            {
                // Notes start 0.09 s apart but last 0.5 s, so they ring over each other; the
                // fourth runs from 0.27 s to 0.77 s, inside the 0.9 s buffer.
                AddTone(b, i * 0.09f, 0.5f, notes[i], notes[i], 0.8f, decay: 0.18f, attack: 0.003f);
                AddTone(b, i * 0.09f, 0.3f, notes[i] * 2, notes[i] * 2, 0.2f, decay: 0.08f, attack: 0.003f);
            }
        });
        yield return Make(SoundBank.Coin, 0.62f, b =>
        {
            AddTone(b, 0, 0.1f, 988, 988, 0.8f);
            AddTone(b, 0, 0.1f, 1976, 1976, 0.2f);
            // Enters 15 ms before the first note ends, so its attack covers the other's release
            // and no gap is heard.
            AddTone(b, 0.085f, 0.53f, 1319, 1319, 1, decay: 0.17f);
            AddTone(b, 0.085f, 0.4f, 2638, 2638, 0.3f, decay: 0.08f);
        });
        yield return Make(SoundBank.CustomerBell, 0.95f, b =>
        {
            Ding(b, 0, 0.95f, 1.0f);
            Ding(b, 0.17f, 0.78f, 0.7f);
        });
        yield return Make(SoundBank.Click, 0.035f, b => ClickAt(b, 1500, seed: 71));
        yield return Make(SoundBank.ClickSoft, 0.04f, b => ClickAt(b, 1150, seed: 72));
        yield return Make(SoundBank.ClickHigh, 0.03f, b => ClickAt(b, 2000, seed: 73));
        // a counter's bright wooden tick, short enough to repeat many times a second
        yield return Make(SoundBank.CountTick, 0.05f, b =>
        {
            AddTone(b, 0, 0.05f, 2400, 2100, 0.7f, decay: 0.012f, attack: 0.0008f);
            AddTone(b, 0, 0.03f, 3700, 3700, 0.25f, decay: 0.006f, attack: 0.0008f);
            AddNoise(b, 0, 0.01f, 0.25f, seed: 81, highpassHz: 4000, decay: 0.003f, attack: 0.0005f);
        }, peak: 0.5f);
        yield return Make(SoundBank.InvalidMove, 0.3f, b =>
        {
            AddTone(b, 0, 0.11f, 160, 150, 0.6f, wave: Waveform.Square);
            AddTone(b, 0.15f, 0.14f, 150, 130, 0.6f, wave: Waveform.Square);
        }, peak: 0.55f); // a steady buzz sounds far louder than a decaying tone of the same peak
    }

    /// <summary>
    /// Layer amplitudes set only the balance within one sound: ToClip scales the loudest sample to
    /// peak, so doubling them all changes nothing, and peak is what sets one sound's level against
    /// another's. A layer that would run past the buffer is shortened to fit and fades out at its
    /// new end.
    /// </summary>
    static AudioClip Make(string name, float seconds, Action<float[]> compose, float peak = 0.8f)
    {
        var buffer = Buffer(seconds);
        compose(buffer);
        return ToClip(name, buffer, peak);
    }

    // a plate: two inharmonic partials that die away fast
    static void Clink(float[] b, float at, float hz, float amplitude = 1)
    {
        AddTone(b, at, 0.2f, hz, hz, amplitude, decay: 0.05f, attack: 0.001f);
        AddTone(b, at, 0.12f, hz * 2.41f, hz * 2.41f, amplitude * 0.4f, decay: 0.025f, attack: 0.001f);
    }

    // a counter bell: a strike and the slower overtones of a small metal bell
    static void Ding(float[] b, float at, float duration, float amplitude)
    {
        AddTone(b, at, duration, 1180, 1180, amplitude, decay: 0.3f, attack: 0.002f);
        AddTone(b, at, duration * 0.7f, 1180 * 2.76f, 1180 * 2.76f, amplitude * 0.35f, decay: 0.12f, attack: 0.002f);
        // At 6372 Hz this partial stays below 11025 Hz, half the sample rate; a base pitch above
        // about 2040 Hz would push it over and fold it back as a false lower tone.
        AddTone(b, at, duration * 0.4f, 1180 * 5.4f, 1180 * 5.4f, amplitude * 0.15f, decay: 0.05f, attack: 0.002f);
    }

    static void ClickAt(float[] b, float hz, uint seed)
    {
        // Taken from the buffer, so the duration given to Make also sets the tone's length and the
        // noise's half of it.
        var seconds = b.Length / (float)SampleRate;
        AddTone(b, 0, seconds, hz, hz * 0.8f, 1, decay: 0.008f, attack: 0.001f);
        AddNoise(b, 0, seconds * 0.5f, 0.4f, seed, highpassHz: 2500, decay: 0.004f, attack: 0.001f);
    }

    // short pops of oil scattered over the sizzle
    static void Crackle(float[] b, float seconds, int pops, uint seed, float amplitude)
    {
        // One generator draws each pop's start and then its strength, so reordering the draws
        // changes the sound. The pops' own noise is seeded separately: seed 22 with 16 pops uses
        // 122 to 137, so no two pops in a sound are identical.
        var scatter = new NoiseSource(seed);
        for (var i = 0; i < pops; i++)
            AddNoise(b, scatter.Range(0.02f, seconds - 0.03f), 0.008f, amplitude * scatter.Range(0.4f, 1f),
                seed + 100 + (uint)i, highpassHz: 1000, attack: 0.0005f);
    }

    // each bubble is a quick upward chirp
    static void Bubbles(float[] b, float seconds, int count, uint seed)
    {
        var scatter = new NoiseSource(seed);
        for (var i = 0; i < count; i++)
        {
            var hz = scatter.Range(380, 900);
            // Drawn before the start time, whose upper bound subtracts it so that the bubble ends
            // within the given seconds.
            var length = scatter.Range(0.035f, 0.06f);
            AddTone(b, scatter.Range(0.02f, seconds - length), length, hz, hz * 1.7f, scatter.Range(0.4f, 1f), attack: 0.003f);
        }
    }
}
