/*
 * Drives the shop's windows through MapFixture, which supplies a map scene, clicks by object name
 * and lookups of what is shown. The first class calls the popup methods directly and reads the
 * result back from named objects and their texts. The second goes through the shop's own buttons
 * and the keyboard, with FocusManager installed, to check where focus lands and how one window
 * gives way to another. Each test builds its own fixture, so no state passes between them.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class ShopWindowTests
{
    /// <summary>
    /// Both currencies are put in the price table even when the amount is 0, so the tests cover a
    /// price that is present but zero, not a missing key.
    /// </summary>
    static CatalogItem Item(string id, string itemClass, uint gold, uint diamonds) => new()
    {
        ItemId = id,
        ItemClass = itemClass,
        DisplayName = id + "_Name",
        Description = id + "_Description",
        VirtualCurrencyPrices = new Dictionary<string, uint> { ["GD"] = gold, ["DD"] = diamonds },
    };

    [Theory]
    [InlineData(1u, 40u, true, true)]
    [InlineData(0u, 40u, false, true)]
    [InlineData(250u, 0u, true, false)]
    public void The_confirmation_lists_every_currency_the_item_costs_and_none_it_does_not(uint gold, uint diamonds, bool goldShown, bool diamondsShown)
    {
        var f = new MapFixture();
        var window = f.Shop.shopWindow!;
        window.ShowShopPopup(Item("X", "Prop", gold, diamonds), null, "GD", false, () => { }, () => { });
        // A row shows only for a price above zero: gold 0 with diamonds 40 gives (false, true).
        // The texts checked below are filled in even for the hidden row, as "0".
        Assert.Equal((goldShown, diamondsShown), (f.Object("ConfirmGoldRow").ActiveSelf, f.Object("ConfirmDiamondRow").ActiveSelf));
        Assert.Equal(gold.ToString(), f.Text("ConfirmGoldPrice"));
        Assert.Equal(diamonds.ToString(), f.Text("ConfirmDiamondPrice"));
    }

    [Fact]
    public void A_recipe_shows_its_sale_price_now_and_after_and_the_next_confirmation_hides_it_again()
    {
        // Owning BeansLevel1 gives the recipe a current sale price, 12, to set beside the 15 that
        // BeansLevel2 brings.
        var f = new MapFixture(owned: MapFixture.StarterItems.Append(MapFixture.Owned("BeansLevel1")));
        var window = f.Shop.shopWindow!;
        var beans2 = MapFixture.GameCatalog.First(i => i.ItemId == "BeansLevel2");
        window.ShowShopPopup(beans2, null, "GD", true, () => { }, () => { });
        Assert.True(window.fromToPanel!.ActiveSelf);
        Assert.Equal("12", f.Text("FromPrice"));
        Assert.Equal("15", f.Text("ToPrice"));
        Assert.Equal(f.Persistence.Localizer.GetTextValue("BeansLevel2_Name"), f.Text("ConfirmTitle"));
        // The same window is used again without closing it, so a from-to panel left over from the
        // recipe would be caught here.
        window.ShowShopPopup(MapFixture.GameCatalog.First(i => i.ItemId == "PropTV"), null, "GD", false, () => { }, () => { });
        Assert.False(window.fromToPanel.ActiveSelf);
    }

    [Fact]
    public void A_window_shown_again_is_rewired_so_only_the_last_callback_runs_and_a_waiting_message_has_no_button()
    {
        var f = new MapFixture();
        var window = f.Shop.feedbackWindow!;
        var ran = new List<string>();
        window.ShowDonePopup("one", () => ran.Add("one"));
        // The first callback is still waiting when the window is shown again. If listeners added
        // up, the single click below would record both "one" and "two".
        window.ShowDonePopup("two", () => ran.Add("two"));
        f.Click("MessageDone");
        Assert.Equal(new[] { "two" }, ran);
        Assert.NotNull(f.Shown("FeedbackWindow")); // the window waits for its callback to close it

        window.ShowYesNoPopup("sure?", () => ran.Add("yes"), () => ran.Add("no"));
        Assert.NotNull(f.Shown("MessageYes"));
        window.ShowNonInteractablePopup("wait");
        Assert.Null(f.Shown("MessageYes"));
        Assert.Null(f.Shown("MessageNo"));
        Assert.Null(f.Shown("MessageDone"));
        Assert.Equal("wait", f.Text("Message"));
        window.ClosePopUp();
        Assert.Null(f.Shown("FeedbackWindow"));
    }
}

public class ShopOneWindowTests
{
    [Fact]
    public void The_buy_window_opens_with_the_ring_on_cancel_takes_every_key_and_gives_way_to_the_not_enough_message()
    {
        // Ten gold and no diamonds do not cover BurnerUnitLevel2, so confirming the purchase
        // further down leads to the message and not to a sale.
        var f = new MapFixture(levelIndex: 2, gold: 10, diamonds: 0);
        var focus = FocusManager.Install(f.World);
        f.Click("ShopButton");
        f.Click("BurnerUnitLevel2");
        f.Host.Step();
        Assert.Equal("CancelBuy", focus.Current?.Name);
        Assert.All(focus.Targets(), t => Assert.True(t.Name is "ConfirmBuy" or "CancelBuy", t.Name)); // nothing under the window is reached
        f.Host.PressKey(Key.Enter); // the first key shows the ring where it is
        f.Host.PressKey(Key.Enter); // a stray Enter cancels, it buys nothing
        Assert.Null(f.Shown("ConfirmWindow"));
        Assert.False(f.Sent<Backend.Contracts.PurchaseRequest>());

        f.Click("BurnerUnitLevel2");
        f.Click("ConfirmBuy");
        Assert.NotNull(f.Shown("FeedbackWindow"));
        Assert.Null(f.Shown("ConfirmWindow")); // one window at a time
        // Escape acts on the top window. An empty stack after it shows that the confirmation had
        // left the stack too, and was not just hidden beneath the message.
        Assert.Equal(f.Object("FeedbackWindow"), WindowStack.Of(f.Scene).Top);
        f.Host.PressKey(Key.Escape);
        Assert.Null(f.Shown("FeedbackWindow"));
        Assert.Null(WindowStack.Of(f.Scene).Top);
    }
}
