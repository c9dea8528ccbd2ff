using System.Numerics;
using Engine;

/// <summary>The level: the street and the counter, the cart, the HUD, the tutorials and the level's driver.</summary>
public static class LevelScene
{
    public const string Name = "Level";

    public static IEnumerable<float> Build(Scene scene) => Build(scene, faults: null);

    /// <param name="faults">The hook by which tests of what survives a crash stop the game at a step of the level; none in play.</param>
    public static IEnumerable<float> Build(Scene scene, Action<string>? faults)
    {
        var world = scene.World;
        Sprite? Art(string name) => world.Resources.Load<Sprite>(name, logMissing: false);
        var backdrop = scene.Create("Street");
        backdrop.Position = GameScreen.DesignSize / 2;
        backdrop.Size = GameScreen.DesignSize;
        var picture = backdrop.AddComponent<SpriteRenderer>();
        picture.Sprite = Art("Level/Background");
        picture.SortingOrder = -100;
        yield return 0.1f;

        var cart = new CartBuilder(scene);
        // one group of units a frame, so that no loading frame grows long
        foreach (var step in cart.StandardCartSteps()) yield return 0.1f + 0.4f * step;
        yield return 0.5f;

        var driver = scene.Create("Level");
        driver.SetActive(false);
        var levelTimer = driver.AddComponent<TimerComponent>();
        var ordersTimer = driver.AddComponent<TimerComponent>();
        // the level manager is created before the tutorial manager, which then knows it is in a level
        var level = driver.AddComponent<LevelManager>();
        level.faults = faults;
        var tutorial = driver.AddComponent<TutorialManager>();
        var sounds = driver.AddComponent<AudioManager>();
        world.Resources.Load<SoundBank>(SoundBank.ResourceFolder, logMissing: false)?.Fill(sounds);
        driver.AddComponent<SceneMusic>().loop = MusicRecipes.Level;
        level.inputListener = cart.Input;
        level.cartManager = cart.Manager;
        level.customerGenerator = cart.Customers;
        level.levelTimer = levelTimer;
        level.ordersTimer = ordersTimer;
        level.sceneTutorial = tutorial;
        level.dirtyPlates = cart.Manager.cartUnits.OfType<DishRackUnit>().First(r => r.type == CartUnitType.DirtyDishRack);
        level.plus30Seconds = new BoosterData { ID = (int)BoosterUnitType.ExtraTime, Type = BoosterUnitType.ExtraTime, Usability = BoosterUnitUsability.OnEnding, sprite = Art(PlayerDataComponent.ShopSpritesFolder + BoosterUnitType.ExtraTime) };
        level.plus3Customers = new BoosterData { ID = (int)BoosterUnitType.ExtraCustomers, Type = BoosterUnitType.ExtraCustomers, Usability = BoosterUnitUsability.OnEnding, sprite = Art(PlayerDataComponent.ShopSpritesFolder + BoosterUnitType.ExtraCustomers) };
        level.levelUI = LevelHud.Build(scene, new LevelHudActions
        {
            TogglePause = level.TogglePause,
            AcceptLastChance = level.ActivateLevelEndBoosters,
            DeclineLastChance = level.LevelFailed,
            Share = level.Share,
            WatchAd = button => RewardedAdsButton.Attach(button),
        }, Art);
        yield return 0.7f;
        LevelTutorials.Build(scene, tutorial, level, cart.Manager, Art);
        yield return 0.8f;
        cart.Build();
        driver.SetActive(true);
    }
}
