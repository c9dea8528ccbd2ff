using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// Money a player feels: when a customer pays, coins arc from the customer to the money counter and
/// tip coins drop into the tip jar (about 0.45 s, easing out), and a "+N" rises over the customer
/// and fades (0.8 s). Pictures only: what is paid is the level manager's.
/// </summary>
public class PaymentFlight : Component
{
    public const float FlightSeconds = 0.45f, FloatSeconds = 0.8f;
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
        for (var i = 0; i < coins; i++) StartRoutine(Fly(from, counterAt, i * 0.06f, counterIcon));
        var tipCoins = still ? 0 : Math.Clamp(tips / 2, tips > 0 ? 1 : 0, MaxTipCoins);
        for (var i = 0; i < tipCoins; i++) StartRoutine(Fly(from, jarAt, 0.1f + i * 0.08f, jar));
        tipsInJar += tips;
        if (jarText is not null) jarText.Text = tipsInJar.ToString(CultureInfo.InvariantCulture);
        if (money + tips > 0) StartRoutine(Float(from, "+" + (money + tips).ToString(CultureInfo.InvariantCulture)));
    }

    IEnumerator Fly(Vector2 from, Vector2 to, float delay, GameObject? landsOn)
    {
        if (delay > 0) yield return new WaitSeconds(delay);
        var piece = UiKit.Picture(layer!, "FlyingCoin", coin, from, new Vector2(34, 34));
        piece.RaycastTarget = false;
        // an arc: a control point above the straight line
        var control = (from + to) / 2 + new Vector2(0, -160);
        for (var t = 0f; t < FlightSeconds; t += World.Time.FrameDelta)
        {
            var k = 1 - MathF.Pow(1 - t / FlightSeconds, 2); // ease out
            piece.GameObject.Position = Vector2.Lerp(Vector2.Lerp(from, control, k), Vector2.Lerp(control, to, k), k);
            yield return null;
        }
        piece.GameObject.Destroy();
        if (landsOn is not null) StartRoutine(Bump(landsOn));
    }

    static IEnumerator Bump(GameObject target)
    {
        target.LocalScale = new Vector2(1.15f, 1.15f);
        yield return new WaitSeconds(0.08f);
        target.LocalScale = Vector2.One;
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
