namespace Game.Tests;

public sealed class TutorialAutoplayTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>Runs the bot, noting for each level scene how far its tutorial got when the level ended.</summary>
    Dictionary<int, (int Shown, bool StillPlaying)> PlayLevels(int levels, out AutoPlayer bot)
    {
        bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = levels;
        var seen = new Dictionary<int, (int, bool)>();
        var finished = game.RunUntil(() =>
        {
            if (LevelManager.Instance is { IsOver: true, sceneTutorial: TutorialManager tutorial } level && level.World == game.World)
                seen[tutorial.tutorialID] = (tutorial.ShownSteps, tutorial.IsPlaying);
            return game.World.QuitRequested;
        }, 60 * 60 * 25);
        Assert.True(finished, $"the player did not finish; on {game.Scene}");
        return seen;
    }

    [Fact]
    public void A_new_player_is_taught_the_first_five_levels_and_the_built_in_player_follows_every_step()
    {
        game.Start();
        var seen = PlayLevels(5, out var bot);
        Assert.Equal(new[] { true, true, true, true, true }, bot.Results);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, seen.Keys.Order());
        foreach (var (id, (shown, stillPlaying)) in seen)
        {
            Assert.Equal(LevelSceneLimits.TutorialSteps[id], shown);
            Assert.False(stillPlaying, $"tutorial {id} did not reach its end");
        }

        game.Start(); // a returning player: the next level has no tutorial, and none of the first ones shows
        var later = PlayLevels(1, out _);
        Assert.Equal(new[] { -1 }, later.Keys);
        Assert.Equal(0, later[-1].Shown);
    }
}
