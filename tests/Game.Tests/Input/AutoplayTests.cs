/*
 * Lets the built-in player win two levels from a fresh launch, then starts the game again and
 * checks that progress and diamonds come back.
 */
using Engine;

namespace Game.Tests;

public sealed class AutoplayTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Call it after game.Start, since it adds the player to the world that is running then.
    /// </summary>
    AutoPlayer Player(int levels)
    {
        var bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = levels;
        return bot;
    }

    [Fact]
    public void From_a_fresh_launch_the_built_in_player_wins_the_first_levels_and_the_result_is_kept()
    {
        game.Start();
        var bot = Player(2);
        Assert.True(game.RunUntil(() => game.World.QuitRequested, 60 * 60 * 8), $"the player did not finish; on {game.Scene}");
        Assert.Equal(new[] { true, true }, bot.Results);
        var player = PersistenceData.Instance!.PlayerData!;
        Assert.Equal(3, player.LevelIndex);
        Assert.True(player.PlayerGold > 100, $"gold {player.PlayerGold}");
        // Kept from the first run, as the second Start is followed by a new look at
        // PersistenceData.Instance.
        var diamonds = player.PlayerDiamond;

        game.Start(); // relaunch: the map offers the third level
        Assert.True(game.ReachMap());
        game.Host.Step();
        Assert.Equal(3, PersistenceData.Instance!.PlayerData!.LevelIndex);
        Assert.Equal(diamonds, PersistenceData.Instance.PlayerData.PlayerDiamond);
        // LevelIndex counts from one and the table from zero: after two wins the index is 3, and
        // the level on offer is levelsData[2].
        Assert.Equal(PersistenceData.Instance.GameLevelsData.levelsData[2], PersistenceData.Instance.NextLevel());
    }
}
