using System.Numerics;
using Engine;

/// <summary>The pictures of a payment: the tip jar beside the goal, and the coins that fly to it and to the money counter.</summary>
public sealed partial class LevelHud
{
    public static readonly Vector2 TipJarAt = new(905, BarY + 6);

    void AddPaymentFlight()
    {
        var jar = UiKit.Picture(canvas, "TipJar", art("Hud/TipJar"), TipJarAt, new Vector2(54, 62));
        jar.RaycastTarget = false;
        var jarText = UiKit.Label(jar.GameObject, "TipJarText", "0", TipJarAt + new Vector2(0, 40), new Vector2(60, 26), 20, UiKit.Ink, bold: true);
        jarText.Outline = Color.White;
        jarText.RightToLeft = false;
        var flight = canvas.AddComponent<PaymentFlight>();
        flight.layer = canvas;
        flight.coin = art("Hud/Gold");
        flight.counterAt = GoalAt + new Vector2(185, 0);
        flight.counterIcon = hud.goalIcon?.GameObject;
        flight.jarAt = TipJarAt;
        flight.jar = jar.GameObject;
        flight.jarText = jarText;
        hud.payments = flight;
        // the count rolls up as the coins land
        hud.countRollSeconds = PaymentFlight.FlightSeconds;
    }
}
