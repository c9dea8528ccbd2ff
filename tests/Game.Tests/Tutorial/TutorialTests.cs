/*
 * Plays the map tutorial and the level tutorials by tapping what each step points at, then checks
 * how far they got. The map tests use the nested MapFixture, which builds a small map by hand,
 * while the level tests use LevelFixture with the game's own level data. The tests that play a
 * tutorial share a pattern: find the active object named TutorialKit.NextName, tap it, let game
 * time pass and look again. The manager's ShownSteps measures progress and IsPlaying tells whether
 * the tutorial has ended.
 */
using System.Numerics;
using Engine;

namespace Game.Tests;

public class TutorialTests
{
    /// <summary>A map with its three layers and controls, and a tutorial manager created for a player at the given level.</summary>
    sealed class MapFixture
    {
        public MapFixture(int levelIndex)
        {
            G = new GameWorld();
            var player = G.World.KeepAliveScene.Create("Player").AddComponent<PlayerDataComponent>();
            // The level index decides whether the map tutorial runs: 1 starts it, 2 leaves the map
            // whole with no step shown.
            player.levelIndex = levelIndex;
            G.World.KeepAliveScene.Create("Persistence").AddComponent<PersistenceData>().playerData = player;
            var canvas = UiKit.Canvas(G.Scene, "MapCanvas");
            Currencies = UiKit.Child(canvas, "CurrencyCanvas", new Vector2(200, 45), new Vector2(400, 90));
            Top = UiKit.Child(canvas, "TopCanvas", new Vector2(900, 45), new Vector2(700, 90));
            Bottom = UiKit.Child(canvas, "Buttoms", new Vector2(640, 660), new Vector2(1280, 120));
            Shop = Control(Bottom, "ShopButton", new Vector2(1100, 660));
            Close = Control(canvas, "CloseShop", new Vector2(1220, 120));
            Play = Control(Bottom, "Play", new Vector2(640, 640));
            var holder = G.Scene.Create("Tutorial");
            holder.SetActive(false); // filled before it starts, as the map scene must do it
            Manager = holder.AddComponent<TutorialManager>();
            Manager.CurrencyCanvas = Currencies;
            Manager.TopCanvas = Top;
            Manager.Buttoms = Bottom;
            NewPlayerTutorial.Build(canvas, Manager, Play, Shop, Close);
            // Activating the holder lets the manager start with its layers and steps already set.
            // The host step then runs a frame, so a test finds the tutorial under way as soon as
            // the fixture is built.
            holder.SetActive(true);
            G.Host.Step();
        }

        /// <summary>
        /// Each button records its own name when pressed, so Clicks holds the real presses in
        /// order, whatever the tutorial itself counts.
        /// </summary>
        Button Control(GameObject parent, string name, Vector2 at)
        {
            var button = UiKit.Button(parent, name, name, at, new Vector2(160, 70), UiKit.Accent);
            button.OnClick.AddListener(() => Clicks.Add(name));
            return button;
        }

        public GameWorld G { get; }
        public TutorialManager Manager { get; }
        public GameObject Currencies { get; }
        public GameObject Top { get; }
        public GameObject Bottom { get; }
        public Button Shop { get; }
        public Button Close { get; }
        public Button Play { get; }
        public List<string> Clicks { get; } = new();
        public GameObject[] Layers => new[] { Currencies, Top, Bottom };
        /// <summary>
        /// Searched anew on every read, because the object to tap changes from step to step.
        /// ActiveInHierarchy also leaves out objects whose parent is inactive. Null means nothing
        /// is waiting for a tap.
        /// </summary>
        public GameObject? VisibleNext => G.Scene.AllObjects().FirstOrDefault(o => o.Name == TutorialKit.NextName && o.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_player_on_the_map_is_walked_through_eight_steps_to_the_shop_and_the_first_level()
    {
        var map = new MapFixture(levelIndex: 1);
        Assert.All(map.Layers, l => Assert.False(l.ActiveSelf));
        var barrier = map.Manager.barrier!;
        var barrierBefore = new List<bool>();
        // Stops when the tutorial is over or when nothing is left to tap. The checks after the
        // loop tell the two apart.
        while (map.Manager.IsPlaying && map.VisibleNext is { } next)
        {
            // Noted before the tap, while a step waits for the player. The barrier must be down at
            // each of these moments, which is checked after the loop.
            barrierBefore.Add(barrier.ActiveSelf);
            var showing = map.Manager.ShownSteps;
            map.G.Host.Tap(next.Position);
            if (showing == 6) // the one wait of the table, before step 6: the barrier, then the step
            {
                Assert.True(barrier.ActiveSelf);
                // The count stays at 6 because the tap has only begun the wait; the next step is
                // not shown until time advances.
                Assert.Equal(6, map.Manager.ShownSteps);
            }
            // Long enough to outlast the wait, so the barrier is down again and the next step is
            // on show when the loop looks.
            map.G.Host.Advance(1.1f);
        }
        Assert.False(map.Manager.IsPlaying);
        Assert.Equal(8, map.Manager.ShownSteps);
        Assert.All(barrierBefore, shown => Assert.False(shown));
        // The taps must reach the map's own controls, not only the tutorial: these three buttons
        // are pressed once each, in this order, and the other steps press none.
        Assert.Equal(new[] { "ShopButton", "CloseShop", "Play" }, map.Clicks);
        Assert.All(map.Layers, l => Assert.True(l.ActiveSelf)); // each came back as a step spoke of it
        Assert.False(barrier.ActiveSelf);
    }

    [Fact]
    public void A_returning_player_sees_the_map_whole_and_no_tutorial()
    {
        var map = new MapFixture(levelIndex: 2);
        // Gives a tutorial that starts late two seconds to appear before its absence is checked.
        map.G.Host.Advance(2);
        Assert.All(map.Layers, l => Assert.True(l.ActiveSelf));
        Assert.Equal(0, map.Manager.ShownSteps);
        Assert.Null(map.VisibleNext);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_player_who_taps_what_each_step_points_at_reaches_the_end_of_the_levels_tutorial(int levelID)
    {
        var assets = GameAssets.Locate();
        var levels = ContentDocuments.ReadLevels(File.ReadAllText(Path.Combine(assets, "TextFiles", "JsonData.txt"))).Document!;
        var customers = ContentDocuments.ReadCustomers(File.ReadAllText(Path.Combine(assets, "TitleData", "Customers.json"))).Document!;
        // The level and its customers come from the game's data files, so the tutorial is tested
        // against the content it has to work with.
        var f = new LevelFixture(levels.levelsData.Single(l => l.levelID == levelID), customers: customers);
        var tutorial = (TutorialManager)f.Level.sceneTutorial!;
        // The expected count is looked up by tutorialID, not by levelID.
        var steps = LevelSceneLimits.TutorialSteps[tutorial.tutorialID];
        var scene = f.World.Scenes.Active!;
        // Problems are gathered during play and checked after the loop, so one failure reports the
        // clashes of the whole tutorial, each once.
        var clockRanWhilePaused = new List<string>();
        var coveredTargets = new List<string>();
        // The check for zero shown steps keeps the loop going before the first step, when
        // IsPlaying may still be false. The limit of 200 turns at 0.7 seconds ends a stuck
        // tutorial after about 140 seconds of game time, and the step count below then fails.
        for (var turn = 0; turn < 200 && (tutorial.IsPlaying || tutorial.ShownSteps == 0); turn++)
        {
            // A list taken once per turn, so the checks and the tap of this turn judge the same
            // set of objects.
            var shown = scene.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
            // While an object with PauseOnEnable is on show, the level timer must stand still; if
            // it runs, that object's name is noted.
            foreach (var paused in shown.Where(o => o.GetComponent<PauseOnEnable>() is not null))
                if (f.Level.levelTimer!.IsTimerActive) clockRanWhilePaused.Add(paused.Name);
            // a banner leaves its target, the hand and every customer's order in sight
            foreach (var banner in shown.Where(o => o.Name == "Instructions" && o.WorldRect.Height < 100))
                foreach (var target in shown.Where(o => o.Name is TutorialKit.NextName or "Pointer" or "Bubble"))
                    if (banner.WorldRect.Intersect(target.WorldRect) is { Width: > 0, Height: > 0 }) coveredTargets.Add($"{banner.Parent!.Name} covers {target.Name}");
            // a hand never stands on the words of its own step, nor on a customer's order
            foreach (var hand in shown.Where(o => o.Name == "Pointer"))
            {
                // The text counts only while it is active. The overlap needs both width and height
                // above zero, so rectangles that merely touch at an edge are not a clash.
                if (hand.Parent!.Find("Instructions/Text") is { ActiveInHierarchy: true } words && hand.WorldRect.Intersect(words.WorldRect) is { Width: > 0, Height: > 0 })
                    coveredTargets.Add($"the hand of {hand.Parent.Name} covers its text");
                if (shown.Any(o => o.Name == "Bubble" && hand.WorldRect.Intersect(o.WorldRect) is { Width: > 0, Height: > 0 }))
                    coveredTargets.Add($"the hand of {hand.Parent.Name} covers an order");
            }
            // The step's own tap target comes first. Without one, the tap goes 80 units from the
            // hand, towards higher y if it is unrotated and lower y if it is turned: a hand at y
            // 300 taps at 380 or 220. With neither on show, the turn only waits.
            if (shown.FirstOrDefault(o => o.Name == TutorialKit.NextName) is { } next) f.Host.Tap(next.Position);
            else if (shown.FirstOrDefault(o => o.Name == "Pointer") is { } hand) f.Host.Tap(hand.Position + new Vector2(0, hand.Rotation == 0 ? 80 : -80)); // just past the fingertip
            f.Wait(0.7f); // slower than a double tap
        }
        Assert.Equal(steps, tutorial.ShownSteps);
        Assert.False(tutorial.IsPlaying);
        Assert.Empty(clockRanWhilePaused.Distinct());
        Assert.True(coveredTargets.Count == 0, string.Join("\n", coveredTargets.Distinct()));
        Assert.True(f.Level.orderDeliveredNumber >= 1, "the tutorial's dish was never served");
        // A finished tutorial must hand over a playable level: not paused, and with input
        // listening to the Interactable layer alone.
        Assert.False(f.Level.isGamePaused);
        Assert.Equal(LayerMask.GetMask("Interactable"), f.Level.inputListener!.inputLayer);
    }

    [Fact]
    public void A_running_steps_banner_and_hand_go_under_the_pause_menu_and_come_back_after_it()
    {
        // The full name is needed because the nested MapFixture hides the one in the namespace.
        var f = new LevelFixture(Game.Tests.MapFixture.ShippedLevels().levelsData.Single(l => l.levelID == 1));
        var scene = f.World.Scenes.Active!;
        // The height limit picks the thin banner and leaves out taller objects that are also named
        // Instructions. The scene is searched on every call, so the result follows the current
        // step.
        GameObject? Banner() => scene.AllObjects().FirstOrDefault(o => o.ActiveInHierarchy && o.Name == "Instructions" && o.WorldRect.Height < 100);
        // Stops at the first banner and leaves its step running. At most 40 turns are played, and
        // the null check below catches a banner that never came.
        for (var turn = 0; turn < 40 && Banner() is null; turn++)
        {
            var shown = scene.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
            if (shown.FirstOrDefault(o => o.Name == TutorialKit.NextName) is { } next) f.Host.Tap(next.Position);
            f.Wait(0.7f);
        }
        var banner = Banner();
        Assert.NotNull(banner);
        // The canvas is watched because pausing disables it and leaves the step's objects active.
        // Single also fails the test if there is more than one tutorial layer.
        var layer = scene.AllObjects().Single(o => o.GetComponent<TutorialLayer>() is not null).GetComponent<Canvas>()!;

        f.Level.TogglePause(true);
        f.Host.Step();
        var resume = scene.AllObjects().Single(o => o.Name == "ResumeButton" && o.ActiveInHierarchy);
        Assert.False(layer.IsActiveAndEnabled); // neither drawn nor catching a press over the menu
        // A hit test at the button's centre must return the button itself, which shows that no
        // tutorial element catches the press first.
        Assert.Same(resume, f.World.Ui.ElementAt(resume.WorldRect.Center)!.GameObject);
        Assert.True(banner.ActiveInHierarchy); // the step waits as it was

        // Resumes by tapping the button and not by calling TogglePause, so the press has to get
        // through as a player's would.
        f.Host.Tap(resume.WorldRect.Center);
        f.Host.Step();
        Assert.False(f.Level.isGamePaused);
        Assert.True(layer.IsActiveAndEnabled);
    }
}
