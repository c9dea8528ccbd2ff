using Engine;
using Engine.Desktop;

namespace Game.Tests;

/// <summary>
/// Every screen, headless, at each text size a player can choose, measured with the font the
/// window draws with: no text outside its box, no two controls or texts over each other,
/// nothing off the screen. A fault names the screen, the size and the element.
/// </summary>
public class ScreenLayoutTests
{
    static readonly ITextMeasure Shaped = new ShapedTextMeasure(new TextRasterizer(FontChoice.Find(null, new Log(console: false))));
    public static readonly TheoryData<float> Sizes = [1f, 1.25f, 1.5f];

    static void Check(List<string> faults, string screen, World world, float size)
    {
        world.TextMeasure = Shaped;
        world.TextScale = size;
        faults.AddRange(LayoutCheck.Find(world.Scenes.Active!, GameScreen.DesignSize).Select(f => $"{screen} at {size:0%}: {f}"));
    }

    sealed class NoBrowser : IUrlOpener
    {
        public void Open(string url) { }
        public bool TryOpen(string url) => false;
    }

    static bool Overlap(Rect a, Rect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    static void Pass(List<string> faults) => Assert.True(faults.Count == 0, $"{faults.Count} layout faults:\n" + string.Join("\n", faults));

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_path_of_levels_holds_for_a_new_player_mid_game_and_with_every_level_won(float size)
    {
        var faults = new List<string>();
        foreach (var levelIndex in new[] { 1, 14, 31 })
        {
            var f = new MapFixture(levelIndex: levelIndex);
            f.Persistence.LevelBests.Replace(Enumerable.Range(1, levelIndex - 1).Select(p => new Backend.Contracts.LevelBest(p, 100, 1 + p % 3)));
            f.Host.Step();
            Check(faults, $"map path at level {levelIndex}", f.World, size);
            // the far end of the path, scrolled to
            f.Map.levelPath!.ScrollTo(levelIndex == 1 ? 30 : 1, glide: false);
            Check(faults, $"map path at level {levelIndex}, scrolled", f.World, size);
        }
        Pass(faults);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_map_its_panel_the_shop_pages_and_the_windows_hold_at_every_text_size(float size)
    {
        var faults = new List<string>();
        // the longest content a screen meets: a backend's id, four-digit goals and balances
        var levels = MapFixture.ShippedLevels();
        foreach (var level in levels.levelsData) level.mainGoal.targetNumber = 9999;
        var f = new MapFixture(levelIndex: 2, gold: 10, diamonds: 0, owned: MapFixture.StarterItems.Append(MapFixture.Owned("BurnProof", 3)), levels: levels);
        f.Persistence.BackendPlayerID = "635284ED4B0871C5";
        f.Player.earnedGold = 123456;
        f.OpenMap();
        Check(faults, "map", f.World, size);
        f.Click("Play");
        Check(faults, "level panel", f.World, size);
        f.Click("ClosePanel");
        f.Click("ShopButton");
        foreach (var tab in new[] { "ShopTabCart", "ShopTabRecipes", "ShopTabProps", "ShopTabBoosters", "ShopTabDecor" })
        {
            f.Click(tab);
            f.Host.Step();
            Check(faults, $"shop page {tab}", f.World, size);
        }
        foreach (var kind in new[] { "DecorTabTable", "DecorTabMat" })
        {
            f.Click(kind);
            f.Host.Step();
            Check(faults, $"decor page {kind}", f.World, size);
        }
        f.Player.earnedGold = 10;
        f.Click("ShopTabCart");
        f.Click("BurnerUnitLevel2");
        Check(faults, "buy window", f.World, size);
        f.Click("ConfirmBuy");
        Check(faults, "not enough window", f.World, size);
        f.Click("MessageDone");
        f.Click("CloseShop");
        f.Click("SettingsButton");
        Check(faults, "settings", f.World, size);
        f.Click("AccessButton");
        Check(faults, "accessibility", f.World, size);

        // a link that cannot open says so, with its whole address
        var offline = new MapFixture(urls: new NoBrowser());
        offline.Click("SettingsButton");
        offline.Click("YouTube");
        Check(faults, "link not opened", offline.World, size);

        // the ad's screen stands over every scene, with its countdown running
        var ad = RewardedVideoScreen.Build(offline.World, RewardedVideoClip.Create(5));
        offline.Host.Step();
        offline.World.TextScale = size;
        faults.AddRange(LayoutCheck.Find(offline.World.KeepAliveScene, GameScreen.DesignSize).Select(x => $"rewarded video at {size:0%}: {x}"));
        Assert.False(string.IsNullOrEmpty(ad.countdown!.Text));
        Pass(faults);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_its_pause_last_chance_and_result_cards_and_the_keys_sheet_hold_at_every_text_size(float size)
    {
        var faults = new List<string>();
        var f = new LevelFixture(LevelFixture.Record(recipes: [1, 2]));
        f.Wait(6);
        Check(faults, "level", f.World, size);
        var hud = f.Level.levelUI!;
        f.Level.TogglePause(true);
        f.Host.Step();
        Check(faults, "pause menu", f.World, size);
        f.Level.TogglePause(false);
        hud.LevelEndBoosters!.SetActive(true);
        f.Host.Step();
        Check(faults, "last chance", f.World, size);
        hud.LevelEndBoosters.SetActive(false);
        // the won card once counted, with its stars, its new best and the video's bonus on its line
        hud.DisplayGameOver(true, 1234, 56, 17, 3);
        hud.ShowStars(3, true);
        Assert.True(f.Host.StepUntil(() => hud.gameOverPanel!.stars!.newBest!.GameObject.ActiveInHierarchy, 600));
        Check(faults, "won card", f.World, size);
        hud.gameOverPanel!.UpdateGoldText(2580);
        f.Host.Steps(60);
        Check(faults, "won card with its bonus", f.World, size);
        // the lost card at its longest: a four-digit goal
        hud.SetUpSlider("CollectMoney", 9999);
        hud.UpdateSlider(1290);
        hud.DisplayGameOver(false, 1234, 56, 17, 3);
        f.Host.Step();
        Assert.True(hud.gameOverPanel.goalRow!.ActiveInHierarchy);
        Check(faults, "lost card", f.World, size);
        hud.gameOverPanel!.ShowShared("/home/player/.local/share/StreetCart/screenshots/level-12-20270102-031500.png");
        f.Host.Step();
        Check(faults, "share window", f.World, size);

        // the keys sheet lives across the scenes, over everything
        var focus = FocusManager.Install(f.World);
        f.Host.PressKey(Key.F1);
        f.World.TextScale = size;
        faults.AddRange(LayoutCheck.Find(f.World.KeepAliveScene, GameScreen.DesignSize).Select(x => $"keys sheet at {size:0%}: {x}"));
        Assert.NotNull(f.World.KeepAliveScene.AllObjects().FirstOrDefault(o => o.Name == "KeysHelp" && o.ActiveInHierarchy));
        Pass(faults);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_level_bar_holds_its_longest_content_at_every_text_size(float size)
    {
        // every group of the bar at once, each with the widest figures a level reaches, and every in-level booster held
        var boosters = LevelHud.InLevelBoosters.Select(t => MapFixture.Owned(t.ToString(), 99));
        var f = new LevelFixture(LevelFixture.Record(target: 9999, side: "DontBurn", recipes: [1, 2]), extraItems: boosters, withBackend: true);
        f.Wait(1);
        var hud = f.Level.levelUI!;
        hud.customersUI!.SetActive(true);
        hud.timerUI!.SetActive(true);
        hud.sideGoalIcon!.GameObject.SetActive(true); // its picture is not loaded headless
        hud.countRollSeconds = 0;
        hud.SetUpSlider("CollectMoney", 9999);
        hud.UpdateSlider(123456);
        hud.UpdateCustomersText("999");
        hud.UpdateTimerUI(999, 999);
        hud.payments!.jarText!.Text = "99999";
        // the boosters' names as the game shows them, in Arabic (the bar is built before a test's texts are read)
        var texts = ContentDocuments.ReadLocalization(File.ReadAllText(Path.Combine(GameAssets.Locate(), "TitleData", "LocalizationData.json"))).Document;
        foreach (var type in LevelHud.InLevelBoosters)
            f.World.Scenes.Active!.AllObjects().Single(o => o.Name == "HudBooster" + type).Find("Name")!.GetComponent<TextLabel>()!.Text = texts.GetTextValue($"{type}_Name");
        f.Host.Step();
        var shown = f.World.Scenes.Active!.AllObjects().Where(o => o.ActiveInHierarchy).Select(o => o.Name).ToHashSet();
        Assert.Empty(new[] { "GoalMet", "SideGoalIcon", "CustomersText", "TimerText" }.Concat(LevelHud.InLevelBoosters.Select(t => "HudBooster" + t)).Except(shown));
        var faults = new List<string>();
        Check(faults, "level bar", f.World, size);
        Pass(faults);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_tour_cards_and_a_levels_tutorial_hold_at_every_text_size(float size)
    {
        var faults = new List<string>();
        var f = new MapFixture(newPlayer: true);
        for (var card = 0; card < 8 && f.Shown(TutorialKit.NextName) is not null; card++)
        {
            f.Host.Step();
            Check(faults, $"tour card {card + 1}", f.World, size);
            // the hand points at its target and never stands on the words of its own card
            var step = f.Scene.AllObjects().First(o => o.ActiveInHierarchy && o.Find("Instructions/Text") is not null && o.Parent?.Name == "NewPlayerTutorial");
            if (step.Find("Pointer") is { ActiveInHierarchy: true } hand && Overlap(hand.WorldRect, step.Find("Instructions")!.WorldRect))
                faults.Add($"tour card {card + 1} at {size:0%}: the hand stands on the card");
            f.Click(TutorialKit.NextName);
            f.Host.Steps(3);
        }

        // a level's tutorial, at its first card, over the street
        var levels = MapFixture.ShippedLevels();
        var level = new LevelFixture(levels.levelsData.Single(l => l.levelID == 1));
        level.Wait(1);
        Assert.NotNull(level.World.Scenes.Active!.AllObjects().FirstOrDefault(o => o.Name == "Instructions" && o.ActiveInHierarchy));
        Check(faults, "level tutorial card 1", level.World, size);

        // every step of the sides tutorial, its banners low and over the bar, as a player taps through it
        var sides = new LevelFixture(levels.levelsData.Single(l => l.levelID == 2));
        var scene = sides.World.Scenes.Active!;
        var seen = new HashSet<string>();
        for (var turn = 0; turn < 120 && seen.Count < 8; turn++)
        {
            var shown = scene.AllObjects().Where(o => o.ActiveInHierarchy).ToList();
            if (shown.FirstOrDefault(o => o.Name == "Instructions")?.Parent is { } step && seen.Add(step.Name))
                Check(faults, $"tutorial step {step.Name}", sides.World, size);
            if (shown.FirstOrDefault(o => o.Name == TutorialKit.NextName) is { } next) sides.Host.Tap(next.Position);
            sides.Wait(0.7f);
        }
        Assert.Superset(new HashSet<string> { "SidesWelcome", "SidesWait", "SidesSalad", "SidesServe" }, seen);
        Pass(faults);
    }
}
