/*
 * Checks what boosters do inside a running level and what they cost. Boosters are either queued
 * with AddBooster and fired together by ActivateBoosters, or fired singly by ActivateBooster. The
 * effects are read from the cooking units, the customer's patience timer and the session timer,
 * and the cost from the consume requests sent to the backend.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class BoostersTests
{
    [Fact]
    public void Each_activation_uses_one_use_and_a_booster_the_player_lacks_does_nothing()
    {
        var f = new LevelFixture(LevelFixture.Record(value: 100), withBackend: true,
            extraItems: new[] { new ItemInstance { ItemId = "BurnProof", ItemClass = "BoosterBundle", ItemInstanceId = "burn-1", RemainingUses = 3 } });
        var burnProof = new BoosterData { Type = BoosterUnitType.BurnProof };
        f.Boosters.AddBooster(burnProof);
        // The same booster queued twice counts twice: of three uses held, two requests of one use
        // each go out, and the queue ends empty.
        f.Boosters.AddBooster(burnProof);
        f.Boosters.ActivateBoosters();
        Assert.Equal(2, f.Backend!.Requests.Count(r => r.Request is ConsumeRequest { ItemInstanceId: "burn-1", ConsumeCount: 1 }));
        Assert.Empty(f.Boosters.activatedBoosters);
        Assert.All(f.Cart.cartUnits.OfType<CookingUnit>(), c => Assert.True(c.isBurnProof));

        f.Boosters.ActivateBooster(new BoosterData { Type = BoosterUnitType.InstaCook }); // owned by nobody
        Assert.Equal(2, f.Backend.Requests.Count(r => r.Request is ConsumeRequest));
        Assert.All(f.Cart.cartUnits.OfType<CookingUnit>(), c => Assert.False(c.instaCook));
    }

    [Fact]
    public void Distracting_customers_freezes_their_patience_for_ten_seconds()
    {
        var f = new LevelFixture(LevelFixture.Record(value: 100, frequency: 1));
        var customer = f.NextWaitingCustomer();
        f.Wait(3);
        f.Boosters.ActivateBooster(new BoosterData { Type = BoosterUnitType.DistractCustomers });
        Assert.Equal(customer.totalPatienceTime, customer.patienceTimer!.GetCurrentTime());
        // The two waits bracket the ten seconds: at 9.5 patience is still full, at 10.5 it has
        // begun to fall.
        f.Wait(9.5f);
        Assert.Equal(customer.totalPatienceTime, customer.patienceTimer.GetCurrentTime());
        f.Wait(1);
        Assert.True(customer.patienceTimer.GetCurrentTime() < customer.totalPatienceTime);
    }

    [Fact]
    public void Extra_time_restarts_the_session_with_thirty_seconds()
    {
        var f = new LevelFixture(LevelFixture.Record(value: 100));
        // Eighty seconds are played first, so a reading of exactly 30 shows that the timer is set
        // anew and the remaining time is not added.
        f.Wait(80);
        f.Boosters.ActivateBooster(new BoosterData { Type = BoosterUnitType.ExtraTime });
        Assert.Equal(30f, f.Level.levelTimer!.GetCurrentTime());
        Assert.Equal("30", f.Level.levelUI!.timerText!.Text);
    }
}
