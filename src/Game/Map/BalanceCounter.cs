using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A balance that is felt when it changes: the digits roll to the new amount, the pill pops, and
/// a few of the currency's own coins (or diamonds) burst out and land in it with a coin sound on
/// a gain, or leave it and fade on a spend. A change that comes while a window covers the counter
/// (the purchase's or the reward's message) waits for the window to close, so it is seen. The
/// first amount shown, and any change made while the counter is not on screen, is simply written.
/// With less motion the amount is written at once, with its sound.
/// </summary>
public sealed class BalanceCounter : Component
{
    public const float RollSeconds = 0.6f, BurstSeconds = 0.14f, FlightSeconds = 0.4f;
    const int Pieces = 5;

    public TextLabel? label;
    public Sprite? piece;
    public AudioSource? audioSource;
    public AudioClip? landSound;

    long from, target;
    float startedAt = float.NaN;
    bool known, waiting;

    public void Show(long amount)
    {
        if (label is null) return;
        if (!known || !label.GameObject.ActiveInHierarchy)
        {
            known = true;
            waiting = false;
            Write(target = amount);
            startedAt = float.NaN;
            return;
        }
        if (amount == target) return;
        from = Shown();
        target = amount;
        startedAt = float.NaN;
        if (Covered()) waiting = true;
        else Roll();
    }

    // a window over the screen that the counter is not part of
    bool Covered()
    {
        if (WindowStack.Of(GameObject.Scene).Top is not { } window) return false;
        for (var p = GameObject; p is not null; p = p.Parent)
            if (p == window) return false;
        return true;
    }

    void Roll()
    {
        waiting = false;
        if (label is null) return;
        if (World.ReducedMotion)
        {
            Write(target);
            Play();
            return;
        }
        startedAt = World.Time.Time;
        var pill = label.GameObject.Parent ?? label.GameObject;
        var gain = target > from;
        for (var i = 0; i < Pieces; i++) StartRoutine(gain ? Land(pill, i) : Leave(pill, i));
        if (!gain) { StartRoutine(Pop(pill)); Play(); }
    }

    long Shown() => long.TryParse(label?.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : target;

    void Write(long amount)
    {
        if (label is not null) label.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    void Play()
    {
        if (audioSource is not null && landSound is not null) audioSource.Play(landSound);
    }

    protected override void OnUpdate()
    {
        if (waiting && !Covered()) Roll();
        if (float.IsNaN(startedAt)) return;
        var k = Math.Clamp((World.Time.Time - startedAt) / RollSeconds, 0, 1);
        var eased = 1 - MathF.Pow(1 - k, 2);
        Write(from + (long)MathF.Round((target - from) * eased));
        if (k >= 1) startedAt = float.NaN;
    }

    /// <summary>Where the i-th piece bursts to: fanned out under the pill, which sits at the top of the screen.</summary>
    static Vector2 Spread(int i) => new((i - (Pieces - 1) / 2f) * 34, 58 + 14 * (i % 2));

    IEnumerator Land(GameObject pill, int i)
    {
        yield return new WaitSeconds(i * 0.05f);
        var to = pill.Position;
        var start = to + new Vector2(0, 20);
        var image = Piece(pill, start);
        var out_ = to + Spread(i);
        for (var t = 0f; t < BurstSeconds; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - t / BurstSeconds, 3);
            image.GameObject.Position = Vector2.Lerp(start, out_, k);
            image.GameObject.LocalScale = new Vector2(0.6f + 0.5f * k);
            yield return null;
        }
        // back up in an arc into the pill
        var control = (out_ + to) / 2 + new Vector2(Spread(i).X * 0.8f, 40);
        for (var t = 0f; t < FlightSeconds; t += World.Time.FrameDelta)
        {
            var k = t / FlightSeconds;
            k *= k;
            image.GameObject.Position = Vector2.Lerp(Vector2.Lerp(out_, control, k), Vector2.Lerp(control, to, k), k);
            image.GameObject.LocalScale = new Vector2(1.1f - 0.4f * k);
            yield return null;
        }
        image.GameObject.Destroy();
        StartRoutine(Pop(pill));
        if (i == 0 || i == Pieces - 1) Play();
    }

    IEnumerator Leave(GameObject pill, int i)
    {
        var start = pill.Position;
        var image = Piece(pill, start);
        var to = start + Spread(i) * 1.6f;
        const float seconds = 0.5f;
        for (var t = 0f; t < seconds; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - t / seconds, 2);
            image.GameObject.Position = Vector2.Lerp(start, to, k);
            image.Color = Color.White.WithAlpha(1 - t / seconds);
            yield return null;
        }
        image.GameObject.Destroy();
    }

    Image Piece(GameObject pill, Vector2 at)
    {
        // drawn beside the pill, on its bar, so it is not clipped to the pill or popped with it
        var image = UiKit.Picture(pill.Parent ?? pill, "BalancePiece", piece, at, new Vector2(30, 30));
        image.RaycastTarget = false;
        return image;
    }

    static IEnumerator Pop(GameObject pill)
    {
        const float seconds = 0.2f;
        for (var t = 0f; t < seconds; t += pill.World.Time.FrameDelta)
        {
            var k = t / seconds;
            pill.LocalScale = new Vector2(1 + 0.12f * MathF.Sin(MathF.PI * k));
            yield return null;
        }
        pill.LocalScale = Vector2.One;
    }
}
