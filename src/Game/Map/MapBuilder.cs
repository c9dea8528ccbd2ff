using System.Numerics;
using Engine;

/// <summary>
/// Builds the map scene: canvases from the street (lowest) through the bars, the level panel, the
/// shop, the settings and the message windows (highest), and wires their components together.
/// </summary>
public sealed partial class MapBuilder
{
    public const int StreetOrder = 0, BarsOrder = 10, StartLevelOrder = 20, ShopOrder = 30, SettingsOrder = 35, WindowsOrder = 40;

    readonly Scene scene;
    readonly GameObject root;
    readonly LevelSelectionController map;
    readonly string version;

    public MapBuilder(Scene scene, string version = "")
    {
        this.scene = scene;
        this.version = version;
        root = scene.Create("Map");
        root.SetActive(false); // everything is wired before any component starts
        map = root.AddComponent<LevelSelectionController>();
    }

    Sprite? Art(string name) => scene.World.Resources.Load<Sprite>(name, logMissing: false);

    /// <summary>The first of several names that has a picture.</summary>
    Sprite? ArtOf(params string[] names) => names.Select(Art).FirstOrDefault(s => s is not null);

    /// <summary>Builds the map in steps, one group of canvases a frame, so that no loading frame grows long.</summary>
    public IEnumerable<float> Build()
    {
        var sounds = root.AddComponent<AudioManager>();
        sounds.audioSource = SoundBank.SfxSourceOn(root);
        var bank = scene.World.Resources.Load<SoundBank>(SoundBank.ResourceFolder, logMissing: false);
        bank?.Fill(sounds);
        map.audioSource = sounds.audioSource;
        if (bank is not null && bank.TryGet(SoundBank.Select, out var select)) map.onClickSFX = select;
        if (bank is not null && bank.TryGet(SoundBank.Coin, out var coin)) map.coinSound = coin;
        map.coinPiece = ArtOf("Hud/Gold", "ShopSprites/Gold");
        map.diamondPiece = ArtOf("Hud/Diamond", "ShopSprites/Diamond");
        root.AddComponent<SceneMusic>().loop = MusicRecipes.Map;

        var notifications = root.AddComponent<NotificationManager>();
        // the goal pictures are shared by the street's sign and the level's panel
        map.collectMoney = ArtOf("Hud/GoalCollectMoney", "Hud/CollectMoney");
        map.serveCustomers = ArtOf("Hud/GoalServeCustomers", "Hud/ServeCustomers");
        map.collectTips = ArtOf("Hud/GoalCollectTips", "Hud/CollectTips");
        var street = Canvas("MapCanvas", StreetOrder);
        BuildStreet(street);
        yield return 0.2f;
        var top = Canvas("TopCanvas", BarsOrder);
        BuildTopBar(top);
        var bottom = Canvas("BottomCanvas", BarsOrder);
        var shopBadge = BuildBottomBar(bottom);
        map.giftFlight = bottom.AddComponent<GiftFlight>();
        map.giftFlight.audioSource = sounds.audioSource;
        map.giftFlight.landSound = map.coinSound;
        notifications.mainMenuNotifiers.Add(shopBadge);
        yield return 0.4f;
        var startLevel = Canvas("StartLevelCanvas", StartLevelOrder);
        new LevelPanelBuilder(root, map, names => ArtOf(names)).Build(startLevel);
        var windows = Canvas("WindowsCanvas", WindowsOrder);
        var (feedback, confirm) = BuildWindows(windows);
        yield return 0.6f;
        var shopCanvas = Canvas("GameShopCanvas", ShopOrder);
        var shop = new ShopBuilder(root, map, Art).Build(shopCanvas, notifications);
        shop.levelManager = map;
        shop.feedbackWindow = feedback;
        map.messageWindow = feedback;
        shop.shopWindow = confirm;
        shop.topCanvas = top;
        shop.bottomCanvas = bottom;
        shop.startLevelCanvas = startLevel;
        shop.gameShopCanvas = shopCanvas;
        shopCanvas.SetActive(false);
        bottom.Find("ShopButton")!.GetComponent<Button>()!.OnClick.AddListener(() => shop.OpenShopWindow(shopCanvas));
        yield return 0.8f;
        var settings = Canvas("SettingsCanvas", SettingsOrder);
        new SettingsBuilder(scene, version).Build(settings);
        settings.SetActive(false);
        top.Find("TopBar/SettingsButton")!.GetComponent<Button>()!.OnClick.AddListener(() => WindowStack.Of(scene).Request(settings, () => settings.SetActive(true)));
        BuildAdButton(bottom);
        BuildNewPlayerTutorial(street, top, bottom, shopCanvas);
        root.SetActive(true);
    }

    /// <summary>The map's rewarded-ad control in its place on the bottom bar: diamonds for a watched ad.</summary>
    void BuildAdButton(GameObject bottom)
    {
        bottom.Find("RewardedAdSlot")?.Destroy();
        var button = UiKit.Button(bottom, "AdButton", MapTexts.WatchAd, new Vector2(130, 668), new Vector2(220, 70), Color.FromHex("#d89a1e"), fontSize: 26);
        RewardedAdsButton.Attach(button).mapAdReward = map.AdReward;
    }

    /// <summary>The new player's tour of the map; it plays only for a new player, when the map is shown.</summary>
    void BuildNewPlayerTutorial(GameObject street, GameObject top, GameObject bottom, GameObject shopCanvas)
    {
        var holder = root.CreateChild("Tutorial");
        holder.SetActive(false);
        var tutorial = holder.AddComponent<TutorialManager>();
        tutorial.CurrencyCanvas = top;
        tutorial.TopCanvas = top;
        tutorial.Buttoms = bottom;
        NewPlayerTutorial.Build(street, tutorial, map.playButton!, bottom.Find("ShopButton")!.GetComponent<Button>()!,
            shopCanvas.Find("ShopPanel/CloseShop")?.GetComponent<Button>() ?? FindButton(shopCanvas, "CloseShop"), Art);
        // the tour has the screen to itself: the day's gift and any other window wait for its end
        WindowStack.Of(scene).Hold(() => tutorial.IsAlive && tutorial.IsPlaying);
        holder.SetActive(true);
    }

    static Button? FindButton(GameObject under, string name) =>
        under.GetComponentsInChildren<Button>(includeInactive: true).FirstOrDefault(b => b.GameObject.Name == name);

    GameObject Canvas(string name, int order)
    {
        var canvas = UiKit.Canvas(scene, name, order);
        canvas.SetParent(root);
        canvas.Position = GameScreen.DesignSize / 2;
        return canvas;
    }

    /// <summary>A picture that draws nothing while it has no sprite, where a plain image would draw a blank box.</summary>
    internal static Image Icon(GameObject parent, string name, Sprite? sprite, Vector2 center, Vector2 size)
    {
        var image = UiKit.Picture(parent, name, sprite, center, size);
        if (sprite is null) image.Color = Color.White.WithAlpha(0);
        return image;
    }

    /// <summary>A picture for slots whose sprite is set later: it hides itself while empty.</summary>
    static Image Slot(GameObject parent, string name, Vector2 center, Vector2 size)
    {
        var image = UiKit.Picture(parent, name, null, center, size);
        image.Enabled = false;
        return image;
    }
}
