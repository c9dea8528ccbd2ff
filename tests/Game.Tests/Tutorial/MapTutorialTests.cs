/*
 * Lets the automatic player follow the map tour in the launched game, then starts the game again
 * to check that the tour stays away. Both halves share one LaunchFixture, so the second start
 * relies on the progress made in the first.
 */
using Engine;

namespace Game.Tests;

public sealed class MapTutorialTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    TutorialManager MapTutorial() =>
        game.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<TutorialManager>()).First(t => t is not null)!;

    [Fact]
    public void A_new_player_follows_the_map_tour_to_the_end_and_a_returning_player_sees_none()
    {
        game.Start();
        var bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = 1;
        Assert.True(game.ReachMap());
        // The tour is read only after a further step, which gives its manager time to begin.
        game.Host.Step();
        var tour = MapTutorial();
        Assert.True(tour.IsPlaying, "no tour for a new player");
        Assert.True(game.RunUntil(() => game.Scene == LevelScene.Name, 6000), "the tour was not followed to the level");
        Assert.Equal(8, tour.ShownSteps);
        Assert.True(game.RunUntil(() => game.World.QuitRequested, 60 * 60 * 4));
        Assert.Equal(new[] { true }, bot.Results);

        game.Start();
        Assert.True(game.ReachMap());
        game.Host.Steps(5);
        // Looked up afresh, because the restarted game has its own map scene.
        var again = MapTutorial();
        Assert.False(again.IsPlaying);
        Assert.Equal(0, again.ShownSteps);
        Assert.True(again.TopCanvas!.ActiveSelf && again.Buttoms!.ActiveSelf);
    }
}
