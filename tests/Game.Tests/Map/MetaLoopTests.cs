/*
 * Plays one long scenario through three launches on one fixture: level 1 is booked as won, the
 * shop and the next level use its reward, and the last launch reads the result back. Every
 * game.Start() begins a new launch, so persistence is fetched again after it, and ReachMap
 * followed by Settle comes before anything is read or clicked. The helpers find objects by name
 * among those shown in the active scene.
 */
using Engine;

namespace Game.Tests;

/// <summary>The map and the shop over the real embedded backend, across relaunches.</summary>
public sealed class MetaLoopTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    GameObject? Shown(string name) => game.World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    void Click(string name)
    {
        var button = Shown(name)?.GetComponent<Button>();
        Assert.True(button is not null, $"no shown button '{name}' on {game.Scene}");
        button!.Click();
        game.Host.Step();
    }

    string Text(string name) => Shown(name)!.GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// Steps until the main thread has no outstanding and no pending work, so that answers still on
    /// their way are handled before the test reads state; running out of the limit fails the test.
    /// </summary>
    void Settle() => Assert.True(game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 400));

    void Buy(string itemId)
    {
        Click(itemId);
        Click("ConfirmBuy");
        Settle();
        game.Host.Step();
        Assert.Equal(PersistenceData.Instance!.Localizer.GetTextValue("PurchaseComplete"), Text("Message"));
        Click("MessageDone");
        // Seconds become frames at 60 a second, with two to spare; a balance read earlier could
        // still be a number in mid-roll.
        game.Host.Steps((int)(BalanceCounter.RollSeconds * 60) + 2); // the balances roll to their new amounts
    }

    [Fact]
    public void After_the_first_level_the_shop_sells_a_second_burner_and_a_booster_that_the_next_level_uses_and_a_relaunch_keeps_them()
    {
        game.Start();
        Assert.True(game.ReachMap());
        Settle();
        var persistence = PersistenceData.Instance!;
        persistence.BookLevel(1, won: true, money: 50, tips: 10, customersServed: 3, boosters: [], ticketId: game.TicketOfNextLevel()); // level 1 won: 100 + 60 gold, 5 + 1 diamonds
        Settle();

        game.Start();
        Assert.True(game.ReachMap());
        Settle();
        game.Host.Step();
        Assert.Equal("160", Text("Gold"));
        Click("ShopButton");
        Buy("BurnerUnitLevel2");
        Assert.Equal("40", Text("ShopGold"));
        Assert.NotNull(Shown("BurnerUnitLevel3"));
        Click("ShopTabBoosters");
        // Taken before the purchase so that the later counts are relative to it: the bundle adds
        // 3, and starting the level with the booster uses 1, which leaves 2 more than here.
        var checkedInUses = PersistenceData.Instance!.PlayerData!.GetUnitCountByItemID("FasterCooking"); // the daily check-in may grant some
        Buy("FasterCooking");
        // The bundle costs 5 diamonds and 1 gold: 6 becomes 1 here, and 40 gold becomes 39 below.
        Assert.Equal("1", Text("ShopDiamonds"));
        Click("CloseShop");
        Assert.Equal("39", Text("Gold"));

        Click("Play");
        Assert.Equal((checkedInUses + 3).ToString(), Text("boosterNumberText"));
        Click("BoosterFasterCooking");
        Assert.Single(BoostersManager.Instance!.activatedBoosters);
        Click("StartLevel");
        Assert.True(game.RunUntil(() => game.Scene == LevelScene.Name));
        Settle();

        game.Start();
        Assert.True(game.ReachMap());
        Settle();
        var player = PersistenceData.Instance!.PlayerData!;
        Assert.True(player.IsItemInInventory("BurnerUnitLevel2"));
        Assert.Equal(checkedInUses + 2, player.GetUnitCountByItemID("FasterCooking"));
        Assert.Equal(39, player.earnedGold);
        Assert.Equal(2, player.levelIndex);
    }
}
