/*
 * Sets up the map screen over the game's own content files and gives tests short ways to look at
 * it and act on it. The constructor wires the lasting components to a RecordingTransport, fills in
 * the player, registers the map scene and opens it. A test then finds objects by name or
 * component, clicks buttons, and settles waiting backend requests with Answer or Refuse. Click,
 * Answer and Refuse each end with a frame, so their effects can be checked at once.
 */
using System.Text.Json;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

namespace Game.Tests;

/// <summary>
/// The map scene as the game builds it, over the game's own catalog, level table and texts, with
/// the player's lasting objects in place and a backend whose answers the test gives.
/// </summary>
sealed class MapFixture
{
    /// <summary>
    /// Static fields are set in the order written, so Assets is still null while this one is read;
    /// that is why ReadCatalog calls GameAssets.Locate itself. The list is read once and shared by
    /// the fixtures.
    /// </summary>
    public static readonly IReadOnlyList<CatalogItem> GameCatalog = ReadCatalog();
    static readonly string Assets = GameAssets.Locate();

    /// <summary>The levels the game ships, as the map reads them.</summary>
    public static GameLevelsScheme ShippedLevels() => ContentDocuments.ReadLevels(File.ReadAllText(Path.Combine(Assets, "TextFiles", "JsonData.txt"))).Document;

    public MapFixture(int levelIndex = 1, bool newPlayer = false, int gold = 100, int diamonds = 5, bool checkedIn = true, IEnumerable<ItemInstance>? owned = null,
        IEnumerable<CatalogItem>? catalog = null, GameLevelsScheme? levels = null, string? dataFolder = null, string version = "", IUrlOpener? urls = null)
    {
        World = new World(new WorldOptions { Seed = 3, DataFolder = dataFolder, ResourceRoots = GameAssets.ResourceRoots(Assets), UrlOpener = urls });
        Transport = new RecordingTransport(World.MainThread);
        var lasting = World.KeepAliveScene.Create("Lasting");
        // The object stays inactive while its components are added and linked, so that
        // SetActive(true) brings them up together with their references already in place.
        lasting.SetActive(false);
        Backend = lasting.AddComponent<BackendClient>();
        Backend.transport = Transport;
        Player = lasting.AddComponent<PlayerDataComponent>();
        Settings = lasting.AddComponent<PlayerLocalSettings>();
        Boosters = lasting.AddComponent<BoostersManager>();
        Persistence = lasting.AddComponent<PersistenceData>();
        Persistence.playerData = Player;
        Persistence.LocalSettings = Settings;
        Persistence.BackendPlayerID = "P-1";
        Persistence.StoreCatalog.Replace(catalog ?? GameCatalog);
        // ShippedLevels parses the file anew at each call, so a test can alter the levels it
        // passes in, such as their goals, without touching another fixture's.
        Persistence.GameLevelsData = levels ?? ShippedLevels();
        Persistence.Localizer = ContentDocuments.ReadLocalization(File.ReadAllText(Path.Combine(Assets, "TitleData", "LocalizationData.json"))).Document;
        lasting.SetActive(true);
        Backend.InitializeService();
        Backend.OnInventorySuccess += Persistence.SetupPlayerInventory; // as the launch leaves it
        Settings.LoadLocalSettings();
        // The player's values are set before OpenMap, so the map opens on them. A test that
        // changes them later can call OpenMap to build the screen again.
        Player.levelIndex = levelIndex;
        // these screens are tested without the new player's tour over them
        if (!newPlayer) Player.levelsProgress.UpdateLevelProgress(0, 0);
        Player.earnedGold = gold;
        Player.diamondNumber = diamonds;
        Player.isProgressiveRewardChecked = checkedIn;
        Player.playerInventory = (owned ?? StarterItems).ToList();
        SoundBank.For(World);
        World.Scenes.Register(MapScene.Name, s => MapScene.Build(s, version));
        Host = new HeadlessHost(World);
        OpenMap();
    }

    /// <summary>
    /// Each enumeration makes new items, so fixtures do not share them; the constructor's ToList
    /// fixes one set for its player.
    /// </summary>
    public static IEnumerable<ItemInstance> StarterItems =>
        new[] { "BurnerUnitLevel1", "ServeUnitLevel1", "ServeUnitLevel2", "BeverageUnitLevel1", "ChairBrown", "TableBrown", "MatEmpty" }.Select(id => Owned(id));

    public World World { get; }
    public HeadlessHost Host { get; }
    public RecordingTransport Transport { get; }
    public BackendClient Backend { get; }
    public PlayerDataComponent Player { get; }
    public PlayerLocalSettings Settings { get; }
    public BoostersManager Boosters { get; }
    public PersistenceData Persistence { get; }

    /// <summary>
    /// Looked up at each use, as are Map, Shop and Notifications, so after OpenMap they come from
    /// the newly loaded scene. A component a test kept from before does not follow.
    /// </summary>
    public Scene Scene => World.Scenes.Active!;
    public LevelSelectionController Map => Component<LevelSelectionController>();
    public GameShop Shop => Component<GameShop>();
    public NotificationManager Notifications => Component<NotificationManager>();

    /// <summary>Opens the map (again), as coming back from a level does.</summary>
    public void OpenMap()
    {
        World.Scenes.Load(MapScene.Name);
        Host.Steps(3);
    }

    /// <summary>
    /// Hidden objects are searched too, and First throws when none has the component.
    /// </summary>
    public T Component<T>() where T : class =>
        Scene.AllObjects().Select(o => o.GetComponent<T>()).First(c => c is not null)!;

    /// <summary>Lets the balances that changed roll to their new amounts.</summary>
    public void LetBalancesRoll() => Host.Steps((int)(BalanceCounter.RollSeconds * 60) + 2);

    public GameObject Object(string name) => Scene.AllObjects().First(o => o.Name == name);

    /// <summary>
    /// Unlike Object, this passes over hidden objects and gives null when nothing is found, so it
    /// can also show that a window is closed.
    /// </summary>
    public GameObject? Shown(string name) => Scene.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy);

    public string Text(string name) => Object(name).GetComponent<TextLabel>()!.Text;

    public void Click(string name)
    {
        // The button is clicked directly, not through a point on the screen, so this does not
        // prove that a tap would reach it. A hidden object, or one without a Button, throws.
        var button = Shown(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"No shown button '{name}'.");
        button.Click();
        Host.Step();
    }

    /// <summary>Answers every request of this kind not answered yet, in the order sent.</summary>
    public void Answer<TRequest>(Func<TRequest, object> result)
    {
        // The matches are copied because Remove changes the list during the loop. Succeed only
        // queues the answer; Host.Step delivers it, and a result of the wrong type fails there,
        // where the transport casts it. A request sent during that frame waits for the next call.
        foreach (var sent in Transport.Requests.Where(r => r.Request is TRequest).ToList())
        {
            Transport.Requests.Remove(sent);
            sent.Succeed(result((TRequest)sent.Request));
        }
        Host.Step();
    }

    public void Refuse<TRequest>(BackendErrorCode code = BackendErrorCode.InvalidRequest)
    {
        foreach (var sent in Transport.Requests.Where(r => r.Request is TRequest).ToList())
        {
            Transport.Requests.Remove(sent);
            sent.Fail(new BackendError(code, "refused in the test"));
        }
        Host.Step();
    }

    /// <summary>
    /// True only while such a request is waiting: Answer and Refuse remove it, so ask before
    /// calling them. Level tickets never count, as the transport answers those itself.
    /// </summary>
    public bool Sent<TRequest>() => Transport.Requests.Any(r => r.Request is TRequest);

    public static ItemInstance Owned(string id) => Owned(id, null);

    /// <summary>
    /// The class comes from the shipped catalog even when the fixture was given another, and is
    /// empty for an id not found there. The instance id follows from the id, "BurnProof" giving
    /// "BurnProof-i", so two items of one id share it.
    /// </summary>
    public static ItemInstance Owned(string id, int? uses) => new()
    {
        ItemId = id,
        ItemInstanceId = id + "-i",
        ItemClass = GameCatalog.FirstOrDefault(i => i.ItemId == id)?.ItemClass ?? "",
        RemainingUses = uses,
    };

    static IReadOnlyList<CatalogItem> ReadCatalog()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameAssets.Locate(), "Catalog", "Catalog.json")));
        // ToList reads everything before the document is disposed; a lazy sequence would touch it
        // afterwards and throw. Only CustomData may be missing, and it is kept as raw JSON text;
        // another missing property stops the read.
        return doc.RootElement.GetProperty("Catalog").EnumerateArray().Select(e => new CatalogItem
        {
            ItemId = e.GetProperty("ItemId").GetString()!,
            ItemClass = e.GetProperty("ItemClass").GetString()!,
            DisplayName = e.GetProperty("DisplayName").GetString()!,
            Description = e.GetProperty("Description").GetString()!,
            Tags = e.GetProperty("Tags").EnumerateArray().Select(t => t.GetString()!).ToList(),
            CustomData = e.TryGetProperty("CustomData", out var data) ? data.GetRawText() : null,
            VirtualCurrencyPrices = e.GetProperty("VirtualCurrencyPrices").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetUInt32()),
        }).ToList();
    }
}
