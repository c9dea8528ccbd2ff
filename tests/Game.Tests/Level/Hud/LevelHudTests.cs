/*
 * Drives the level HUD through LevelHudFixture and reads back what a player would see: label
 * texts, sprites, active objects and screen rectangles. Tests either call the HUD's methods
 * directly or tap buttons by their path, in which case the fixture's Calls list shows which
 * actions were reached. Values that roll up or count need the host to be stepped, or the count to
 * be ended with a key or tap, before their final text can be read.
 */
using Engine;

namespace Game.Tests;

public class LevelHudTests
{
    [Theory]
    [InlineData(59.4f, "59")]
    [InlineData(59.5f, "60")]
    [InlineData(0.5f, "1")]
    [InlineData(0.3f, "0")]
    [InlineData(-0.01f, "0")] // the session timer's last step overshoots zero
    [InlineData(120f, "120")]
    public void The_timer_shows_whole_seconds_rounded_half_away_from_zero(float timeLeft, string shown)
    {
        var f = new LevelHudFixture();
        // Rounding half to even would turn 0.5 into 0, so that case pins the rounding away from
        // zero. The case of -0.01 must read "0", without a minus sign.
        f.Hud.UpdateTimerUI(timeLeft, 120);
        Assert.Equal(shown, f.Hud.timerText!.Text);
    }

    [Fact]
    public void The_goal_bar_counts_from_zero_and_its_text_goes_past_the_target()
    {
        var f = new LevelHudFixture();
        var hud = f.Hud;

        hud.SetUpSlider("ServeCustomers", 12);
        Assert.Equal("0/12", hud.goalText!.Text);
        Assert.Same(hud.serveCustomers, hud.goalIcon!.Sprite);
        hud.UpdateSlider(3);
        Assert.Equal("0/12", hud.goalText.Text); // it rolls up as the coins fly
        f.Host.Advance(PaymentFlight.FlightSeconds + 0.1f);
        Assert.Equal("3/12", hud.goalText.Text);
        // 3 of 12 is 0.25, compared to three decimals because the fill is a float.
        Assert.Equal(0.25f, hud.goalProgress!.FillImage!.FillAmount, 3);

        hud.SetUpSlider("CollectMoney", 300);
        hud.UpdateSlider(450);
        f.Host.Advance(PaymentFlight.FlightSeconds + 0.1f);
        // 450 of 300 would be a fill of 1.5: the text keeps the real numbers while the bar stops
        // at 1.
        Assert.Equal("450/300", hud.goalText.Text);
        Assert.Equal(1f, hud.goalProgress.FillImage.FillAmount);

        // A goal name the HUD does not know falls back to the money icon instead of failing or
        // leaving the previous icon.
        hud.SetUpSlider("SomethingElse", 5);
        Assert.Same(hud.collectMoney, hud.goalIcon.Sprite);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("NotAGoal", false)]
    [InlineData("DontTrash", true)]
    public void The_side_goal_icon_appears_only_for_a_known_side_goal(string sideGoal, bool shown)
    {
        var f = new LevelHudFixture();
        f.Hud.SetUpSideGoal(sideGoal);
        var icon = f.Hud.sideGoalIcon!;
        Assert.Equal(shown, icon.GameObject.ActiveSelf);
        if (shown) Assert.Same(f.Hud.dontTrash, icon.Sprite);
    }

    [Fact]
    public void The_street_shows_exactly_the_props_the_player_owns_and_clears_decor_without_a_picture()
    {
        // "proplights" is in lower case on purpose: owned items are matched to props without
        // regard to case. The names come out in the order of Props, radio before lights, whatever
        // the order of ownership.
        var f = new LevelHudFixture(scene => LevelHudFixture.AddPlayer(scene, "PropRadio", "proplights"));
        var props = Props(f.Hud);

        Assert.Equal(new[] { "PropRadio", "PropLights" }, props.Where(p => p.ActiveSelf).Select(p => p.Name));
        var mat = f.Hud.matsList[0];
        // The mat gets a picture by hand first, so that finding null afterwards proves
        // SetDecorItem cleared it.
        mat.Sprite = f.Hud.collectMoney;
        f.Hud.SetDecorItem();
        Assert.Null(mat.Sprite);
    }

    [Fact]
    public void Without_a_persistence_service_the_street_stays_as_built()
    {
        var f = new LevelHudFixture();
        // With no player added to the scene the call must neither throw nor switch a prop on.
        f.Hud.UpdatePlayerProps();
        Assert.All(Props(f.Hud), p => Assert.False(p.ActiveSelf));
    }

    static GameObject[] Props(LevelUIManager hud) =>
        new[] { hud.tvProp!, hud.radioProp!, hud.waterTankProp!, hud.lightsProp!, hud.graffitiProp! };

    [Fact]
    public void A_failed_level_shows_the_sad_card_without_ad_or_share()
    {
        var f = new LevelHudFixture();
        var card = f.Hud.gameOverPanel!;
        f.Hud.DisplayGameOver(false, 80, 10, 4, 0);

        Assert.True(card.GameObject.ActiveInHierarchy);
        Assert.Equal("مرحلة فاشلة", card.titleText!.Text);
        Assert.Same(card.sadCharacter, card.characterImage!.Sprite);
        Assert.False(card.adsButton!.ActiveSelf);
        Assert.False(card.shareButton!.ActiveSelf);
        // no empty third: the card ends under its one row of buttons
        var buttons = card.replayButton!.WorldRect;
        // Y grows downwards, so this is the space left below the buttons: at least 10 to keep a
        // margin, at most 100 so that hiding the ad and share buttons leaves no gap.
        Assert.InRange(card.card!.WorldRect.Bottom - buttons.Bottom, 10, 100);
    }

    [Fact]
    public void A_won_level_shows_the_earnings_their_total_and_a_later_total()
    {
        var f = new LevelHudFixture();
        var card = f.Hud.gameOverPanel!;
        // The arguments run money, tips, customers, while the labels below are read as money,
        // customers, tips, total. The total is 150 + 40 = 190.
        f.Hud.DisplayGameOver(true, 150, 40, 7, 2);
        f.Host.PressKey(Key.Enter); // the count to its end

        Assert.Equal("مرحلة ناجحة", card.titleText!.Text);
        Assert.Same(card.happyCharacter, card.characterImage!.Sprite);
        Assert.Equal(new[] { "150", "7", "40", "190" },
            new[] { card.goldNumber!, card.customerNumber!, card.tipsNumber!, card.totalNumber! }.Select(l => l.Text));
        Assert.True(card.adsButton!.ActiveSelf);
        Assert.True(card.shareButton!.ActiveSelf);
        // the win's confetti starts once the card is on screen, not while it was filled hidden
        f.Host.Step();
        Assert.Contains(card.GameObject.Children, c => c.Name == "Confetti");
        Assert.DoesNotContain(f.World.Log.Recent, l => l.Text.StartsWith("Routine not started", StringComparison.Ordinal));

        // UpdateGoldText takes the new total, not the bonus: 380 - 190 gives the +190 shown on the
        // bonus line. The 60 steps let that count finish.
        card.UpdateGoldText(380);
        f.Host.Steps(60);
        Assert.Equal("380", card.totalNumber!.Text);
        Assert.Equal(Bidi.Ltr("+190"), card.bonusNumber!.Text); // the bonus is a line of its own
        Assert.True(card.bonusNumber.GameObject.ActiveInHierarchy);
        // the divider runs between the bonus and the total, through neither of their words
        var line = card.totalLine!.WorldRect;
        // The divider must start at least 40 below the top of the bonus caption, and may reach no
        // more than 8 into the total's rectangle.
        Assert.True(line.Y >= card.bonusNumber.GameObject.Parent!.Find("Caption")!.WorldRect.Y + 40, "the divider strikes through the bonus");
        Assert.True(line.Bottom <= card.totalNumber.GameObject.WorldRect.Y + 8, "the divider strikes through the total");

        card.ShowShared("/data/screenshots/level-1.png");
        Assert.Equal("\u2066/data/screenshots/level-1.png\u2069", card.shareNote!.Text); // in a left-to-right isolate
        Assert.True(card.shareNote.GameObject.ActiveInHierarchy);
        Assert.Equal(card.shareWindow, WindowStack.Of(f.World.Scenes.Active!).Top); // a window of its own, opened after the capture
    }

    [Fact]
    public void The_controls_call_their_actions_and_an_open_panel_keeps_presses_from_the_bar()
    {
        var f = new LevelHudFixture();

        // The tap on the pause button must add "pause" to Calls. The panel is then opened by hand,
        // and the second tap, at the same spot on the bar, must add nothing because the open panel
        // takes it.
        f.TapButton("PauseButton");
        f.Hud.PauseGame(true);
        f.Host.Tap(LevelHud.PauseButtonAt);
        f.TapButton("GamePausedPanel/Card/ResumeButton");
        f.Hud.PauseGame(false);

        f.Hud.LevelEndBoosters!.SetActive(true);
        f.TapButton("LevelEndBoosters/Card/AcceptButton");
        f.TapButton("LevelEndBoosters/Card/DeclineButton");
        f.Hud.LevelEndBoosters.SetActive(false);

        f.Hud.DisplayGameOver(true, 10, 2, 1, 0);
        // the first tap only ends the card's count: the button under it waits for the count's end
        f.TapButton("GameOver/Card/ShareButton");
        f.TapButton("GameOver/Card/ShareButton");
        f.TapButton("GameOver/Card/AdButton");

        // The exact list also proves what was not called: one "pause" from two taps on the bar and
        // one "share" from two taps on the share button.
        Assert.Equal(new[] { "pause", "resume", "accept", "decline", "share", "ad" }, f.Calls);
    }

    [Fact]
    public void Replay_builds_the_level_again_and_the_map_button_opens_the_map()
    {
        var f = new LevelHudFixture();
        var first = f.World.Scenes.Active;
        f.Hud.DisplayGameOver(false, 0, 0, 0, 0);
        f.TapButton("GameOver/Card/ReplayButton");
        f.Host.Step();
        Assert.Equal(LevelHudFixture.LevelScene, f.World.Scenes.Active!.Name);
        // The replayed level has the same scene name, so only the changed reference shows that it
        // was really built again.
        Assert.NotSame(first, f.World.Scenes.Active);

        f.Hud.PauseGame(true);
        f.TapButton("GamePausedPanel/Card/MapButton");
        f.Host.Step();
        Assert.Equal(LevelHudFixture.MapScene, f.World.Scenes.Active!.Name);
    }

    [Fact]
    public void Every_caption_is_drawn_on_its_own_button()
    {
        var f = new LevelHudFixture();
        // Inactive buttons are included so that those on closed panels are checked too. The
        // NotEmpty check keeps the loop from passing on nothing, and buttons without a Caption
        // child are skipped.
        var buttons = f.Hud.GameObject.GetComponentsInChildren<Button>(includeInactive: true);
        Assert.NotEmpty(buttons);
        foreach (var button in buttons)
            if (button.GameObject.Find("Caption") is { } caption)
                Assert.Equal(button.GameObject.WorldRect.Center, caption.WorldRect.Center);
    }

    [Fact]
    public void Without_an_ad_the_card_of_a_won_level_has_no_ad_button()
    {
        var f = new LevelHudFixture();
        // Builds a second HUD in the same scene, its actions differing only in WatchAd. The
        // lookups below start from this HUD's own object, so they cannot find the fixture's ad
        // button.
        var hud = LevelHud.Build(f.World.Scenes.Active!, f.Actions with { WatchAd = null });
        hud.DisplayGameOver(true, 10, 2, 1, 0);
        Assert.Null(hud.gameOverPanel!.adsButton);
        // The button's object still exists but is switched off; only the card's reference to it is
        // null. Code using adsButton must therefore allow for null.
        Assert.False(hud.GameObject.Find("GameOver/Card/AdButton")!.ActiveSelf);
    }
}
