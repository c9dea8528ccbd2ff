/*
 * Checks which shop badges light up for the items the player's next level needs and does not yet
 * have. A badge number works as a path: 123 also lights 12 and 1, so the way from the shop down to
 * the item is marked. Badges are built dark, lit by EnableNotifiers, and worked out again by
 * Refresh after the inventory changes.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class NotificationTests
{
    /// <summary>A manager with badges of the given numbers, the player's next level needing the given items.</summary>
    static (MapFixture, Dictionary<int, GameObject>) Badges(IEnumerable<ItemInstance> owned, params (string Id, int Number)[] needed)
    {
        var levels = new GameLevelsScheme { levelsData = { new GameLevel { levelID = 1, itemsNeeded = needed.Select(n => new Item { ID = n.Id, notifierID = n.Number }).ToList() } } };
        var f = new MapFixture(levels: levels, owned: owned);
        var badges = new Dictionary<int, GameObject>();
        // Holds the numbers used in the tests together with their shorter forms, and 0 for the
        // case of a number below 100.
        foreach (var number in new[] { 0, 1, 12, 13, 123, 124, 131 })
        {
            var badge = f.Scene.Create("badge" + number);
            badge.SetActive(false);
            badge.AddComponent<Notifier>().SetUpNotifier(number);
            badges[number] = badge;
        }
        f.Notifications.DisableNotifiers();
        return (f, badges);
    }

    /// <summary>
    /// Sorted, because a dictionary promises no order and the tests compare whole arrays.
    /// </summary>
    static int[] Lit(Dictionary<int, GameObject> badges) => badges.Where(b => b.Value.ActiveSelf).Select(b => b.Key).Order().ToArray();

    [Fact]
    public void A_missing_item_lights_its_badge_its_tab_and_the_shop_and_a_refresh_after_buying_clears_them()
    {
        var (f, badges) = Badges(MapFixture.StarterItems, ("TahiniLevel1", 123), ("LemonLevel1", 124), ("PropTV", 131));
        f.Notifications.EnableNotifiers();
        // 123 gives 123, 12 and 1; 124 adds itself; 131 adds 131 and 13. Badge 0 stays dark.
        Assert.Equal(new[] { 1, 12, 13, 123, 124, 131 }, Lit(badges));

        f.Player.playerInventory.Add(MapFixture.Owned("TahiniLevel1"));
        f.Notifications.Refresh();
        Assert.Equal(new[] { 1, 12, 13, 124, 131 }, Lit(badges)); // the tab stays lit for the lemon

        f.Player.playerInventory.Add(MapFixture.Owned("LemonLevel1"));
        f.Player.playerInventory.Add(MapFixture.Owned("PropTV"));
        f.Notifications.Refresh();
        Assert.Empty(Lit(badges));
    }

    [Fact]
    public void Owned_items_light_nothing_and_ids_are_compared_exactly()
    {
        var (f, badges) = Badges(MapFixture.StarterItems.Append(MapFixture.Owned("PROPTV")).Append(MapFixture.Owned("LemonLevel1")), ("PropTV", 131), ("LemonLevel1", 124));
        f.Notifications.EnableNotifiers();
        // "PROPTV" differs in case, so PropTV still counts as missing, while the owned lemon
        // leaves 124 and 12 dark.
        Assert.Equal(new[] { 1, 13, 131 }, Lit(badges));
    }

    [Fact]
    public void A_number_below_100_also_lights_the_badge_numbered_0()
    {
        var (f, badges) = Badges(MapFixture.StarterItems, ("PropTV", 13));
        f.Notifications.EnableNotifiers();
        // The lit numbers agree with whole division by 1, 10 and 100: 13, 1 and 0. For 131 the
        // same division ends at 1, so 0 is not reached.
        Assert.Equal(new[] { 0, 1, 13 }, Lit(badges));
    }
}
