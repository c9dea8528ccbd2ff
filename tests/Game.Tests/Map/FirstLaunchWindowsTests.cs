using Engine;

namespace Game.Tests;

public class FirstLaunchWindowsTests
{
    /// <summary>
    /// A new player's first map: the tour runs alone, its cards each closed by their own button,
    /// and only then the day's gift opens, closed by its own "done".
    /// </summary>
    [Fact]
    public void On_a_fresh_data_folder_the_tour_runs_alone_then_the_days_gift_opens()
    {
        using var game = new LaunchFixture().Start();
        Assert.True(game.ReachMap());
        var scene = game.World.Scenes.Active!;
        GameObject? Shown(string name) => scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
        var tour = scene.AllObjects().Select(o => o.GetComponent<TutorialManager>()).First(t => t is not null)!;
        Assert.True(game.RunUntil(() => Shown(TutorialKit.NextName) is not null));
        var stack = WindowStack.Of(scene);
        var cards = 0;
        var giftWaited = false;
        while (tour.IsPlaying && cards < 20)
        {
            Assert.True(game.RunUntil(() => Shown(TutorialKit.NextName) is not null || !tour.IsPlaying), $"card {cards}");
            Assert.Null(Shown("FeedbackWindow"));
            Assert.Null(stack.Top);
            giftWaited |= stack.Waiting > 0;
            if (Shown(TutorialKit.NextName)?.GetComponent<Button>() is { } next)
            {
                next.Click();
                cards++;
            }
            game.Host.Steps(3);
        }
        Assert.False(tour.IsPlaying);
        Assert.Equal(8, cards);
        Assert.True(giftWaited, "the gift came after the tour: the order was not put to the test");
        Assert.True(game.RunUntil(() => Shown("FeedbackWindow") is not null), "the day's gift never opened after the tour");
        Assert.StartsWith(MapTexts.CheckInGift, scene.AllObjects().First(o => o.Name == "Message").GetComponent<TextLabel>()!.Text);
        Shown("MessageDone")!.GetComponent<Button>()!.Click();
        game.Host.Steps(2);
        Assert.Null(Shown("FeedbackWindow"));
        Assert.Null(stack.Top);
    }
}
