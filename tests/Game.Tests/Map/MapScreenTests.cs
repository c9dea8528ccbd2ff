/*
 * Checks the map screen as the player meets it: the next level and its goal, the level panel, the
 * booster buttons, the street's decor and the rewarded ad. A MapFixture sets the level index,
 * balances and owned items, the tests click named objects, and the results are read from the
 * texts, the sprites and the persistence or booster state. Clicking Play or the street sign makes
 * the offered level the ActiveLevel and opens its panel. Owned items and the level index together
 * decide how a booster button looks and what its tap does.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class MapScreenTests
{
    static BoosterData Booster(MapFixture f, BoosterUnitType type) => f.Map.startLevelBoosters.First(b => b.Type == type);

    [Fact]
    public void The_map_offers_the_entry_at_the_level_index_and_its_panel_shows_that_level()
    {
        var f = new MapFixture(levelIndex: 3, gold: 250, diamonds: 7);
        // The level index counts from 1 and the list from 0, so index 3 is entry 2.
        var third = f.Persistence.GameLevelsData.levelsData[2];
        Assert.Equal(third.levelID.ToString(), f.Text("NextLevel"));
        Assert.Equal("250", f.Text("Gold"));
        Assert.Equal("7", f.Text("Diamonds"));
        Assert.Equal("Player ID P-1", f.Text("PlayerId"));
        Assert.Null(f.Shown("SelectedLevelPanel"));

        f.Click("Play");
        // The very same object is expected, not an equal one: the panel and the level to be
        // started must share one entry.
        Assert.Same(third, f.Persistence.ActiveLevel);
        Assert.NotNull(f.Shown("SelectedLevelPanel"));
        Assert.NotNull(f.Shown("StartLevel"));
        Assert.Equal(third.levelID.ToString(), f.Text("LevelTitle"));
        Assert.Equal(GoalTexts.MainGoal(third.mainGoal.targetName, third.mainGoal.targetNumber), f.Text("LevelTarget"));
        Assert.Contains(third.mainGoal.targetNumber.ToString(), f.Text("LevelTarget"));
    }

    /// <summary>
    /// The rows cover the three kinds of goal and the Arabic noun after a number: 9 takes the
    /// plural, while 12, 30 and 35 take the singular.
    /// </summary>
    [Theory]
    [InlineData(1, "اجمع 30 ذهبًا", "CollectMoney")]
    [InlineData(13, "اخدم 9 زبائن", "ServeCustomers")]
    [InlineData(23, "اخدم 12 زبونًا", "ServeCustomers")]
    [InlineData(16, "اجمع 35 بقشيشًا", "CollectTips")]
    public void The_street_sign_shows_the_next_level_and_its_goal_and_a_tap_on_it_opens_that_level(int levelIndex, string words, string goal)
    {
        var f = new MapFixture(levelIndex: levelIndex);
        var next = f.Persistence.GameLevelsData.levelsData[levelIndex - 1];
        Assert.Equal(goal, next.mainGoal.targetName);
        Assert.Equal(next.levelID.ToString(), f.Text("NextLevel"));
        Assert.Equal(words, f.Text("NextGoal"));
        var picture = goal switch { "CollectMoney" => f.Map.collectMoney, "ServeCustomers" => f.Map.serveCustomers, _ => f.Map.collectTips };
        // Without this check, a missing picture on the map and a missing sprite on the sign would
        // both be null and pass as the same.
        Assert.NotNull(picture);
        Assert.Same(picture, f.Object("NextGoalIcon").GetComponent<Image>()!.Sprite);

        f.Click("LevelMarker");
        Assert.Same(next, f.Persistence.ActiveLevel);
        Assert.Equal(next.levelID.ToString(), f.Text("LevelTitle"));
    }

    [Fact]
    public void A_level_without_side_goal_leaves_the_side_goal_icon_as_the_last_selection_left_it()
    {
        // The two made-up levels are passed straight to SelectLevel, so the test does not depend
        // on which goals the shipped levels have.
        var f = new MapFixture();
        var burnless = new GameLevel { levelID = 7, sideGoal = "DontBurn", mainGoal = { targetName = "CollectTips", targetNumber = 9 } };
        var plain = new GameLevel { levelID = 8, sideGoal = "", mainGoal = { targetName = "Unknown", targetNumber = 3 } };
        var icon = f.Map.sideGoalIcon!;
        // The icon starts hidden, and the first level with a side goal switches it on.
        Assert.False(icon.GameObject.ActiveSelf);
        f.Map.SelectLevel(burnless);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Same(f.Map.dontBurn, icon.Sprite);
        Assert.Same(f.Map.collectTips, f.Map.mainGoalIcon!.Sprite);
        f.Map.SelectLevel(plain);
        Assert.True(icon.GameObject.ActiveSelf);
        Assert.Same(f.Map.dontBurn, icon.Sprite);
        Assert.Same(f.Map.collectTips, f.Map.mainGoalIcon.Sprite); // an unknown goal changes nothing
        Assert.Equal("3", f.Text("LevelTarget"));
        Assert.Equal(GoalTexts.NoSideGoal, f.Text("SideGoalText")); // its row says there is none
        // The object stays active and keeps its last sprite, but the image component is off, so no
        // stale icon is drawn beside the text that says there is no side goal.
        Assert.False(icon.Enabled);
        f.Map.SelectLevel(burnless);
        Assert.Equal(GoalTexts.SideGoal("DontBurn"), f.Text("SideGoalText"));
        Assert.Equal("اجمع 9 بقشيشًا", f.Text("LevelTarget"));
    }

    [Fact]
    public void After_the_last_level_the_map_says_so_and_offers_nothing_to_play()
    {
        // One past the number of levels is how a player who has won them all is represented.
        var f = new MapFixture(levelIndex: MapFixture.ShippedLevels().levelsData.Count + 1);
        Assert.Null(f.Shown("Play"));
        Assert.Null(f.Shown("LevelMarker"));
        Assert.Equal(f.Persistence.Localizer.GetTextValue("SubLevelsComplete"), f.Shown("LevelsComplete")!.GetComponent<TextLabel>()!.Text);
        Assert.NotEmpty(f.Text("LevelsComplete"));
    }

    [Fact]
    public void Booster_buttons_show_locked_empty_and_counted_states()
    {
        // InstaCook unlocks at level 3, PriceDoubler at 5; FasterCooking is owned twice, BurnProof not at all
        var f = new MapFixture(levelIndex: 1, owned: MapFixture.StarterItems.Append(MapFixture.Owned("FasterCooking", 2)));
        var opened = 0;
        f.Map.OnOpenBoosterShop += () => opened++;
        f.Click("Play");
        // Booster objects are named "Booster" followed by the enum value, so renaming a value
        // breaks this lookup.
        GameObject Slot(BoosterUnitType t) => f.Object("Booster" + t);
        bool Shows(BoosterUnitType t, string child) => Slot(t).Find(child)!.ActiveSelf;

        Assert.True(Shows(BoosterUnitType.InstaCook, "boosterLocked"));
        // A locked button has no click listener at all, so a tap on it cannot reach the booster
        // list.
        Assert.Equal(0, Slot(BoosterUnitType.InstaCook).GetComponent<Button>()!.OnClick.ListenerCount);
        Assert.True(Shows(BoosterUnitType.PriceDoubler, "boosterLocked"));

        // BurnProof is unlocked but not owned: it shows the state icon in place of a number, and
        // its tap opens the shop and activates nothing.
        Assert.True(Shows(BoosterUnitType.BurnProof, "boosterStateIcon"));
        Assert.False(Shows(BoosterUnitType.BurnProof, "boosterNumber"));
        f.Click("BoosterBurnProof");
        Assert.Equal(1, opened);
        Assert.Empty(f.Boosters.activatedBoosters);
        // The shop was opened by the tap above and is closed again before the remaining buttons
        // are used.
        f.Click("CloseShop");

        Assert.True(Shows(BoosterUnitType.FasterCooking, "boosterNumber"));
        Assert.Equal("2", f.Text("boosterNumberText"));
        // For an owned booster the tap is a toggle: the first adds it to the activated list and
        // shows the mark, the second undoes both.
        f.Click("BoosterFasterCooking");
        Assert.Equal(new[] { Booster(f, BoosterUnitType.FasterCooking) }, f.Boosters.activatedBoosters);
        Assert.True(Shows(BoosterUnitType.FasterCooking, "boosterSelected"));
        f.Click("BoosterFasterCooking");
        Assert.Empty(f.Boosters.activatedBoosters);
        Assert.False(Shows(BoosterUnitType.FasterCooking, "boosterSelected"));
    }

    [Fact]
    public void Opening_the_panel_again_keeps_a_chosen_booster_chosen_once_and_its_next_tap_takes_it_back()
    {
        var f = new MapFixture(owned: MapFixture.StarterItems.Append(MapFixture.Owned("FasterCooking", 3)));
        f.Click("Play");
        f.Click("BoosterFasterCooking");
        f.Click("ClosePanel");
        f.Click("Play");
        // Opening the panel a second time sets the buttons up again. That must neither add the
        // booster twice nor give its button a second listener, since two toggles in one tap would
        // cancel out and leave it chosen.
        Assert.Single(f.Boosters.activatedBoosters);
        Assert.True(f.Object("BoosterFasterCooking").Find("boosterSelected")!.ActiveSelf);
        f.Click("BoosterFasterCooking");
        Assert.Empty(f.Boosters.activatedBoosters);
    }

    [Fact]
    public void A_locked_booster_cannot_be_chosen_by_a_tap_on_its_overlay()
    {
        // Three are owned, so the level lock is the one thing that keeps the booster from being
        // chosen.
        var f = new MapFixture(levelIndex: 1, owned: MapFixture.StarterItems.Append(MapFixture.Owned("InstaCook", 3)));
        f.Click("Play");
        // The tap goes in at a screen position through the host, so it meets whatever lies on top
        // there, as a finger would.
        f.Host.Tap(f.Object("BoosterInstaCook").Position);
        f.Host.Steps(2);
        Assert.Empty(f.Boosters.activatedBoosters);
    }

    [Fact]
    public void The_owned_props_and_the_equipped_decor_are_drawn_on_the_street()
    {
        var dir = Scratch.NewFolder("map-decor");
        try
        {
            // The first fixture is there to store the chair choice in the folder; the second
            // starts from the same folder and must find it.
            var first = new MapFixture(dataFolder: dir);
            first.Settings.SetDecorItemID("Chair", "ChairRed");
            // The chair is owned as well as chosen, and the television is owned while the radio is
            // not, so both outcomes for a prop are seen.
            var f = new MapFixture(dataFolder: dir, owned: MapFixture.StarterItems.Append(MapFixture.Owned("proptv")).Append(MapFixture.Owned("ChairRed")));
            Assert.True(f.Map.tvProp!.ActiveSelf);
            Assert.False(f.Map.radioProp!.ActiveSelf);
            Assert.All(f.Map.chairsList, c => Assert.Equal("ChairRed", c.Sprite?.Name));
            // No table was chosen, so the tables keep their default, brown.
            Assert.All(f.Map.tablesList, c => Assert.Equal("TableBrown", c.Sprite?.Name));
            // A mat may be without a sprite as long as its image is off; an enabled image with no
            // sprite is what must not occur.
            Assert.All(f.Map.matsList, c => Assert.False(c.Enabled && c.Sprite is null));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_rewarded_ad_on_the_map_claims_its_diamonds_from_the_backend_and_shows_what_it_granted()
    {
        var f = new MapFixture(diamonds: 5);
        f.Map.AdReward();
        Assert.Equal("5", f.Text("Diamonds")); // nothing is counted before the backend answers
        f.Answer<AdRewardRequest>(_ => new AdRewardResult { VirtualCurrency = "DD", Amount = 5, Balances = new() { ["DD"] = 10, ["GD"] = 100 } });
        // The label rolls to the new amount over several steps, so it is read after the roll has
        // ended.
        f.LetBalancesRoll();
        Assert.Equal("10", f.Text("Diamonds"));
        // The map must not add the diamonds with a currency request of its own: the amount comes
        // from the backend's answer to the claim.
        Assert.DoesNotContain(f.Transport.Requests, r => r.Request is AddCurrencyRequest);
    }
}
