/*
 * Plays whole levels on a LevelFixture and checks what LevelManager pays, counts and decides. Most
 * tests follow one path: build a record with LevelFixture.Record, wait for a customer, serve it,
 * then step the host or wait until the level is over and read Result. The record sets the goal,
 * the side goal, the way the level ends and its pace, so a test can choose which ending is reached
 * first. Other tests pause the level, or disable and enable the manager mid-play, to show that its
 * clocks and bookkeeping keep working. The booster test builds its own world, because its boosters
 * must be there before the level scene loads.
 */
using Engine;

namespace Game.Tests;

public class LevelManagerTests
{
    /// <summary>
    /// The tip is a quarter of the price times the patience left times the factor. 10 × 0.25 gives
    /// 2.5, which rounds to 2, while 14 × 0.25 gives 3.5, which rounds to 4: both halves go to the
    /// even neighbour. The row with 1.1 gives 5.5 and so 6, and a price of zero gives no tip.
    /// </summary>
    [Theory]
    [InlineData(10, 0.5f, 1f, 1)]
    [InlineData(10, 1f, 1f, 2)]
    [InlineData(14, 1f, 1f, 4)]
    [InlineData(20, 1f, 1.1f, 6)]
    [InlineData(0, 1f, 1f, 0)]
    public void Tips_round_halves_to_the_even_neighbour(int price, float patienceLeft, float factor, int tips) =>
        Assert.Equal(tips, LevelManager.Tips(price, patienceLeft, factor));

    [Fact]
    public void A_delivery_pays_plates_and_tips_and_returns_the_plates_but_not_the_tea()
    {
        // Two dishes in one order: together they bring 15 gold, but only the beans leave a plate
        // behind, so the rack ends with one dirty dish and not two.
        var f = new LevelFixture(LevelFixture.Record(customer: 2, recipes: new[] { 1, 0 }));
        var customer = f.NextWaitingCustomer();
        var dirty = f.Level.dirtyPlates!;
        var delivered = 0;
        f.Level.OnOrderDelivered += () => delivered++;
        f.ServeAll(customer); // beans and a tea, at full patience
        Assert.Equal(15, f.Level.collectedGold);
        // 0.25 × 15 is 3.75 at full patience. The result stays 4 as long as the product is above
        // 3.5, so the little patience lost while serving does not disturb the test.
        Assert.Equal(4, f.Level.collectedTips); // 0.25 × 15 × nearly all the patience left
        Assert.Equal(1, dirty.rackDishesNumber);
        Assert.Equal((1, 1), (f.Level.orderDeliveredNumber, delivered));
    }

    [Fact]
    public void A_payment_sends_coins_to_the_counter_and_the_jar_and_a_rising_amount_that_go_when_they_land()
    {
        var f = new LevelFixture(LevelFixture.Record());
        var customer = f.NextWaitingCustomer();
        f.ServeAll(customer);
        // The list is taken right after serving, before any waiting, because the rising amount is
        // there from the moment of payment and carries gold and tips as one sum.
        var objects = f.World.Scenes.Active!.AllObjects().ToList();
        Assert.Contains(objects, o => o.Name == "FloatingAmount" && o.GetComponent<TextLabel>()!.Text == $"+{f.Level.collectedGold + f.Level.collectedTips}");
        f.Wait(0.1f);
        Assert.Contains(f.World.Scenes.Active!.AllObjects(), o => o.Name == "FlyingCoin");
        Assert.Equal(f.Level.collectedTips.ToString(), f.World.Scenes.Active!.AllObjects().Single(o => o.Name == "TipJarText").GetComponent<TextLabel>()!.Text);
        // About 1.3 seconds after the payment both the coins and the amount must have removed
        // themselves; objects left behind would pile up with each customer served.
        f.Wait(1.2f);
        Assert.DoesNotContain(f.World.Scenes.Active!.AllObjects(), o => o.Name is "FlyingCoin" or "FloatingAmount");
    }

    [Fact]
    public void The_price_doubler_doubles_the_plates_and_so_the_tips_and_props_raise_the_tips()
    {
        var plain = new LevelFixture(LevelFixture.Record());
        plain.ServeAll(plain.NextWaitingCustomer());
        var doubled = new LevelFixture(LevelFixture.Record(), props: 2);
        // The booster has to be active before the order is served, since the doubled price is what
        // both the gold and the tips are worked out from.
        doubled.Boosters.ActivateBooster(new BoosterData { Type = BoosterUnitType.PriceDoubler }); // as a booster button does
        doubled.ServeAll(doubled.NextWaitingCustomer());
        Assert.Equal((10, 20), (plain.Level.collectedGold, doubled.Level.collectedGold));
        Assert.Equal(1.1f, doubled.Level.tipsMultiplier, 5);
        Assert.Equal(6, doubled.Level.collectedTips); // 0.25 × 20 × 1.1 = 5.5, to the even 6
    }

    /// <summary>
    /// One served customer brings 10 gold and 2 tips. CollectMoney is met at 12 and missed at 13,
    /// so it counts gold and tips together, while CollectTips looks at the 2 tips alone. An unknown
    /// goal is lost even with a target of 0, which any total would reach.
    /// </summary>
    [Theory]
    [InlineData("CollectMoney", 12, true)]
    [InlineData("CollectMoney", 13, false)]
    [InlineData("CollectTips", 2, true)]
    [InlineData("ServeCustomers", 1, true)]
    [InlineData("Unknown", 0, false)]
    public void The_goal_is_judged_only_when_the_time_runs_out(string goal, int target, bool won)
    {
        var f = new LevelFixture(LevelFixture.Record(goal: goal, target: target, value: 20, frequency: 100));
        f.ServeAll(f.NextWaitingCustomer()); // 10 gold and 2 tips
        // Some rows have already reached their target here, yet the level must go on: reaching the
        // goal does not end it.
        Assert.False(f.Level.IsOver);
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 2000));
        Assert.Equal(won, f.Level.Result);
        Assert.Equal(won, f.Level._isSuccesful);
    }

    [Fact]
    public void In_customer_mode_the_level_ends_after_the_last_customer_and_no_more_come()
    {
        // With the end "NoMoreCustomers" the value is the number of customers and not a session
        // time, so two deliveries use it up.
        var f = new LevelFixture(LevelFixture.Record(goal: "ServeCustomers", target: 2, end: "NoMoreCustomers", value: 2, frequency: 3));
        var first = f.NextWaitingCustomer();
        f.ServeAll(first);
        // A counter unit can serve again, so the second customer may be the same object as the
        // first. It is accepted when it is another unit, or when the first one holds active orders
        // again.
        var second = f.NextWaitingCustomer(c => c != first || c.activeOrdersNumber > 0);
        f.ServeAll(second);
        Assert.Equal(0, f.Level.totalCustomerNumber);
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 600));
        // 4.5 seconds is longer than the frequency of 3, so a customer who was still to come would
        // have taken a unit by now.
        f.Wait(4.5f);
        Assert.True(f.Level.Result);
        Assert.Equal(2, f.Level.orderDeliveredNumber);
        Assert.All(f.Counter.customersUnitsList, c => Assert.Equal(CartUnitState.Free, c.state));
    }

    [Theory]
    [InlineData("DontLoseCustomers")]
    [InlineData("DontBurn")]
    [InlineData("DontTrash")]
    public void Breaking_the_side_goal_ends_the_level_as_lost(string side)
    {
        // A session value of 200 is far longer than any wait below, so the end can come from the
        // broken side goal and not from the clock.
        var f = new LevelFixture(LevelFixture.Record(side: side, value: 200, frequency: 100));
        var customer = f.NextWaitingCustomer();
        switch (side)
        {
            case "DontLoseCustomers":
                f.Wait(customer.totalPatienceTime + 0.5f);
                break;
            case "DontBurn":
                f.Cart.CartInteraction(f.Cart.cartUnits.OfType<IngredientUnit>().First(b => b.data.ID == 1));
                // The food is left on the heat untouched for 13.5 seconds in all, long enough to
                // cook and then burn.
                f.Wait(5 + 8.5f);
                break;
            case "DontTrash":
                // Tapping the clean rack puts a plate into use; the next line finds it by that
                // state, so the tap must come first.
                f.Cart.CartInteraction(f.Cart.cartUnits.First(u => u.type == CartUnitType.CleanDishRack));
                var plate = f.Cart.cartUnits.OfType<ServerUnit>().First(p => p.state == CartUnitState.InUse);
                plate.AddMainIngredient(f.Cart.cartUnits.OfType<IngredientUnit>().First(b => b.data.ID == 1).data);
                plate.recipeID = 99; // a dish nobody ordered
                f.Cart.DoubleTapCartInteraction(plate);
                break;
        }
        Assert.True(f.Level.IsOver);
        Assert.False(f.Level.Result);
        Assert.True(f.Level.isGamePaused);
        f.Wait(5);
        f.Level.CheckGoal(); // a later end changes nothing
        Assert.False(f.Level.Result);
    }

    [Fact]
    public void A_level_manager_disabled_and_enabled_again_still_pays_counts_burns_and_ends_on_time()
    {
        var f = new LevelFixture(LevelFixture.Record(side: "DontBurn", value: 30, frequency: 100));
        var customer = f.NextWaitingCustomer();
        // Switched off and on while a customer is already waiting. The pair checked after serving
        // tells the failures apart: (0, 0) if the manager no longer heard of deliveries, (20, 2)
        // if it heard of each one twice.
        f.Level.Enabled = false;
        f.Level.Enabled = true;
        f.ServeAll(customer);
        Assert.Equal((10, 1), (f.Level.collectedGold, f.Level.orderDeliveredNumber));

        f.Cart.CartInteraction(f.Cart.cartUnits.OfType<IngredientUnit>().First(b => b.data.ID == 1));
        f.Wait(5 + 8.5f);
        Assert.True(f.Level.IsOver);
        Assert.False(f.Level.Result);
    }

    [Fact]
    public void A_level_manager_enabled_again_is_judged_when_its_session_time_runs_out()
    {
        var f = new LevelFixture(LevelFixture.Record(target: 10, value: 20, frequency: 100));
        f.ServeAll(f.NextWaitingCustomer());
        f.Level.Enabled = false;
        f.Level.Enabled = true;
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 2000));
        Assert.True(f.Level.Result);
    }

    [Fact]
    public void Pause_and_resume_after_the_level_is_over_change_nothing()
    {
        // One customer is the whole level here, so it is over soon after the first delivery.
        var f = new LevelFixture(LevelFixture.Record(target: 5, end: "NoMoreCustomers", value: 1, frequency: 3));
        f.ServeAll(f.NextWaitingCustomer());
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 600));
        f.Level.TogglePause(true);
        // Resuming is the risky half: it must not restart the order clock or give the cart its
        // taps back once the level has ended. The 10 seconds that follow span three customer
        // intervals.
        f.Level.TogglePause(false);
        f.Wait(10);
        Assert.True(f.Level.isGamePaused);
        Assert.False(f.Level.ordersTimer!.IsTimerActive);
        Assert.DoesNotContain(f.Counter.customersUnitsList, c => c.activeOrdersNumber > 0);
        Assert.False(f.Cart.input!.inputLayer.Includes(GameScreen.InteractableLayer));
    }

    [Fact]
    public void Pausing_stops_every_clock_of_the_level_and_the_cart_taps()
    {
        var f = new LevelFixture(LevelFixture.Record(value: 100));
        var customer = f.NextWaitingCustomer();
        f.Level.TogglePause(true);
        var session = f.Level.levelTimer!.GetCurrentTime();
        var patience = customer.patienceTimer!.GetCurrentTime();
        f.Wait(10);
        Assert.Equal(session, f.Level.levelTimer.GetCurrentTime());
        Assert.Equal(patience, customer.patienceTimer.GetCurrentTime());
        Assert.False(f.Cart.input!.inputLayer.Includes(GameScreen.InteractableLayer));
        f.Level.TogglePause(false);
        f.Wait(1);
        // The session clock counts down, so a smaller value means it is running again.
        Assert.True(f.Level.levelTimer.GetCurrentTime() < session);
        Assert.True(f.Cart.input.inputLayer.Includes(GameScreen.InteractableLayer));
    }

    [Fact]
    public void Boosters_chosen_on_the_map_fire_when_the_level_is_created()
    {
        var world = new World(new WorldOptions { Seed = 2 });
        SoundBank.For(world);
        world.Scenes.Register(LevelScene.Name, LevelScene.Build);
        // The manager lives in the keep-alive scene, so it and its chosen boosters are still there
        // when the level scene is loaded.
        var boosters = world.KeepAliveScene.Create("Boosters").AddComponent<BoostersManager>();
        boosters.AddBooster(new BoosterData { Type = BoosterUnitType.InstaCook });
        boosters.AddBooster(new BoosterData { Type = BoosterUnitType.FasterCooking });
        var scene = world.Scenes.Load(LevelScene.Name);
        var cookers = scene.AllObjects().Select(o => o.GetComponent<CookingUnit>()).Where(c => c is not null).ToList();
        // Assert.All passes on an empty list, so the cookers must first be shown to exist.
        Assert.NotEmpty(cookers);
        // Both chosen boosters reach each cooker, and the burn proof that nobody chose does not.
        // The list of activated boosters is then empty, so they cannot fire again in the next
        // level.
        Assert.All(cookers, c => Assert.True(c!.instaCook && c.fasterCooking && !c.isBurnProof));
        Assert.Empty(boosters.activatedBoosters);
    }
}
