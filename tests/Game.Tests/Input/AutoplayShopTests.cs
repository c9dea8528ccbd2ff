/*
 * Plays two levels from a fresh launch with the built-in player and checks what it bought and used
 * in between. It then starts the game again and checks that the purchases and the booster count
 * were kept.
 */
using Engine;

namespace Game.Tests;

public sealed class AutoplayShopTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    [Fact]
    public void Between_levels_the_built_in_player_buys_what_the_badges_ask_for_and_takes_a_booster_along()
    {
        game.Start();
        // The lasting scene keeps the player alive while the map and the levels replace each
        // other.
        var bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = 2;
        Assert.True(game.RunUntil(() => game.World.QuitRequested, 60 * 60 * 8), $"the player did not finish; on {game.Scene}");
        Assert.Equal(new[] { true, true }, bot.Results);
        var player = PersistenceData.Instance!.PlayerData!;
        Assert.True(player.IsItemInInventory("BurnerUnitLevel2"), "the second burner was not bought");
        Assert.Equal(2, player.GetUnitCount("BurnerUnit"));
        Assert.Contains(game.World.Log.Recent, l => l.Text.Contains("takes the booster"));
        // Read before the restart, so that the count from play can be compared with the loaded
        // one.
        var boosterUses = player.GetUnitCountByItemID("FasterCooking");

        game.Start();
        Assert.True(game.ReachMap());
        // Lets requests under way and answers still queued run out before the player's data is
        // read.
        game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 400);
        var again = PersistenceData.Instance!.PlayerData!;
        Assert.Equal(2, again.GetUnitCount("BurnerUnit"));
        // the check-in's bundle of three, one use taken into each of the two levels
        Assert.Equal((1, 1), (boosterUses, again.GetUnitCountByItemID("FasterCooking")));
    }
}
