using Engine;

namespace Game.Tests;

public class FirstLaunchWindowsTests
{
    /// <summary>
    /// A new player's first map: the tour runs alone, its cards each closed by their own button; it
    /// ends on the level panel, which the gift does not cover; once the panel is closed the day's
    /// gift opens, closed by its own "done".
    /// </summary>
    [Fact]
    public void On_a_fresh_data_folder_the_tour_runs_alone_then_the_days_gift_opens()
    {
        using var game = new LaunchFixture().Start();
        var (scene, stack) = WalkTheTour(game);
        Shown(scene, "ClosePanel")!.GetComponent<Button>()!.Click();
        Assert.True(game.RunUntil(() => Shown(scene, "FeedbackWindow") is not null), "the day's gift never opened after the tour");
        Assert.StartsWith(MapTexts.CheckInGift, scene.AllObjects().First(o => o.Name == "Message").GetComponent<TextLabel>()!.Text);
        Shown(scene, "MessageDone")!.GetComponent<Button>()!.Click();
        game.Host.Steps(2);
        Assert.Null(Shown(scene, "FeedbackWindow"));
        Assert.Null(stack.Top);
    }

    [Fact]
    public void A_level_started_from_the_tours_panel_leaves_the_days_gift_to_the_next_map()
    {
        using var game = new LaunchFixture().Start();
        var (scene, _) = WalkTheTour(game);
        Shown(scene, "StartLevel")!.GetComponent<Button>()!.Click();
        Assert.True(game.RunUntil(() => game.Scene == LevelScene.Name));
        game.World.Scenes.Load(MapScene.Name);
        // level 1 is not won yet: the tour plays again, and the gift still waits for it and its panel
        var (map, _) = WalkTheTour(game);
        Shown(map, "ClosePanel")!.GetComponent<Button>()!.Click();
        Assert.True(game.RunUntil(() => Shown(map, "FeedbackWindow") is not null), "the gift granted before the level was never shown");
        Assert.StartsWith(MapTexts.CheckInGift, map.AllObjects().First(o => o.Name == "Message").GetComponent<TextLabel>()!.Text);
    }

    static GameObject? Shown(Scene scene, string name) => scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Clicks through the new player's tour, holding that no window opens meanwhile; it ends on the level panel, which the gift does not cover.</summary>
    static (Scene Scene, WindowStack Stack) WalkTheTour(LaunchFixture game)
    {
        Assert.True(game.ReachMap());
        var scene = game.World.Scenes.Active!;
        var tour = scene.AllObjects().Select(o => o.GetComponent<TutorialManager>()).First(t => t is not null)!;
        Assert.True(game.RunUntil(() => Shown(scene, TutorialKit.NextName) is not null));
        var stack = WindowStack.Of(scene);
        var cards = 0;
        var giftWaited = false;
        while (tour.IsPlaying && cards < 20)
        {
            Assert.True(game.RunUntil(() => Shown(scene, TutorialKit.NextName) is not null || !tour.IsPlaying), $"card {cards}");
            Assert.Null(Shown(scene, "FeedbackWindow"));
            Assert.Null(stack.Top);
            giftWaited |= PersistenceData.Instance?.PlayerData?.isProgressiveRewardChecked == true;
            if (Shown(scene, TutorialKit.NextName)?.GetComponent<Button>() is { } next)
            {
                next.Click();
                cards++;
            }
            game.Host.Steps(3);
        }
        Assert.False(tour.IsPlaying);
        Assert.Equal(8, cards);
        Assert.True(giftWaited, "the gift came after the tour: the order was not put to the test");
        Assert.NotNull(Shown(scene, "StartLevel"));
        game.Host.Steps(30);
        Assert.Null(Shown(scene, "FeedbackWindow"));
        return (scene, stack);
    }
}
