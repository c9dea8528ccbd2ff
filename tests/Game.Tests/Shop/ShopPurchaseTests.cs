/*
 * Takes purchases through the shop against a transport that the test answers by hand, so the state
 * between request and answer can be checked as well. A confirmed purchase sends one purchase
 * request; its success leads to an inventory reload, and the reload's answer updates cards,
 * balances and map. Answers must therefore be given in that order. Refusals at either step,
 * missing currency, maximum levels and locked items are checked as branches off that path.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class ShopPurchaseTests
{
    /// <summary>
    /// Builds the reload's answer from what the player holds now plus the added items. Gold and
    /// diamonds are the new totals, not differences, so each test works out the balance after the
    /// price itself.
    /// </summary>
    static InventoryResult Inventory(MapFixture f, int gold, int diamonds, params ItemInstance[] added) => new()
    {
        Inventory = f.Player.playerInventory.Concat(added).ToList(),
        VirtualCurrency = new Dictionary<string, int> { ["GD"] = gold, ["DD"] = diamonds },
    };

    /// <summary>
    /// Gives an empty string when no feedback window is shown, so a missing message fails as a
    /// plain text difference and not in the lookup.
    /// </summary>
    static string Message(MapFixture f) => f.Shown("FeedbackWindow") is null ? "" : f.Text("Message");

    static string Localized(MapFixture f, string key) => f.Persistence.Localizer.GetTextValue(key);

    static void Confirm(MapFixture f, string itemId)
    {
        f.Click(itemId);
        f.Click("ConfirmBuy");
    }

    [Fact]
    public void Buying_the_second_burner_is_one_purchase_then_a_reload_that_moves_the_button_on()
    {
        var f = new MapFixture(levelIndex: 2, gold: 150, diamonds: 5);
        f.Click("ShopButton");
        f.Click("BurnerUnitLevel2");
        Assert.NotNull(f.Shown("ConfirmWindow"));
        Assert.Equal("120", f.Text("ConfirmGoldPrice"));
        f.Click("ConfirmBuy");
        Assert.Equal(Localized(f, "Purchasing"), Message(f));
        // There is no button to dismiss the message while the purchase is under way; it appears
        // with the result.
        Assert.Null(f.Shown("MessageDone"));
        // The whole request is compared, so a different price, currency or catalog version also
        // fails here.
        Assert.Equal(new PurchaseRequest { ItemId = "BurnerUnitLevel2", Price = 120, VirtualCurrency = "GD", CatalogVersion = "2.0" }, f.Transport.Last<PurchaseRequest>());

        Assert.False(f.Sent<InventoryRequest>()); // not before the purchase has its answer
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        Assert.False(f.Sent<SubtractCurrencyRequest>()); // the backend charged every price in the purchase
        // 150 gold less the price of 120 leaves the 30 that the labels must show.
        f.Answer<InventoryRequest>(_ => Inventory(f, 30, 5, MapFixture.Owned("BurnerUnitLevel2")));

        Assert.Equal(Localized(f, "PurchaseComplete"), Message(f));
        Assert.Equal("30", f.Text("Gold"));
        var card = f.Object("BurnerUnitLevel3").GetComponent<ShopItemButton>()!;
        Assert.Equal("600", card.productGoldPrice!.Text);
        Assert.True(card.IsLocked); // the next burner opens at level 7, not at the player's 2
        // The button took the name of the next level, so looking up the old id finds nothing and
        // throws.
        Assert.Throws<InvalidOperationException>(() => f.Object("BurnerUnitLevel2"));
        f.Click("MessageDone");
        Assert.Null(f.Shown("FeedbackWindow"));
        Assert.Null(f.Shown("ConfirmWindow"));
        // The map's label already read 30 above, but the shop's own balance rolls there over some
        // frames and is read only afterwards.
        f.LetBalancesRoll();
        Assert.Equal("30", f.Text("ShopGold"));
    }

    /// <summary>
    /// What is missing is the price less the balance, for each currency: 200 - 199 gives 1 gold,
    /// and the water tank at 1 gold and 10 diamonds leaves 1 and 2 missing for a player with 0 and
    /// 8. A currency that suffices is not named.
    /// </summary>
    [Theory]
    [InlineData("SinkUnitLevel1", 200, 0, true, "")]    // exactly the gold price
    [InlineData("SinkUnitLevel1", 199, 50, false, "ينقصك 1 ذهب")]
    [InlineData("PropWaterTank", 1, 10, true, "")]      // exactly 1 gold and the diamond price
    [InlineData("PropWaterTank", 500, 9, false, "ينقصك 1 ألماس")]
    [InlineData("PropWaterTank", 0, 8, false, "ينقصك 1 ذهب و2 ألماس")] // the 1 gold of a diamond item is still paid
    public void A_purchase_goes_ahead_only_with_enough_of_both_currencies_and_says_what_is_missing(string itemId, int gold, int diamonds, bool sent, string missing)
    {
        var f = new MapFixture(levelIndex: 5, gold: gold, diamonds: diamonds);
        f.Click("ShopButton");
        // The item's button is on its own tab, which the start of the id decides: props on one,
        // the sink unit on the cart tab.
        f.Click(itemId.StartsWith("Prop") ? "ShopTabProps" : "ShopTabCart");
        Confirm(f, itemId);
        Assert.Equal(sent, f.Sent<PurchaseRequest>());
        Assert.Equal(sent ? Localized(f, "Purchasing") : $"{Localized(f, "NotCurrency")}\n{missing}", Message(f));
    }

    [Fact]
    public void A_diamond_item_is_bought_in_one_purchase_that_names_its_gold_price_and_is_charged_both()
    {
        var f = new MapFixture(levelIndex: 4, gold: 40, diamonds: 30);
        f.Click("ShopButton");
        f.Click("ShopTabProps");
        f.Click("PropWaterTank");
        Assert.Equal("1", f.Text("ConfirmGoldPrice")); // its gold is taken too, so it is shown
        Assert.Equal("10", f.Text("ConfirmDiamondPrice"));
        f.Click("ConfirmBuy");
        // Price carries the gold part, 1, and not the 10 diamonds. No separate subtract request
        // follows, so the one purchase has to cover both.
        Assert.Equal(1, f.Transport.Last<PurchaseRequest>().Price);
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        Assert.False(f.Sent<SubtractCurrencyRequest>());
        // 40 - 1 gold and 30 - 10 diamonds.
        f.Answer<InventoryRequest>(_ => Inventory(f, 39, 20, MapFixture.Owned("PropWaterTank")));
        Assert.Equal("20", f.Text("Diamonds"));
        Assert.True(f.Map.waterTankProp!.ActiveSelf);
        // a bought prop is at its maximum: a tap says so and sends nothing
        var card = f.Object("PropWaterTank").GetComponent<ShopItemButton>()!;
        Assert.True(card.maxUpgrade!.ActiveSelf);
        Assert.False(card.priceGroup!.ActiveSelf);
        f.Click("MessageDone");
        f.Click("PropWaterTank");
        Assert.Equal(Localized(f, "FullUpgraded"), Message(f));
        // The first purchase was sent and answered, yet this must be false: an answered request no
        // longer counts, so only a new one would show up here.
        Assert.False(f.Sent<PurchaseRequest>());
    }

    [Fact]
    public void A_class_with_no_next_level_shows_its_owned_level_at_the_maximum_and_an_owned_prop_too()
    {
        var owned = MapFixture.StarterItems.Concat(new[] { "BurnerUnitLevel2", "BurnerUnitLevel3", "BurnerUnitLevel4", "PropRadio" }.Select(id => MapFixture.Owned(id)));
        var f = new MapFixture(levelIndex: 12, gold: 9999, owned: owned);
        // itemsClass lists the classes that still have a level to sell. With burner level 4 owned
        // that class drops out, while the serving unit stays in.
        Assert.DoesNotContain("BurnerUnit", f.Shop.itemsClass);
        Assert.Contains("ServeUnit", f.Shop.itemsClass);
        foreach (var id in new[] { "BurnerUnitLevel4", "PropRadio" })
        {
            var card = f.Object(id).GetComponent<ShopItemButton>()!;
            Assert.True(card.maxUpgrade!.ActiveSelf, id);
        }
        f.Click("ShopButton");
        f.Click("BurnerUnitLevel4");
        Assert.Equal(Localized(f, "FullUpgraded"), Message(f));
        // The tap leads straight to the message, so no confirmation is offered for something that
        // cannot be bought.
        Assert.Null(f.Shown("ConfirmWindow"));
    }

    [Fact]
    public void The_last_level_of_a_class_once_bought_stays_on_its_button_at_the_maximum()
    {
        // Here the last level is reached by a purchase while the shop is open, not owned from the
        // start as in the test above, so the card has to change on the reload.
        var owned = MapFixture.StarterItems.Concat(new[] { "BurnerUnitLevel2", "BurnerUnitLevel3" }.Select(id => MapFixture.Owned(id)));
        var f = new MapFixture(levelIndex: 12, gold: 2000, diamonds: 10, owned: owned);
        f.Click("ShopButton");
        Confirm(f, "BurnerUnitLevel4");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        f.Answer<InventoryRequest>(_ => Inventory(f, 500, 5, MapFixture.Owned("BurnerUnitLevel4")));
        Assert.True(f.Object("BurnerUnitLevel4").GetComponent<ShopItemButton>()!.maxUpgrade!.ActiveSelf);
    }

    [Fact]
    public void A_refused_purchase_closes_the_waiting_message_says_it_failed_and_a_new_purchase_can_start()
    {
        var f = new MapFixture(levelIndex: 2, gold: 500);
        f.Click("ShopButton");
        Confirm(f, "BurnerUnitLevel2");
        // A refusal ends the purchase at its first step: no reload is sent, and the gold stays at
        // 500 because no new balance arrives.
        f.Refuse<PurchaseRequest>(BackendErrorCode.InsufficientFunds);
        Assert.Equal(Localized(f, "PurchaseFailed"), Message(f));
        Assert.NotNull(f.Shown("MessageDone"));
        Assert.False(f.Sent<SubtractCurrencyRequest>());
        Assert.False(f.Sent<InventoryRequest>());
        Assert.Equal("500", f.Text("Gold"));
        f.Click("MessageDone");
        // Goes through the same item again to show that the refused attempt leaves nothing behind
        // that blocks the next one.
        Confirm(f, "BurnerUnitLevel2");
        Assert.True(f.Sent<PurchaseRequest>());
    }

    [Fact]
    public void A_failed_reload_after_a_purchase_says_the_counts_are_old()
    {
        var f = new MapFixture(levelIndex: 4, gold: 10, diamonds: 30);
        f.Click("ShopButton");
        f.Click("ShopTabProps");
        Confirm(f, "PropWaterTank");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        Assert.True(f.Sent<InventoryRequest>());
        // The purchase itself has succeeded by now, so the message must differ from the one for a
        // failed purchase; only the new counts did not arrive.
        f.Refuse<InventoryRequest>();
        Assert.Equal(Localized(f, "PurchaseNotRefreshed"), Message(f));
        Assert.NotNull(f.Shown("MessageDone"));
    }

    [Fact]
    public void A_booster_bundle_has_no_maximum_and_can_be_bought_again_at_once()
    {
        var f = new MapFixture(levelIndex: 2, gold: 10, diamonds: 20);
        f.Click("ShopButton");
        f.Click("ShopTabBoosters");
        var card = f.Object("BurnProof").GetComponent<ShopItemButton>()!;
        Assert.Equal("x3", card.productTag!.Find("Text")!.GetComponent<TextLabel>()!.Text);
        Assert.True(card.productGoldPrice!.GameObject.Parent!.ActiveSelf); // its 1 gold is taken too, so the card shows it
        // The same card is used for both rounds without a new lookup. The balances answered are 9
        // gold and 15 diamonds, then 8 and 10, which gives the 10 read at the end.
        for (var round = 0; round < 2; round++)
        {
            Confirm(f, "BurnProof");
            f.Answer<PurchaseRequest>(_ => new PurchaseResult());
            f.Answer<InventoryRequest>(_ => Inventory(f, 10 - 1 - round, 15 - 5 * round));
            Assert.Equal(Localized(f, "PurchaseComplete"), Message(f));
            Assert.False(card.maxUpgrade!.ActiveSelf);
            f.Click("MessageDone");
        }
        f.LetBalancesRoll();
        Assert.Equal("10", f.Text("ShopDiamonds"));
    }

    [Fact]
    public void A_booster_button_with_no_uses_opens_the_booster_page_and_closing_the_shop_shows_the_bought_uses()
    {
        var f = new MapFixture(levelIndex: 2, gold: 10, diamonds: 20);
        f.Click("Play");
        f.Click("BoosterBurnProof");
        // With no uses left, the tap leads to the place where the booster is sold and hides the
        // level panel, instead of activating anything.
        Assert.NotNull(f.Shown("BoostersPage"));
        Assert.Null(f.Shown("SelectedLevelPanel"));
        Confirm(f, "BurnProof");
        f.Answer<PurchaseRequest>(_ => new PurchaseResult());
        // The 3 matches the bundle's "x3" tag; the reload has to bring it in before the level
        // panel can show the number.
        f.Answer<InventoryRequest>(_ => Inventory(f, 9, 15, MapFixture.Owned("BurnProof", 3)));
        f.Click("MessageDone");
        f.Click("CloseShop");
        Assert.NotNull(f.Shown("SelectedLevelPanel"));
        Assert.True(f.Object("BoosterBurnProof").Find("boosterNumber")!.ActiveSelf);
        Assert.False(f.Object("BoosterBurnProof").Find("boosterStateIcon")!.ActiveSelf);
        // The same button that opened the shop earlier now activates the booster, since there are
        // uses to spend.
        f.Click("BoosterBurnProof");
        Assert.Single(f.Boosters.activatedBoosters);
    }

    [Fact]
    public void A_locked_item_shows_its_unlock_level_and_cannot_be_bought_until_then()
    {
        // Levels 4 and 5 stand on either side of the unlock level. Gold and diamonds are plentiful
        // in each round, so only the level can be what locks the item.
        foreach (var (levelIndex, locked) in new[] { (1, true), (4, true), (5, false) })
        {
            var f = new MapFixture(levelIndex: levelIndex, gold: 1000, diamonds: 100);
            var card = f.Object("PropGraffiti").GetComponent<ShopItemButton>()!;
            Assert.Equal(locked, card.lockWindow!.ActiveSelf);
            Assert.Equal(locked, !card.purchaseButton!.Interactable);
            if (locked) Assert.Equal("5", card.unlockLevel!.Text);
        }
    }
}
