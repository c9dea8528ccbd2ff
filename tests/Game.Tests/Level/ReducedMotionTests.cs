/*
 * Checks that with ReducedMotion set, serving a customer leaves the amount label standing still
 * and creates no coin object, and that calling Celebration.Burst directly adds no confetti object.
 */
using Engine;

namespace Game.Tests;

public sealed class ReducedMotionTests
{
    [Fact]
    public void With_less_motion_a_payment_shows_its_amount_in_place_without_flying_coins_or_confetti()
    {
        var f = new LevelFixture(LevelFixture.Record());
        f.World.ReducedMotion = true;
        var customer = f.NextWaitingCustomer();
        f.ServeAll(customer);
        var amount = f.World.Scenes.Active!.AllObjects().First(o => o.Name == "FloatingAmount");
        // Taken before the wait, so the comparison after 0.3 seconds fails if the label drifts.
        var at = amount.Position;
        f.Wait(0.3f);
        Assert.DoesNotContain(f.World.Scenes.Active!.AllObjects(), o => o.Name == "FlyingCoin");
        Assert.Equal(at, amount.Position);

        var canvas = f.World.Scenes.Active!.AllObjects().First(o => o.GetComponent<Canvas>() is not null);
        Celebration.Burst(canvas, new System.Numerics.Vector2(640, 360));
        f.Host.Step();
        Assert.DoesNotContain(f.World.Scenes.Active!.AllObjects(), o => o.Name == "Confetti");
    }
}
