using Backend.Contracts;
using Engine;
using Xunit;

namespace Game.Tests;

public class WinStarsTests
{
    // goal 100 money; the default thresholds make two stars at 115 and three at 130
    static readonly GameLevel Level = new() { levelID = 1, mainGoal = { targetName = "CollectMoney", targetNumber = 100 } };

    [Theory]
    [InlineData(true, 80, 20, null, 1, false)]   // just the goal, money and tips together; a first win
    [InlineData(true, 100, 14, null, 1, false)]  // one short of two stars
    [InlineData(true, 100, 15, 120, 2, false)]   // below the best kept
    [InlineData(true, 129, 0, 120, 2, true)]
    [InlineData(true, 130, 0, 130, 3, false)]    // equal to the best is no new best
    [InlineData(true, 500, 0, 130, 3, true)]
    [InlineData(false, 500, 0, 10, 0, false)]    // a lost level earns none and beats nothing
    public void The_card_shows_the_stars_of_the_score_and_says_a_new_best(bool won, int money, int tips, int? best, int stars, bool newBest)
    {
        var kept = best is { } score ? new LevelBest(1, score, 1) : null;
        var shown = LevelManager.CardStars(Level, new LevelStarsScheme(), kept, won, money, tips, 0);
        Assert.Equal((stars, newBest), shown);

        var f = new LevelHudFixture();
        f.Hud.DisplayGameOver(won, money, tips, 0, 0);
        f.Hud.ShowStars(shown.Stars, shown.NewBest);
        var card = f.Hud.gameOverPanel!.stars!;
        // the stars fill one by one once the numbers have counted: none at once, then each in turn
        Assert.Equal(0, card.Shown);
        var seen = new List<int>();
        for (var i = 0; i < 240; i++)
        {
            f.Host.Step();
            if (seen.Count == 0 || seen[^1] != card.Shown) seen.Add(card.Shown);
        }
        Assert.Equal(Enumerable.Range(0, stars + 1), seen);
        Assert.Equal(stars > 0, card.GameObject.ActiveInHierarchy);
        Assert.Equal(newBest, card.newBest!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void With_less_motion_the_stars_are_filled_at_once_and_do_not_pop()
    {
        var f = new LevelHudFixture();
        f.World.ReducedMotion = true;
        f.Hud.DisplayGameOver(true, 200, 0, 0, 0);
        f.Hud.ShowStars(3, true);
        var card = f.Hud.gameOverPanel!.stars!;
        Assert.Equal(3, card.Shown);
        Assert.True(card.newBest!.GameObject.ActiveInHierarchy);
        for (var i = 0; i < 30; i++)
        {
            f.Host.Step();
            Assert.All(card.stars, s => Assert.Equal(System.Numerics.Vector2.One, s.GameObject.LocalScale));
        }
    }
}
