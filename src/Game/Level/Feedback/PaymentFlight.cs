using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Money a player feels: when a customer pays, its coins burst out of it and arc to the money
/// counter, which pops as each lands; the tip coins and the tip's own "+N" fly into the tip jar
/// (about 0.45 s in all, easing out); a "+N" of the whole rises over the customer and fades (0.8 s).
/// Every amount is drawn light with a dark outline, readable over the street and the cart alike.
/// Pictures only: what is paid is the level manager's; the burst's spread is fixed, not drawn.
/// </summary>
public class PaymentFlight : Component
{
    public const float FlightSeconds = 0.45f, FloatSeconds = 0.8f;
    const float BurstSeconds = 0.12f;
    const int MaxCoins = 6, MaxTipCoins = 3;

    public GameObject? layer;
    public Sprite? coin;
    /// <summary>Where the coins go: the money counter and the tip jar.</summary>
    public Vector2 counterAt, jarAt;
    public GameObject? counterIcon, jar;
    public TextLabel? jarText;

    int tipsInJar;

    public void Pay(Vector2 from, int money, int tips)
    {
        if (layer is null) return;
        // with less motion the amount still shows, without coins flying to the counter and the jar
        var still = World.ReducedMotion;
        var coins = still ? 0 : Math.Clamp(money / 5, money > 0 ? 1 : 0, MaxCoins);
        for (var i = 0; i < coins; i++) StartRoutine(Fly(from, Burst(i, coins), counterAt, i * 0.04f, counterIcon));
        var tipCoins = still ? 0 : Math.Clamp(tips / 2, tips > 0 ? 1 : 0, MaxTipCoins);
        for (var i = 0; i < tipCoins; i++) StartRoutine(Fly(from, Burst(i, tipCoins) * 0.6f, jarAt, 0.1f + i * 0.06f, jar));
        if (!still && tips > 0) StartRoutine(TipToJar(from, "+" + tips.ToString(CultureInfo.InvariantCulture)));
        tipsInJar += tips;
        if (jarText is not null) jarText.Text = tipsInJar.ToString(CultureInfo.InvariantCulture);
        if (money + tips > 0) StartRoutine(Float(from, "+" + (money + tips).ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Where the i-th of n coins bursts to from the customer: fanned out above it, wider for more coins.</summary>
    static Vector2 Burst(int i, int n)
    {
        var spread = n <= 1 ? 0 : (i / (float)(n - 1) - 0.5f) * 2.2f;
        var angle = -MathF.PI / 2 + spread;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (46 + 10 * (i % 2));
    }

    IEnumerator Fly(Vector2 from, Vector2 burst, Vector2 to, float delay, GameObject? landsOn)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        var piece = UiKit.Picture(layer!, "FlyingCoin", coin, from, new Vector2(34, 34));
        piece.RaycastTarget = false;
        var out_ = from + burst;
        for (var t = 0f; t < BurstSeconds; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - t / BurstSeconds, 3);
            piece.GameObject.Position = Vector2.Lerp(from, out_, k);
            piece.GameObject.LocalScale = new Vector2(0.6f + 0.5f * k);
            yield return null;
        }
        // then an arc: a control point above the straight line
        var control = (out_ + to) / 2 + new Vector2(0, -160);
        const float arc = FlightSeconds - BurstSeconds;
        for (var t = 0f; t < arc; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - t / arc, 2); // ease out
            piece.GameObject.Position = Vector2.Lerp(Vector2.Lerp(out_, control, k), Vector2.Lerp(control, to, k), k);
            piece.GameObject.LocalScale = new Vector2(1.1f - 0.25f * k);
            yield return null;
        }
        piece.GameObject.Destroy();
        if (landsOn is not null) StartRoutine(Pop(landsOn));
    }

    /// <summary>The counter or the jar swells and settles as a coin lands in it.</summary>
    static IEnumerator Pop(GameObject target)
    {
        const float seconds = 0.22f;
        for (var t = 0f; t < seconds; t += target.World.Time.FrameDelta)
        {
            var k = t / seconds;
            target.LocalScale = new Vector2(1 + 0.3f * MathF.Sin(MathF.PI * k) * (1 - 0.4f * k));
            yield return null;
        }
        target.LocalScale = Vector2.One;
    }

    /// <summary>The tip's own "+N", flying from the customer into the jar and shrinking into it.</summary>
    IEnumerator TipToJar(Vector2 from, string text)
    {
        var start = from + new Vector2(40, -40);
        var label = UiKit.Label(layer!, "FlyingTip", text, start, new Vector2(120, 44), 30, UiKit.Gold, bold: true);
        label.Outline = UiKit.Ink;
        label.RightToLeft = false;
        label.RaycastTarget = false;
        var control = (start + jarAt) / 2 + new Vector2(0, -120);
        const float seconds = FlightSeconds + 0.2f;
        for (var t = 0f; t < seconds; t += World.Time.FrameDelta)
        {
            var k = MathF.Min(1, t / seconds);
            k = k * k * (3 - 2 * k);
            label.GameObject.Position = Vector2.Lerp(Vector2.Lerp(start, control, k), Vector2.Lerp(control, jarAt, k), k);
            label.GameObject.LocalScale = new Vector2(1 - 0.45f * k * k);
            yield return null;
        }
        label.GameObject.Destroy();
    }

    IEnumerator Float(Vector2 at, string text)
    {
        var label = UiKit.Label(layer!, "FloatingAmount", text, at + new Vector2(0, -70), new Vector2(160, 50), 36, UiKit.Gold, bold: true);
        label.Outline = UiKit.Ink;
        label.RightToLeft = false;
        for (var t = 0f; t < FloatSeconds; t += World.Time.FrameDelta)
        {
            if (!World.ReducedMotion) label.GameObject.Position = at + new Vector2(0, -70 - 50 * t / FloatSeconds);
            label.Color = UiKit.Gold.WithAlpha(1 - t / FloatSeconds);
            yield return null;
        }
        label.GameObject.Destroy();
    }
}
