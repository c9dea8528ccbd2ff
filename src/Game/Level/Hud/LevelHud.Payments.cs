using System.Numerics;
using Engine;

/// <summary>The pictures of a payment: the tip jar beside the goal, and the coins that fly to it and to the money counter.</summary>
public sealed partial class LevelHud
{
    void AddPaymentFlight()
    {
        var jarBox = TipJarBox.Place(new Vector2(54, 62), Anchor.Middle, Anchor.Start, true, new Vector2(0, 3));
        var jar = UiKit.Picture(canvas, "TipJar", art("Hud/TipJar"), jarBox.Center, jarBox.Size);
        jar.RaycastTarget = false;
        // the tips so far hang under the jar, below the bar, on a white outline over the street
        var jarText = UiKit.Label(jar.GameObject, "TipJarText", "0", new Vector2(jarBox.Center.X, jarBox.Bottom + 16), new Vector2(72, 28), 20, UiKit.Ink, bold: true);
        jarText.Overhang = true;
        jarText.Outline = Color.White;
        jarText.RightToLeft = false;
        var flight = canvas.AddComponent<PaymentFlight>();
        flight.layer = canvas;
        flight.coin = art("Hud/Gold");
        flight.counterAt = hud.goalIcon!.GameObject.Position;
        flight.counterIcon = hud.goalIcon?.GameObject;
        flight.jarAt = jarBox.Center;
        flight.jar = jar.GameObject;
        flight.jarText = jarText;
        hud.payments = flight;
        // the count rolls up as the coins land
        hud.countRollSeconds = PaymentFlight.FlightSeconds;
    }
}
