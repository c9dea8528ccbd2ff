using System.Globalization;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>The launch chain: login, then title data, user data and catalog together, then the inventory.</summary>
public partial class PersistenceData
{
    /// <summary>What the launch has stored so far; the map opens only once all four are in.</summary>
    sealed class LaunchState
    {
        /// <summary>
        /// Started without SceneChanged also holds SendBookings back, so no result is sent in the
        /// middle of a launch. SceneChanged and Failed exclude each other: whichever is set first
        /// blocks the other.
        /// </summary>
        public bool Started, TitleData, Catalog, UserData, Inventory, SceneChanged, Failed;
        public bool Complete => TitleData && Catalog && UserData && Inventory;
    }

    LaunchState launch = new();

    /// <summary>Set where nobody can press retry: a launch that stops quits the run with <see cref="LaunchStoppedExitCode"/>.</summary>
    public bool quitWhenLaunchStops;
    public const int LaunchStoppedExitCode = 1;

    /// <summary>True once the map has been opened after the first complete load.</summary>
    [NotUsedByScenes]
    public bool IsLoaded => launch.SceneChanged;

    public void Login()
    {
        var client = BackendClient.Instance;
        if (client is null)
        {
            FailLaunch("No backend client was started.", GameTexts.BackendUnavailable);
            return;
        }
        launch.Started = true;
        AttachLaunchHandlers(client);
        client.UserLogin();
    }

    /// <summary>Starts the launch again after a failure; what was stored before stays as it was.</summary>
    public void RetryLaunch()
    {
        // Without this, handlers left from the earlier attempt would be subscribed twice and run
        // twice for one answer.
        DetachLaunchHandlers();
        launch = new LaunchState();
        SceneController?.ShowLoadingPanel();
        Login();
    }

    public void GetTitleData(LoginResult loginResult)
    {
        var client = BackendClient.Instance!;
        client.GetTitleData();
        BackendPlayerID = loginResult.PlayerId;
        client.GetUserData(loginResult);
        client.GetCatalogItems();
    }

    /// <summary>The hash of the level table and the customers' table in use; a replay belongs to one.</summary>
    public string ContentHash { get; private set; } = "";

    public void SetTitleData(TitleDataResult result)
    {
        var levels = ContentDocuments.ReadLevels(TitleValue(result, ContentDocuments.LevelsDocument));
        var customers = ContentDocuments.ReadCustomers(TitleValue(result, ContentDocuments.CustomersDocument));
        var texts = ContentDocuments.ReadLocalization(TitleValue(result, ContentDocuments.LocalizationDocument));
        var error = levels.Error ?? customers.Error ?? texts.Error;
        if (error is not null)
        {
            // the documents in use stay as they were: a broken download replaces nothing
            FailLaunch($"Title data could not be read: {error}", GameTexts.ContentBroken);
            return;
        }
        gameLevelsData = levels.Document;
        gameCustomersData = customers.Document;
        ContentHash = PlayedContent.Hash(TitleValue(result, ContentDocuments.LevelsDocument), TitleValue(result, ContentDocuments.CustomersDocument));
        localizer = texts.Document;
        ReadLevelStars(result);
        launch.TitleData = true;
        TryOpenMap();
    }

    static string TitleValue(TitleDataResult result, string key) => result.Data.TryGetValue(key, out var value) ? value : "";

    public void SetCatalogItems(CatalogResult result)
    {
        StoreCatalog.Replace(result.Catalog);
        launch.Catalog = true;
        TryOpenMap();
    }

    public void SetUserData(UserDataResult result)
    {
        var client = BackendClient.Instance!;
        if (result.Data.Count == 0) SetUserDefaultData();
        else if (playerData is not null)
        {
            playerData.xp = Parse(result, GameConstantValues.PLAYER_XP_NAME, GameConstantValues.PLAYER_XP_DEFAULT_VALUE);
            playerData.mapIndex = (int)Parse(result, GameConstantValues.MAP_INDEX, GameConstantValues.MAP_INDEX_DEFAULT_VALUE);
            playerData.levelIndex = (int)Parse(result, GameConstantValues.LEVEL_INDEX, GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE);
        }
        launch.UserData = true;
        client.GetUserInventory();
    }

    /// <summary>
    /// A missing key gives the fallback silently, an unreadable value gives it with a log entry.
    /// The invariant culture reads "1.5" alike on every machine; "1e3" is accepted as 1000, "1,000"
    /// is not.
    /// </summary>
    float Parse(UserDataResult result, string key, float fallback)
    {
        if (!result.Data.TryGetValue(key, out var record)) return fallback;
        if (float.TryParse(record.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        World.Log.Error($"User data '{key}' holds '{record.Value}', not a number; {fallback} is used.");
        return fallback;
    }

    public void SetUserDefaultData()
    {
        // Local values are set below without waiting for the answer. During a launch a failure of
        // this update stops the launch, as LaunchRequestFailed hears of every failed request.
        BackendClient.Instance?.SetUserData(new Dictionary<string, string>
        {
            [GameConstantValues.PLAYER_XP_NAME] = GameConstantValues.PLAYER_XP_DEFAULT_VALUE.ToString(CultureInfo.InvariantCulture),
            [GameConstantValues.MAP_INDEX] = GameConstantValues.MAP_INDEX_DEFAULT_VALUE.ToString(CultureInfo.InvariantCulture),
            [GameConstantValues.LEVEL_INDEX] = GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE.ToString(CultureInfo.InvariantCulture),
        });
        if (playerData is null) return;
        playerData.xp = GameConstantValues.PLAYER_XP_DEFAULT_VALUE;
        playerData.mapIndex = GameConstantValues.MAP_INDEX_DEFAULT_VALUE;
        playerData.levelIndex = GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE;
    }

    /// <summary>Every inventory load, by anyone, refreshes the balances and the owned items.</summary>
    public void SetupPlayerInventory(InventoryResult result)
    {
        if (playerData is null) return;
        playerData.earnedGold = Balance(result, GameConstantValues.CURENCY_GOLD_NAME);
        playerData.diamondNumber = Balance(result, GameConstantValues.CURENCY_DIAMOND_NAME);
        // A new list, so changes to the player's inventory do not reach the backend's result.
        playerData.playerInventory = result.Inventory.ToList();
    }

    /// <summary>
    /// A missing currency counts as 0 here, whereas ApplyBalances leaves the old balance in place.
    /// </summary>
    int Balance(InventoryResult result, string currency)
    {
        if (result.VirtualCurrency.TryGetValue(currency, out var balance)) return balance;
        World.Log.Error($"The inventory has no '{currency}' balance; 0 is shown.");
        return 0;
    }

    public void DataLoadSuccess(InventoryResult result)
    {
        launch.Inventory = true;
        TryOpenMap();
    }

    void TryOpenMap()
    {
        if (!launch.Complete || launch.SceneChanged || launch.Failed) return;
        launch.SceneChanged = true;
        DetachLaunchHandlers();
        World.Log.Info($"Player {BackendPlayerID} loaded: level {playerData?.levelIndex}, {playerData?.earnedGold} GD, {playerData?.diamondNumber} DD.");
        SceneController?.LoadScene();
        // results a crash or a lost connection left behind go out once the account is loaded
        SendBookings();
        RefreshLevelBests();
    }

    /// <summary>
    /// Damaged local data gets its own text with the database file's path; other errors share the
    /// general one.
    /// </summary>
    void LaunchRequestFailed(string operation, BackendError error) =>
        FailLaunch($"Launch stopped: {operation} failed ({error.Code}: {error.Message})", error.Code == BackendErrorCode.LocalDataDamaged
            ? $"{GameTexts.LocalDataDamaged}\n{Path.Combine(World.DataFolder ?? "", "backend.db")}"
            : GameTexts.BackendUnavailable);

    void FailLaunch(string logText, string playerText)
    {
        if (launch.Failed || launch.SceneChanged) return;
        launch.Failed = true;
        World.Log.Error(logText);
        DetachLaunchHandlers();
        if (quitWhenLaunchStops) World.Quit(LaunchStoppedExitCode);
        if (SceneController is not { } screen) return;
        Subscriptions.On(() => screen.OnRetry += RetryLaunch, () => screen.OnRetry -= RetryLaunch);
        screen.ShowFailure(playerText);
    }

    // Each launch holds its handlers on the client in the Subscriptions from its login to its end (the
    // map opened, or a failure), which drops them all at once. The inventory's own handler comes first,
    // so the balances are in before the launch's inventory step opens the map, and it stays after.
    void AttachLaunchHandlers(BackendClient client)
    {
        Subscriptions.Clear();
        WatchInventory(client);
        Subscriptions.On(() => client.OnRequestFailed += LaunchRequestFailed, () => client.OnRequestFailed -= LaunchRequestFailed);
        Subscriptions.On(() => client.OnLoginSuccess += GetTitleData, () => client.OnLoginSuccess -= GetTitleData);
        Subscriptions.On(() => client.OnTitleDataSuccess += SetTitleData, () => client.OnTitleDataSuccess -= SetTitleData);
        Subscriptions.On(() => client.OnUserDataSuccess += SetUserData, () => client.OnUserDataSuccess -= SetUserData);
        Subscriptions.On(() => client.OnGetCatalogSuccess += SetCatalogItems, () => client.OnGetCatalogSuccess -= SetCatalogItems);
        Subscriptions.On(() => client.OnInventorySuccess += DataLoadSuccess, () => client.OnInventorySuccess -= DataLoadSuccess);
    }

    void DetachLaunchHandlers()
    {
        Subscriptions.Clear();
        if (BackendClient.Instance is { } client) WatchInventory(client);
    }

    void WatchInventory(BackendClient client) =>
        Subscriptions.On(() => client.OnInventorySuccess += SetupPlayerInventory, () => client.OnInventorySuccess -= SetupPlayerInventory);
}
