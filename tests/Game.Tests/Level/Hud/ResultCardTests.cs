/*
 * Follows the result card frame by frame after DisplayGameOver. On a won card the rows count up in
 * turn, the buttons refuse presses until the count is over and the stars fill afterwards; a tap,
 * Enter or reduced motion jumps to the end values. A later bonus starts a second count from the
 * earned total to the new one. A lost card shows its numbers at once, together with the progress
 * towards the goal taken from the HUD.
 */
using Engine;
using Xunit;

namespace Game.Tests;

public class ResultCardTests
{
    /// <summary>
    /// The order is money, customers, tips, total, which is not the argument order of
    /// DisplayGameOver. Expected arrays in these tests must follow it.
    /// </summary>
    static string[] Numbers(GameOverUI card) =>
        new[] { card.goldNumber!, card.customerNumber!, card.tipsNumber!, card.totalNumber! }.Select(l => l.Text).ToArray();

    [Fact]
    public void A_won_card_counts_money_customers_and_tips_one_after_another_then_fills_its_stars()
    {
        var f = new LevelHudFixture();
        var card = f.Hud.gameOverPanel!;
        f.Hud.DisplayGameOver(true, 150, 40, 7, 0);
        f.Hud.ShowStars(3, false);
        var buttons = new[] { card.replayButton!, card.mapButton!, card.shareButton! }.Select(b => b.GetComponent<Button>()!).ToList();

        // the frames at which each number first shows its end value, and the total as the money ends
        var done = new int?[4];
        var ends = new[] { "150", "7", "40", "190" };
        string? totalWhenMoneyDone = null;
        var starsBeforeEnd = false;
        var buttonsBeforeEnd = false;
        for (var frame = 0; frame < 240; frame++)
        {
            f.Host.Step();
            var shown = Numbers(card);
            // Only the first frame that shows the end value is kept; an entry stays null if its
            // number never gets there.
            for (var i = 0; i < 4; i++)
                if (done[i] is null && shown[i] == ends[i]) done[i] = frame;
            if (done[0] == frame) totalWhenMoneyDone = shown[3];
            var counting = card.tally!.Counting;
            // Gathered over all frames with |=, so a single frame with a star or a usable button
            // during the count is enough to fail the test.
            starsBeforeEnd |= counting && card.stars!.Shown > 0;
            buttonsBeforeEnd |= counting && buttons.Any(b => b.Interactable);
        }
        Assert.All(done, d => Assert.NotNull(d));
        Assert.True(done[0] < done[1] && done[1] < done[2], $"the rows ended at frames {string.Join(", ", done)}");
        // When the money row ends the tips have not begun, so the total reads 150 + 0. It reaches
        // 190 in the same frame as the tips reach 40.
        Assert.Equal("150", totalWhenMoneyDone); // the total grows with the money, then with the tips
        Assert.Equal(done[2], done[3]);
        Assert.False(starsBeforeEnd, "a star filled while the numbers still counted");
        Assert.False(buttonsBeforeEnd, "a button took presses while the numbers still counted");
        Assert.Equal(3, card.stars!.Shown);
        Assert.All(buttons, b => Assert.True(b.Interactable));
    }

    public static readonly TheoryData<string> Skips = ["tap", "enter", "less motion"];

    [Theory]
    [MemberData(nameof(Skips))]
    public void A_tap_enter_or_less_motion_shows_the_end_values_at_once_without_pressing_a_button(string how)
    {
        var f = new LevelHudFixture();
        // Set before the card is shown, so the count meets the setting from its start.
        f.World.ReducedMotion = how == "less motion";
        var card = f.Hud.gameOverPanel!;
        f.Hud.DisplayGameOver(true, 1234, 56, 17, 0);
        f.Hud.ShowStars(2, false);
        f.Host.Steps(5);
        // The tap lands on the share button while the card is still counting. It must end the
        // count and go no further, which is why Calls is checked before the second tap.
        if (how == "tap") f.TapButton("GameOver/Card/ShareButton");
        if (how == "enter") f.Host.PressKey(Key.Enter);
        Assert.Equal(new[] { "1234", "17", "56", "1290" }, Numbers(card));
        Assert.False(card.tally!.Counting);
        Assert.Empty(f.Calls); // the tap that ended the count shared nothing
        f.Host.Steps(60);
        // The stars fill after the count, so they need these further frames even when the numbers
        // were skipped to their end.
        Assert.Equal(2, card.stars!.Shown);
        f.TapButton("GameOver/Card/ShareButton");
        Assert.Equal(new[] { "share" }, f.Calls);
    }

    [Fact]
    public void The_video_s_bonus_counts_up_on_its_own_line_and_the_total_with_it()
    {
        var f = new LevelHudFixture();
        var card = f.Hud.gameOverPanel!;
        f.Hud.DisplayGameOver(true, 150, 40, 7, 0);
        f.Host.Steps(3);
        // a bonus paid while the earnings still count: they end first, then the bonus counts from there
        card.UpdateGoldText(380);
        // Read without a step in between: UpdateGoldText itself must finish the running count,
        // otherwise the bonus would start from a half-counted total.
        Assert.Equal(new[] { "150", "7", "40", "190" }, Numbers(card));
        var replay = card.replayButton!.GetComponent<Button>()!;
        var totals = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            totals.Add(int.Parse(card.totalNumber!.Text));
            // Says that a button may be usable only while nothing is counting; both being false at
            // once is allowed.
            Assert.True(!replay.Interactable || !card.tally!.Counting, "a button took presses while the bonus counted");
        }
        Assert.True(replay.Interactable);
        // Equal to its own sorted copy means the total never drops. A value strictly between 190
        // and 380 then shows that it counted instead of jumping.
        Assert.Equal(totals.Order(), totals);
        Assert.Contains(totals, t => t is > 190 and < 380);
        Assert.Equal(380, totals[^1]);
        Assert.Equal(Bidi.Ltr("+190"), card.bonusNumber!.Text);
    }

    [Theory]
    [InlineData(37, 50, "37/50")]
    [InlineData(0, 9999, "0/9999")]
    public void A_lost_card_shows_how_close_the_goal_came_and_offers_to_try_again_first(int reached, int goal, string text)
    {
        var f = new LevelHudFixture();
        FocusManager.Install(f.World);
        // The goal number is not passed to DisplayGameOver, so the card can only get it from the
        // HUD's slider. The slider therefore has to be set up and updated first.
        f.Hud.SetUpSlider("CollectMoney", goal);
        f.Hud.UpdateSlider(reached);
        f.Hud.DisplayGameOver(false, reached, 0, 3, 0);
        f.Host.Step();
        var card = f.Hud.gameOverPanel!;
        Assert.True(card.goalRow!.ActiveInHierarchy);
        Assert.Equal(text, card.goalText!.Text);
        // 37 of 50 gives 0.74 and 0 of 9999 gives 0. The cast avoids integer division, which would
        // make both 0.
        Assert.Equal(reached / (float)goal, card.goalFill!.FillAmount, 3);
        Assert.Same(f.Hud.collectMoney, card.goalIcon!.Sprite);
        Assert.Equal(new[] { reached.ToString(), "3", "0", reached.ToString() }, Numbers(card)); // no count on a lost card
        // the first button in reading order, and the ring's
        Assert.True(card.replayButton!.WorldRect.X > card.mapButton!.WorldRect.X);
        Assert.Same(card.replayButton, FocusManager.Of(f.World)!.Current);
    }
}
