/*
 * Builds the level display in a headless world with the game's own resources, and replaces what
 * its controls do with words added to Calls. Loading the level scene runs beforeDisplay and then
 * LevelHud.Build, so a test can put objects such as those of AddPlayer in place before the display
 * looks for them. Tests then tap controls by path and read Calls.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

/// <summary>
/// A world whose scene list has the level at position 0 and the map at position 1; the level
/// scene holds the built display, and every control's action is recorded.
/// </summary>
sealed class LevelHudFixture
{
    public const string LevelScene = "Level";
    public const string MapScene = "Map";

    public LevelHudFixture(Action<Scene>? beforeDisplay = null)
    {
        World = new World(new WorldOptions { Seed = 7, ResourceRoots = GameAssets.ResourceRoots(GameAssets.Locate()) });
        // Most of these write their word as soon as the display calls them. WatchAd is handed a
        // button instead and adds a click listener, so "ad" appears when that button is clicked,
        // not when the action runs.
        Actions = new LevelHudActions
        {
            TogglePause = paused => Calls.Add(paused ? "pause" : "resume"),
            AcceptLastChance = () => Calls.Add("accept"),
            DeclineLastChance = () => Calls.Add("decline"),
            Share = () => Calls.Add("share"),
            WatchAd = button => button.OnClick.AddListener(() => Calls.Add("ad")),
        };
        World.Scenes.Register(LevelScene, scene =>
        {
            beforeDisplay?.Invoke(scene);
            Hud = LevelHud.Build(scene, Actions);
        });
        World.Scenes.Register(MapScene, _ => { });
        World.Scenes.Load(LevelScene);
        Host = new HeadlessHost(World);
        Host.Step();
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public LevelHudActions Actions { get; }
    /// <summary>
    /// Set by the scene's build callback during Load in the constructor; loading the level again
    /// replaces it.
    /// </summary>
    public LevelUIManager Hud { get; private set; } = null!;
    public List<string> Calls { get; } = new();

    public GameObject Find(string path) => Hud.GameObject.Find(path) ?? throw new InvalidOperationException($"No '{path}' in the display.");

    /// <summary>
    /// Goes through the pointer at the control's middle, so the tap lands on whatever the interface
    /// finds there.
    /// </summary>
    public void TapButton(string path) => Host.Tap(Find(path).WorldRect.Center);

    /// <summary>A lasting persistence service whose player owns the given items.</summary>
    public static void AddPlayer(Scene scene, params string[] ownedItems)
    {
        var root = scene.Create("Persistence");
        // The root stays inactive until player, settings and catalog are joined, so nothing that
        // waits for activation meets half-filled data.
        root.SetActive(false);
        var player = root.AddComponent<PlayerDataComponent>();
        player.playerInventory = ownedItems.Select(id => new ItemInstance { ItemId = id, ItemClass = "Prop" }).ToList();
        var settings = root.AddComponent<PlayerLocalSettings>();
        settings.matDecorID = "MatEmpty";
        var persistence = root.AddComponent<PersistenceData>();
        persistence.playerData = player;
        persistence.LocalSettings = settings;
        persistence.StoreCatalog.Replace(new[] { new CatalogItem { ItemId = "MatEmpty", ItemClass = "Decor", CustomData = """{"index":"1"}""" } });
        root.SetActive(true);
    }
}
