/*
 * Checks the offer made when a level is about to be lost: thirty more seconds when time runs out,
 * or three more customers when the last one leaves. Losing builds a level whose goal is out of
 * reach, with a chosen number of uses of each booster, and the tests step the host until the offer
 * panel or the end of the level appears. Accepting resumes the level and sends a consume request
 * to the backend; declining, or holding no uses, lets the level fail.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class LastChanceTests
{
    /// <summary>
    /// The limit is 5 for the timer and 1 for customers, so the losing moment comes quickly, and
    /// the target of 1000 keeps the level from being won first. Both boosters get the same number
    /// of uses; the end condition decides which one is offered.
    /// </summary>
    static LevelFixture Losing(string end, int uses, Action<LevelFixture>? beforeFirstFrame = null, bool recorded = false) => new(
        LevelFixture.Record(target: 1000, end: end, value: end == "TimerReachesZero" ? 5 : 1, frequency: 2),
        extraItems: new[]
        {
            new ItemInstance { ItemId = "ExtraTime", ItemClass = "BoosterBundle", ItemInstanceId = "time-1", RemainingUses = uses },
            new ItemInstance { ItemId = "ExtraCustomers", ItemClass = "BoosterBundle", ItemInstanceId = "guests-1", RemainingUses = uses },
        },
        withBackend: true, beforeFirstFrame: beforeFirstFrame, recorded: recorded);

    /// <summary>
    /// Skips inactive objects, since a hidden panel may hold a control of the same name. It throws
    /// when no active one is found, so the panel must be open first.
    /// </summary>
    static GameObject Control(LevelFixture f, string name) =>
        f.World.Scenes.Active!.AllObjects().First(o => o.Name == name && o.ActiveInHierarchy);

    [Fact]
    public void Running_out_of_time_offers_thirty_more_seconds_and_accepting_uses_one_booster()
    {
        var f = Losing("TimerReachesZero", uses: 2);
        var ui = f.Level.levelUI!;
        // StepUntil gives false when the condition has not come true within the given number of
        // steps, so a missing offer fails here instead of hanging the test.
        Assert.True(f.Host.StepUntil(() => ui.LevelEndBoosters!.ActiveSelf, 600), "no offer");
        Assert.True(f.Level.isGamePaused);
        Assert.True(ui.Plus30Seconds!.ActiveSelf);
        Assert.Equal(GameTexts.Held(2), ui.Plus30Seconds.Find("Held")!.GetComponent<TextLabel>()!.Text); // the offer says how many uses are held
        Assert.Equal(ui.LevelEndBoosters, WindowStack.Of(f.World.Scenes.Active!).Top);
        Assert.False(f.Level.IsOver);

        f.Host.Tap(Control(f, "AcceptButton").Position);
        Assert.False(f.Level.isGamePaused);
        Assert.False(ui.LevelEndBoosters!.ActiveSelf);
        Assert.Equal(30f, f.Level.levelTimer!.startDuration);
        var consume = f.Backend!.Last<ConsumeRequest>();
        Assert.Equal(("time-1", 1), (consume.ItemInstanceId, consume.ConsumeCount));
        Assert.NotNull(f.Backend.Last<InventoryRequest>());

        // 29 of the 30 extra seconds leave the level running. When they run out the offer comes
        // again, because one of the two uses is still held.
        f.Wait(29);
        Assert.False(f.Level.IsOver);
        Assert.True(f.Host.StepUntil(() => ui.LevelEndBoosters.ActiveSelf, 300), "the check does not run again");
        f.Host.Tap(Control(f, "DeclineButton").Position);
        Assert.True(f.Level.IsOver);
        Assert.False(f.Level.Result);
        Assert.Empty(f.Boosters.activatedBoosters); // declined: neither fired nor kept
        // Still only the request from accepting: declining the second offer spends nothing.
        Assert.Single(f.Backend.Requests, r => r.Request is ConsumeRequest);
    }

    [Fact]
    public void Without_a_booster_left_the_level_simply_fails()
    {
        // The booster items are still in the inventory, with zero uses left, so holding the item
        // alone must not bring up an offer.
        var f = Losing("TimerReachesZero", uses: 0);
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 600));
        Assert.False(f.Level.Result);
        Assert.False(f.Level.levelUI!.LevelEndBoosters!.ActiveSelf);
    }

    [Fact]
    public void The_last_customer_leaving_offers_three_more_who_then_come()
    {
        var f = Losing("NoMoreCustomers", uses: 1);
        var customer = f.NextWaitingCustomer();
        // The only customer is served, so the level runs out of customers far below its target.
        f.ServeAll(customer);
        Assert.True(f.Host.StepUntil(() => f.Level.levelUI!.LevelEndBoosters!.ActiveSelf, 600), "no offer");
        Assert.True(f.Level.levelUI!.Plus3Customers!.ActiveSelf);
        // Accepts by calling the method directly, without going through the button.
        f.Level.ActivateLevelEndBoosters();
        Assert.Equal(3, f.Level.totalCustomerNumber);
        Assert.True(f.Host.StepUntil(() => f.Counter.ActiveOrders > 0, 120), "the next customer does not come at once");
    }

    [Fact]
    public void The_offer_counts_the_uses_held_at_the_start_whenever_the_backend_answers_a_use()
    {
        // the inventory reload after the use is never answered: the level must not offer the spent use again
        var f = Losing("TimerReachesZero", uses: 1);
        var ui = f.Level.levelUI!;
        Assert.True(f.Host.StepUntil(() => ui.LevelEndBoosters!.ActiveSelf, 600), "no offer");
        f.Host.Tap(Control(f, "AcceptButton").Position);
        // The steps must outlast the extra 30 seconds. A second offer would pause the level, so it
        // would never end and this wait would fail.
        Assert.True(f.Host.StepUntil(() => f.Level.IsOver, 3000), "the level does not end");
        Assert.False(f.Level.Result);
        Assert.Single(f.Backend!.Requests, r => r.Request is ConsumeRequest);
    }

    [Fact]
    public void An_inventory_reload_that_arrives_before_the_first_frame_does_not_take_the_offer_away()
    {
        // the reload after a use spent elsewhere lands between the level's making and its first frame
        var f = Losing("TimerReachesZero", uses: 1, recorded: true,
            beforeFirstFrame: f => f.Player.PlayerInventory = f.Player.PlayerInventory.Where(i => i.ItemId != "ExtraTime").ToList());
        Assert.True(f.Host.StepUntil(() => f.Level.levelUI!.LevelEndBoosters!.ActiveSelf, 600),
            "the offer was withheld: the level counted the uses held at its first frame, not those its replay holds");
    }
}
