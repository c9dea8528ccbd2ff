/*
 * Checks how the map's balance labels move to a new amount after a reward or a purchase. The tests
 * answer the backend requests by hand, then step the host and read the label, the pill's scale and
 * the flying pieces. An amount rolls over several steps unless reduced motion is on, and a
 * purchase's roll waits until its message is closed.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public sealed class BalanceCounterTests
{
    static IEnumerable<GameObject> Pieces(MapFixture f) => f.Scene.AllObjects().Where(o => o.Name == "BalancePiece" && o.IsAlive);

    /// <summary>
    /// The claim must be sent before it can be answered. The answer raises diamonds from 5 to 10
    /// and repeats gold at 100, so one balance changes and the other does not.
    /// </summary>
    static void Reward(MapFixture f)
    {
        f.Map.AdReward();
        f.Answer<AdRewardRequest>(_ => new AdRewardResult { VirtualCurrency = "DD", Amount = 5, Balances = new() { ["DD"] = 10, ["GD"] = 100 } });
    }

    [Fact]
    public void A_reward_rolls_the_diamonds_up_while_they_fly_into_the_pill_which_pops_and_settles()
    {
        var f = new MapFixture(diamonds: 5);
        Reward(f);
        var pill = f.Object("DiamondsPill");
        var shown = new List<int>();
        var largest = 1f;
        // Each pass reads the label before stepping, so the first sample shows the amount at the
        // moment the answer arrived.
        for (var i = 0; i < 60; i++)
        {
            shown.Add(int.Parse(f.Text("Diamonds")));
            largest = MathF.Max(largest, pill.LocalScale.X);
            if (i == 2) Assert.NotEmpty(Pieces(f));
            f.Host.Step();
        }
        Assert.Contains(shown, n => n > 5 && n < 10); // it rolled through the amounts between
        Assert.Equal(shown.OrderBy(n => n), shown); // never back
        Assert.Equal("10", f.Text("Diamonds"));
        Assert.True(largest > 1.05f, "the pill never popped");
        // An exact 1 is expected: the pop must end on the resting scale, or repeated rewards would
        // leave the pill a little off.
        Assert.Equal(1f, pill.LocalScale.X);
        Assert.Empty(Pieces(f));
        Assert.Equal("100", f.Text("Gold")); // the balance that did not change stays still
    }

    [Fact]
    public void With_less_motion_the_new_amount_is_written_at_once_without_pieces()
    {
        var f = new MapFixture(diamonds: 5);
        f.World.ReducedMotion = true;
        Reward(f);
        Assert.Equal("10", f.Text("Diamonds"));
        Assert.Empty(Pieces(f));
    }

    [Fact]
    public void A_purchase_rolls_the_shops_gold_down_with_coins_leaving_it_once_its_message_is_closed()
    {
        var f = new MapFixture(levelIndex: 2, gold: 150);
        f.Click("ShopButton");
        f.Click("BurnerUnitLevel2");
        f.Click("ConfirmBuy");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        f.Answer<InventoryRequest>(_ => new InventoryResult
        {
            Inventory = [.. f.Player.playerInventory, MapFixture.Owned("BurnerUnitLevel2")],
            VirtualCurrency = new Dictionary<string, int> { ["GD"] = 30, ["DD"] = 5 },
        });
        // it waits under the purchase's message, and rolls once the message is closed
        f.Host.Steps(60);
        Assert.Equal("150", f.Text("ShopGold"));
        Assert.Empty(Pieces(f));
        f.Click("MessageDone");
        // Read with no step after the click, so the roll has begun but the final amount is not
        // written yet.
        Assert.NotEqual("30", f.Text("ShopGold"));
        Assert.NotEmpty(Pieces(f));
        f.Host.Steps(60);
        Assert.Equal("30", f.Text("ShopGold"));
        Assert.Empty(Pieces(f));
    }
}
