/*
 * Plays the launched game with key presses only, and checks that the focus ring gets to the
 * controls a tap could reach. One test lets the AutoPlayer win five levels, one opens the map's
 * windows in turn, one tries the keys inside a level, and the last builds a small scrolling row
 * without the launch. Open walks the ring to a control and presses Enter, while
 * AssertEveryControlReachable compares the ring's targets with the buttons on screen and then
 * explores them by Tab and by arrows. Presses go through the host, and waits are bounded, so a
 * stuck game fails instead of hanging.
 */
using Engine;

namespace Game.Tests;

/// <summary>The game played by keys alone: the built-in player through the focus ring, and every screen's controls within its reach.</summary>
public sealed class KeyPlayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own launch and
    /// disposes it at the end.
    /// </summary>
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use, and meant for after game.Start; the ! only quiets the compiler.
    /// </summary>
    FocusManager Focus => FocusManager.Of(game.World)!;

    [Fact]
    public void The_built_in_player_wins_levels_one_to_five_by_keys_through_the_map_the_shop_and_the_result_cards_without_the_pointer()
    {
        game.Start();
        var bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = 5;
        bot.PlayByKeys();
        // Both flags are gathered inside the wait's condition, because the pointer and the result
        // card can only be seen while the game runs. The |= keeps a hold seen at one check even if
        // the pointer is free at the later ones.
        var pointerUsed = false;
        var resultCardChecked = false;
        Assert.True(game.RunUntil(() =>
        {
            pointerUsed |= game.World.Pointer.IsHeld;
            // the result card, once shown and counted: each of its controls is within the ring's reach
            if (!resultCardChecked && LevelManager.Of(game.World) is { IsOver: true } level && level.levelUI?.gameOverPanel is { } card && card.GameObject.ActiveInHierarchy
                && card.tally is { Counting: false } && Shown("MapButton")?.GetComponent<Button>() is { Interactable: true })
            {
                // Set at the first card that passes the condition, so the full walk is done once
                // and not at every check. If no card ever passes, the flag stays false and the
                // assert after the run fails.
                resultCardChecked = true;
                AssertEveryControlReachable("MapButton");
            }
            return game.World.QuitRequested;
        }, 60 * 60 * 10), $"the player did not finish; on {game.Scene}");
        // Comparing the whole list checks the count as well as the wins: a sixth level or a lost
        // one fails. Five wins from level 1 leave the player's index at 6.
        Assert.Equal(new[] { true, true, true, true, true }, bot.Results);
        Assert.False(pointerUsed);
        Assert.True(resultCardChecked);
        Assert.Equal(6, PersistenceData.Instance!.PlayerData!.LevelIndex);
        // the shop's first purchases, bought through the ring as the map's badges asked
        Assert.True(PersistenceData.Instance.PlayerData.DoesUnitExist("BurnerUnitLevel2"));
    }

    /// <summary>
    /// The windows are visited in one session, and each part ends by closing what it opened, since
    /// the next Open needs its control back in the ring. A part added here must leave the map clear
    /// in the same way.
    /// </summary>
    [Fact]
    public void Every_control_of_the_map_panel_shop_settings_access_window_and_video_is_reached_by_the_ring_and_opened_by_enter()
    {
        game.Start();
        Assert.True(game.WinTheFirstLevelByKeys());
        // Being shown is not enough: the wait also asks that Play be a focus target, as a shown
        // control can still be out of the ring's reach.
        Assert.True(game.RunUntil(() => Shown("Play") is { } p && Focus.Targets().Contains(p), 600));
        AssertEveryControlReachable("Play", "ShopButton", "SettingsButton", "PathLevel1", "PathLevel2");

        Open("SettingsButton", "CloseSettings");
        AssertEveryControlReachable("CloseSettings", "PrivacyPolicy", "AccessButton");
        Open("AccessButton", "CloseAccess");
        AssertEveryControlReachable("CloseAccess", "TextSize100", "ReducedMotionToggle", "WindowFullscreen");
        // One Escape for each window, the access window first and then the settings under it.
        Press(Key.Escape);
        Press(Key.Escape);
        Assert.Null(Shown("CloseSettings"));

        Open("ShopButton", "CloseShop");
        AssertEveryControlReachable("CloseShop");
        // on every page, the cards scrolled out of view are targets too, and the ring brings each into view
        foreach (var tab in game.World.Scenes.Active!.AllObjects().Where(o => o.ActiveInHierarchy && o.Name.StartsWith("ShopTab", StringComparison.Ordinal) && o.GetComponent<Button>() is not null).ToList())
        {
            // The tab is clicked directly because the cards are what is tested here; the frames
            // after it let the page change before its scroll area is looked up.
            tab.GetComponent<Button>()!.Click();
            game.Host.Steps(5);
            var area = game.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<ScrollArea>())
                .First(a => a is { IsActiveAndEnabled: true } && FocusTargets.IsFocusable(game.World, a.GameObject.GetComponentInChildren<Button>()?.GameObject, null))!;
            var cards = area.GameObject.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.Interactable).Select(b => b.GameObject).ToList();
            Assert.All(cards, c => Assert.Contains(c, Focus.Targets()));
            // One hidden card for each page is enough. When every card's centre is already in
            // view, the loop has nothing to do and the page passes on the target check alone.
            foreach (var hidden in cards.Where(c => !area.Viewport.Contains(c.WorldRect.Center)).Take(1))
            {
                // Tab is pressed until the ring stands on the card, 80 times at most. The two
                // asserts then tell apart a card never reached from one reached but left out of
                // view.
                for (var i = 0; i < 80 && Focus.Current != hidden; i++) Press(Key.Tab);
                Assert.Equal(hidden, Focus.Current);
                Assert.True(area.Viewport.Contains(hidden.WorldRect.Center));
            }
        }
        Press(Key.Escape);
        game.Host.Steps(30);
        Assert.Null(Shown("CloseShop"));

        // the rewarded video plays over the map from the lasting scene; once played through, Escape closes it
        Open("AdButton", "CloseAd");
        AssertEveryControlReachable("CloseAd");
        // Escape is pressed only after the video reports that it has finished. The screen lives in
        // the lasting scene, so it is looked for there and not in the map.
        Assert.True(game.RunUntil(() => game.World.KeepAliveScene.AllObjects().Any(o => o.GetComponent<RewardedVideoScreen>() is { HasFinished: true }), 60 * 60));
        Press(Key.Escape);
        game.Host.Steps(30);
        Assert.Null(game.World.KeepAliveScene.AllObjects().FirstOrDefault(o => o.Name == "CloseAd" && o.ActiveInHierarchy));
        Press(Key.Escape); // the reward's message, if one is shown
        game.Host.Steps(30);

        Open("Play", "StartLevel");
        AssertEveryControlReachable("StartLevel", "ClosePanel");
        Press(Key.Escape);
        game.Host.Steps(30);
        Assert.Null(Shown("StartLevel"));
    }

    [Fact]
    public void Keys_tap_the_cart_digits_pick_bins_without_moving_the_ring_and_escape_pauses_the_level()
    {
        game.Start();
        // The bot is here only to get past the first level; the test takes over in the second,
        // once LevelsPlayed is 1.
        var bot = game.World.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
        bot.levelsToPlay = 2;
        bot.PlayByKeys();
        // the second level, under way with no tutorial over it
        var ready = game.RunUntil(() => bot.LevelsPlayed == 1 && LevelManager.Of(game.World) is { IsOver: false, isGamePaused: false, cartManager: not null }
            && Shown(TutorialKit.NextName) is null && Shown("PauseButton") is { } pause && Focus.Targets().Contains(pause), 60 * 60 * 5);
        Assert.True(ready, $"{game.Scene} {LevelManager.Of(game.World)?.isGamePaused} {LevelManager.Of(game.World)?.IsOver}");
        // With the bot gone, the keys that follow are the test's alone, and the interactions
        // counted below come from them.
        bot.GameObject.Destroy();
        game.Host.Steps(5);
        var level = LevelManager.Of(game.World)!;
        Press(Key.Escape);
        Assert.True(level.isGamePaused);
        Assert.DoesNotContain(Focus.Targets(), t => t.GetComponent<CartUnit>() is not null); // a pause hides the cart from the ring
        Press(Key.Escape);
        Assert.False(level.isGamePaused);
        // Read again after the pause ends, because the cart's units were out of the ring while it
        // lasted.
        var units = Focus.Targets().Where(t => t.GetComponent<CartUnit>() is not null).ToList();
        Assert.Contains(units, u => u.GetComponent<IngredientUnit>() is not null);
        Assert.All(units, u => Assert.False(u.GetComponent<CartUnit>()!.isLocked));

        var interactions = 0;
        level.cartManager!.OnUnitInteraction += () => interactions++;
        // The ring is put on the last bin, away from the first in reading order, so that a digit
        // which moved it would show. The assert above makes sure there is at least one bin,
        // without which bins[^1] would throw.
        var bins = FocusNavigation.ReadingOrder(units.Where(u => u.GetComponent<IngredientUnit>() is not null));
        var ringOn = bins[^1];
        Focus.Focus(ringOn);
        Press(Key.Digit1);
        Assert.Equal(1, interactions);
        Assert.Equal(ringOn, Focus.Current); // the digit tapped its bin; the ring did not follow it
        Press(Key.Enter);
        Assert.Equal(2, interactions);
        // The clock is read before F1 and checked afterwards, which shows that the sheet stopped a
        // running clock and not one already still.
        var clock = level.levelTimer!.IsTimerActive;
        Press(Key.F1);
        Assert.NotNull(game.World.KeepAliveScene.AllObjects().FirstOrDefault(o => o.Name == "KeysHelp" && o.ActiveInHierarchy));
        Assert.True(clock);
        Assert.False(level.levelTimer.IsTimerActive); // the keys sheet stops the level's clock
        Press(Key.Escape);
        Assert.True(level.levelTimer.IsTimerActive);
        Assert.Null(game.World.KeepAliveScene.AllObjects().FirstOrDefault(o => o.Name == "KeysHelp" && o.ActiveInHierarchy));
        Assert.False(level.isGamePaused); // Escape closed the keys window first
    }

    [Fact]
    public void A_control_scrolled_out_of_view_is_a_target_and_the_ring_scrolls_it_back_into_view()
    {
        var w = new GameWorld();
        var focus = FocusManager.Install(w.World);
        var canvas = UiKit.Canvas(w.Scene, "Canvas");
        // The view is 400 wide about x = 640, so it spans 440 to 840: the cards at 540 and 740
        // start inside it, those at 1000 and 1150 outside.
        var viewport = UiKit.Panel(canvas, "View", new System.Numerics.Vector2(640, 360), new System.Numerics.Vector2(400, 200), Color.Clear).GameObject;
        var area = viewport.AddComponent<ScrollArea>();
        area.Horizontal = true;
        area.Vertical = false;
        area.Content = UiKit.Child(viewport, "Items", new System.Numerics.Vector2(640, 360), new System.Numerics.Vector2(1200, 200));
        var buttons = new[] { 540f, 740f, 1000f, 1150f }.Select((x, i) => UiKit.Button(area.Content, $"Card{i}", "", new System.Numerics.Vector2(x, 360), new System.Numerics.Vector2(120, 120), Color.White).GameObject).ToList();
        w.Host.Step();
        // Sorting by name makes this a check of which buttons are targets, not of their order;
        // Card0 to Card3 sort as they were built.
        Assert.Equal(buttons, FocusNavigation.ReadingOrder(focus.Targets()).OrderBy(b => b.Name));
        var hidden = buttons[3];
        // Eight presses are two rounds of the four cards, enough from wherever the ring starts.
        for (var i = 0; i < 8 && focus.Current != hidden; i++) w.Host.PressKey(Key.Tab);
        Assert.Equal(hidden, focus.Current);
        Assert.True(area.Viewport.Contains(hidden.WorldRect.Center), $"{hidden.WorldRect} outside {area.Viewport}");
    }

    void Press(Key key) => game.Host.PressKey(key);

    /// <summary>Walks the ring to a control by Tab, presses Enter, and waits for what it opens.</summary>
    void Open(string control, string opened)
    {
        Assert.True(game.RunUntil(() => Shown(control) is { } c && Focus.Targets().Contains(c), 300), $"{control} is not reachable");
        // No Tab is pressed if the ring is already on the control. The assert after the loop comes
        // before Enter, so a failed walk is reported as such and does not open something else.
        for (var i = 0; i < 60 && Focus.Current?.Name != control; i++) Press(Key.Tab);
        Assert.Equal(control, Focus.Current?.Name);
        Press(Key.Enter);
        Assert.True(game.RunUntil(() => Shown(opened) is { } o && Focus.Targets().Contains(o), 300), $"{control} did not open {opened}");
        game.Host.Steps(30); // windows that grow in settle
    }

    /// <summary>
    /// Every shown, interactable button that a tap at its middle would reach is a focus target; Tab
    /// goes round all of them, and arrows alone lead from any one to every other.
    /// </summary>
    void AssertEveryControlReachable(params string[] expected)
    {
        var world = game.World;
        // This list is made from hit tests, independently of the focus manager, so the two can be
        // compared. The check goes one way: the ring may hold more, such as cards scrolled out of
        // view.
        var buttons = world.Scenes.Active!.AllObjects().Concat(world.KeepAliveScene.AllObjects())
            .Where(o => o.ActiveInHierarchy && o.GetComponent<Button>() is { IsActiveAndEnabled: true, Interactable: true } b && Reaches(world, b))
            .ToList();
        var targets = Focus.Targets();
        // The names keep the check from passing on nothing, since with no buttons and no targets
        // every later assert would hold.
        foreach (var name in expected) Assert.Contains(targets, t => t.Name == name);
        Assert.All(buttons, b => Assert.Contains(b, targets));

        var seen = new HashSet<GameObject>();
        GameObject? at = null;
        // As many steps as targets must meet as many different ones. With four targets, a cycle
        // going A, B, A, B would leave two in the set and fail.
        for (var i = 0; i < targets.Count; i++) seen.Add(at = FocusNavigation.Cycle(targets, at, backwards: false)!);
        Assert.Equal(targets.Count, seen.Count);

        var directions = new[] { new System.Numerics.Vector2(0, -1), new(0, 1), new(-1, 0), new(1, 0) };
        // A move may lead one way only, so the search is repeated from every target. It spreads
        // breadth first, and reached.Add lets each target into the queue once, which also makes it
        // end.
        foreach (var start in targets)
        {
            var reached = new HashSet<GameObject> { start };
            var queue = new Queue<GameObject>(reached);
            while (queue.Count > 0)
            {
                var from = queue.Dequeue();
                foreach (var d in directions)
                    if (FocusNavigation.Nearest(targets, from, d) is { } next && reached.Add(next)) queue.Enqueue(next);
            }
            Assert.True(reached.Count == targets.Count, $"from {start.Name} the arrows miss {string.Join(", ", targets.Except(reached).Select(t => t.Name))}");
        }
    }

    static bool Reaches(World world, Button b)
    {
        // Climbs from the topmost element at the button's centre to the nearest enabled Button, so
        // a label counts for the button that holds it. Another button on top, or a cover with no
        // button above it in the tree, gives false.
        for (var o = world.Ui.ElementAt(b.GameObject.WorldRect.Center)?.GameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Button>() is { IsActiveAndEnabled: true } hit) return hit == b;
        return false;
    }

    /// <summary>
    /// The active scene is searched before the lasting one. With no active scene the whole chain
    /// yields null, lasting objects included.
    /// </summary>
    GameObject? Shown(string name) => game.World.Scenes.Active?.AllObjects().Concat(game.World.KeepAliveScene.AllObjects()).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);
}
