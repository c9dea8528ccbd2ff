using System.Globalization;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// The run's lasting keeper of the player's data: starts the services, logs the device in, loads
/// the title data, catalog, user data and inventory, opens the map, and books completed levels.
/// </summary>
public partial class PersistenceData : Component
{
    static PersistenceData? instance;
    public static PersistenceData? Instance => instance;

    public ServicesInitializer? GameServices;
    /// <summary>The JSON reader of the title-data documents and catalog custom data.</summary>
    [NotUsedByScenes]
    public Func<string, Dictionary<string, string>> Serializer = StoreCatalog.ParseCustomData;
    public LocalizationManager localizer = new();
    public ILaunchScreen? SceneController;
    public PlayerDataComponent? playerData;
    public GameLevel? activeLevel;
    public GameLevelsScheme gameLevelsData = new();
    public CustomersDataScheme gameCustomersData = new();
    public StoreCatalog StoreCatalog = new();
    public string BackendPlayerID = "";
    public PlayerLocalSettings? LocalSettings;

    public LocalizationManager Localizer { get => localizer; set => localizer = value; }
    public PlayerDataComponent? PlayerData => playerData;
    /// <summary>The level chosen to play; choosing one asks for its ticket.</summary>
    public GameLevel? ActiveLevel
    {
        get => activeLevel;
        set
        {
            activeLevel = value;
            if (value is not null) AskTicket(value);
        }
    }
    public GameLevelsScheme GameLevelsData { get => gameLevelsData; set => gameLevelsData = value; }
    public CustomersDataScheme GameCustomersData { get => gameCustomersData; set => gameCustomersData = value; }

    protected override void OnCreate()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        if (GameObject.Parent is null) GameObject.KeepAlive();
        if (playerData is not null) playerData.StoreCatalog = StoreCatalog;
        if (GameServices is null)
        {
            World.Log.Error("The persistence service has no services to start.");
            return;
        }
        var services = GameServices;
        // once: the launch's login drops it with whatever else the Subscriptions hold
        Subscriptions.On(() => services.OnServicesDone += LoadGameData, () => services.OnServicesDone -= LoadGameData);
        services.InitializeGameStartServices();
    }

    protected override void OnDestroyed() => Singleton.Release(ref instance, this);

    public void LoadGameData()
    {
        LocalSettings?.LoadLocalSettings();
        Login();
        if (launch.Failed) return;
        SceneController?.ShowLoadingPanel();
    }

    // ---- saving ----

    [NotUsedByScenes]
    public void SavePlayerData()
    {
        if (playerData is null) return;
        BackendClient.Instance?.SavePlayerData(new Dictionary<string, string>
        {
            [GameConstantValues.PLAYER_XP_NAME] = playerData.xp.ToString(CultureInfo.InvariantCulture),
            [GameConstantValues.MAP_INDEX] = playerData.mapIndex.ToString(CultureInfo.InvariantCulture),
            // the level index is the backend's to move, by a won level's booking
        });
    }

    /// <summary>The 1-based position of a level in the level table, as the backend books it; the level's ID when it is not in the table.</summary>
    public int PositionOf(GameLevel level)
    {
        var index = gameLevelsData.levelsData.IndexOf(level);
        return index >= 0 ? index + 1 : level.levelID;
    }

    // ---- queries ----

    /// <summary>The price of one plate: the "price" of the current upgrade level of each ingredient's class.</summary>
    public int GetRecipePrice(IEnumerable<IngredientData> ingredients) =>
        playerData is null ? 0 : ingredients.Sum(i => playerData.GetCustomData(i.itemClass, "price"));

    public Dictionary<string, string> GetCatalogItemCustomData(string itemID) => StoreCatalog.GetCatalogItemCustomData(itemID);

    /// <summary>Locked until the player's level index reaches the item's "unlockLevel"; without one, never locked.</summary>
    public bool IsItemLocked(string itemID)
    {
        if (playerData is null) return false;
        if (!GetCatalogItemCustomData(itemID).TryGetValue("unlockLevel", out var text)
            || !int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var unlockLevel))
            return false;
        return unlockLevel - 1 >= playerData.levelIndex;
    }

    /// <summary>The level the map offers next: position level index − 1 of the level table, or none past its end.</summary>
    public GameLevel? NextLevel()
    {
        var index = (playerData?.levelIndex ?? 1) - 1;
        return index >= 0 && index < gameLevelsData.levelsData.Count ? gameLevelsData.levelsData[index] : null;
    }
}
