/*
 * Turns calls from the game into typed backend requests and routes the answers back. Public
 * methods build a request and hand it to the private Send overloads, cloud functions and player
 * events passing through a small helper first. Success reaches either an event's subscribers or a
 * callback given with the call. Errors from the transport are logged, then passed to the caller's
 * error callback if there is one, then raised through OnRequestFailed. A transport must be set
 * before the first request, and code that uses Instance needs InitializeService to have run.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Backend.Contracts;
using Engine;

namespace Kovrin.Util;

/// <summary>
/// The game's one way to the backend. Each operation sends one request and returns at once; a
/// success goes to the handlers its event had when the request was sent, an error only to the log.
/// </summary>
public class BackendClient : GameService
{
    [NotUsedByScenes]
    public const string LEVEL_END_EVENT_NAME = "player_level_end";
    /// <summary>
    /// The tutorial's identifier becomes part of the event name: "intro" gives
    /// "intro_TUTORIAL_EVENT".
    /// </summary>
    [NotUsedByScenes]
    public const string TUTORIAL_EVENT_FORMAT = "{0}_TUTORIAL_EVENT";

    /// <summary>
    /// A field and not an auto-property, because Singleton.Claim and Singleton.Release take it by
    /// ref.
    /// </summary>
    static BackendClient? instance;
    public static BackendClient? Instance => instance;

    public event Action<LoginResult>? OnLoginSuccess;
    public event Action<TitleDataResult>? OnTitleDataSuccess;
    public event Action<InventoryResult>? OnInventorySuccess;
    public event Action<UserDataResult>? OnUserDataSuccess;
    public event Action<UserDataUpdateResult>? OnUpdateUserDataSuccess;
    /// <summary>
    /// Check-in, grant and delete share one result type, so the separate events are what tells a
    /// listener which function answered.
    /// </summary>
    public event Action<CloudFunctionResult>? OnCheckInCallback;
    public event Action<CatalogResult>? OnGetCatalogSuccess;
    public event Action<PurchaseResult>? OnPurchaseSuccess;
    [NotUsedByScenes]
    public event Action<CloudFunctionResult>? OnGrantSuccess;
    [NotUsedByScenes]
    public event Action<CloudFunctionResult>? OnDeleteSuccess;
    /// <summary>
    /// Adding and subtracting currency both answer here.
    /// </summary>
    [NotUsedByScenes]
    public event Action<CurrencyChangeResult>? OnCurrencyUpdate;
    [NotUsedByScenes]
    public event Action<PlayerEventResult>? OnLevelEndEvent;
    [NotUsedByScenes]
    public event Action<PlayerEventResult>? OnTutorialEvent;
    public event Action<ConsumeResult>? OnItemConsumed;
    /// <summary>
    /// Raised after an error is logged, with the request's kind. The launch listens to it so the
    /// landing can say that loading stopped instead of waiting for good.
    /// </summary>
    public event Action<string, BackendError>? OnRequestFailed;

    /// <summary>Set by whoever composes the game; it must deliver answers on the main loop.</summary>
    public IBackendTransport? transport;

    public override void InitializeService()
    {
        // A component that fails to claim the instance stops here and is never marked initialized
        // by this method.
        if (!Singleton.Claim(ref instance, this)) return;
        MarkServiceInitialized();
    }

    protected override void OnDestroyed() => Singleton.Release(ref instance, this);

    public void UserLogin() =>
        Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = World.DeviceId, CreateAccount = true }, OnLoginSuccess);

    public void GetTitleData() =>
        Send(BackendOperations.TitleData, new TitleDataRequest(), OnTitleDataSuccess);

    public void GetUserInventory() =>
        Send(BackendOperations.Inventory, new InventoryRequest(), OnInventorySuccess);

    /// <summary>
    /// Needs the result of a finished login, since the player's identifier comes from it.
    /// </summary>
    public void GetUserData(LoginResult loginResult) =>
        Send(BackendOperations.UserData, new UserDataRequest { PlayerId = loginResult.PlayerId }, OnUserDataSuccess);

    public void SetUserData(IReadOnlyDictionary<string, string> data) => UpdateUserData(data);

    [NotUsedByScenes]
    public void SavePlayerData(IReadOnlyDictionary<string, string> data) => UpdateUserData(data);

    public void ProgressiveReward() => RunCloudFunction(CloudFunctionNames.CheckIn, null, OnCheckInCallback);

    public void GetCatalogItems() =>
        Send(BackendOperations.Catalog, new CatalogRequest { CatalogVersion = GameConstantValues.CATALOG_VERSION }, OnGetCatalogSuccess);

    public void PurchaseItem(CatalogItem item, string currencyName)
    {
        // The price has to fit the request's int. 2147483647 is still sent, while 2147483648 is
        // refused, because the cast below would wrap it to a negative number. A refused purchase
        // ends in the log: no request leaves and no event is raised.
        if (!item.VirtualCurrencyPrices.TryGetValue(currencyName, out var price) || price > int.MaxValue)
        {
            World.Log.Error($"Purchase of '{item.ItemId}' not sent: it has no price in '{currencyName}'.");
            return;
        }
        // The price sent is the one in the catalog item the caller holds, and the request names
        // the same catalog version that GetCatalogItems asks for.
        var request = new PurchaseRequest
        {
            ItemId = item.ItemId,
            Price = (int)price,
            VirtualCurrency = currencyName,
            CatalogVersion = GameConstantValues.CATALOG_VERSION,
        };
        Send(BackendOperations.Purchase, request, OnPurchaseSuccess);
    }

    [NotUsedByScenes]
    public void GranItem(CatalogItem item) => RunCloudFunction(CloudFunctionNames.GrantItemToUser, item.ItemId, OnGrantSuccess);

    [NotUsedByScenes]
    public void DeleteUserData() => RunCloudFunction(CloudFunctionNames.DeleteUser, null, OnDeleteSuccess);

    [NotUsedByScenes]
    public void AddVirtualCurrency(int amount, string currencyName) =>
        Send(BackendOperations.AddCurrency, new AddCurrencyRequest { Amount = amount, VirtualCurrency = currencyName }, OnCurrencyUpdate);

    [NotUsedByScenes]
    public void SubtractVirtualCurrency(int amount, string currencyName) =>
        Send(BackendOperations.SubtractCurrency, new SubtractCurrencyRequest { Amount = amount, VirtualCurrency = currencyName }, OnCurrencyUpdate);

    [NotUsedByScenes]
    public void OnLevelEnd(int level, int subLevel, bool isLevelSuccess, int gold, int tips, int total)
    {
        var body = new JsonObject
        {
            ["level"] = level,
            ["subLevel"] = subLevel,
            ["levelComplete"] = isLevelSuccess,
            ["gold"] = gold,
            ["tips"] = tips,
            ["totalCollected"] = total,
        };
        WritePlayerEvent(LEVEL_END_EVENT_NAME, body, OnLevelEndEvent);
    }

    [NotUsedByScenes]
    public void TutorialEvent(string tutorialID, int step, int totalSteps)
    {
        var body = new JsonObject
        {
            ["tutorialName"] = tutorialID,
            ["tutorialStep"] = step,
            ["tutorialTotalSteps"] = totalSteps,
        };
        // Each tutorial gets an event name of its own, while step and total travel in the body.
        WritePlayerEvent(string.Format(CultureInfo.InvariantCulture, TUTORIAL_EVENT_FORMAT, tutorialID), body, OnTutorialEvent);
    }

    public void ConsumeItem(string itemInstanceId, int count) =>
        Send(BackendOperations.Consume, new ConsumeRequest { ItemInstanceId = itemInstanceId, ConsumeCount = count }, OnItemConsumed);

    /// <summary>Asks for the ticket of one play of a level.</summary>
    public void StartLevel(int level, Action<LevelTicket> onSuccess, Action<BackendError> onError) =>
        Send(BackendOperations.StartLevel, new LevelTicketRequest { Level = level }, onSuccess, onError);

    /// <summary>Books a level's result; the answer or the refusal goes to the caller's own handlers.</summary>
    public void CompleteLevel(LevelResultRequest request, Action<LevelResultResult> onSuccess, Action<BackendError> onError) =>
        Send(BackendOperations.CompleteLevel, request, onSuccess, onError);

    public void ClaimLevelBonus(string resultId, Action<LevelResultResult> onSuccess, Action<BackendError> onError) =>
        Send(BackendOperations.ClaimLevelBonus, new LevelBonusRequest { ResultId = resultId }, onSuccess, onError);

    public void ClaimAdReward(string adUnitId, Action<AdRewardResult> onSuccess, Action<BackendError> onError) =>
        Send(BackendOperations.ClaimAdReward, new AdRewardRequest { AdUnitId = adUnitId }, onSuccess, onError);

    /// <summary>
    /// Takes no error callback: on failure onSuccess is not called, and the caller can learn of it
    /// only through OnRequestFailed.
    /// </summary>
    public void GetLevelBests(Action<LevelBestsResult> onSuccess) =>
        Send(BackendOperations.LevelBests, new LevelBestsRequest(), onSuccess);

    /// <summary>
    /// Only logs. Calling it directly does not raise OnRequestFailed; that happens in Send's error
    /// path.
    /// </summary>
    public void ClientError(BackendError error) => World.Log.Error($"Backend request failed: {error.Code}: {error.Message}");

    /// <summary>
    /// Copying the map is enough, as its strings cannot change. A null map throws here, before
    /// anything is sent.
    /// </summary>
    void UpdateUserData(IReadOnlyDictionary<string, string> data) =>
        // copied: the caller may change its map while the request is still on its way
        Send(BackendOperations.UpdateUserData, new UserDataUpdateRequest { Data = new Dictionary<string, string>(data) }, OnUpdateUserDataSuccess);

    void RunCloudFunction(string name, string? parameter, Action<CloudFunctionResult>? handlers) =>
        Send(BackendOperations.CloudFunction, new CloudFunctionRequest { FunctionName = name, FunctionParameter = parameter }, handlers);

    /// <summary>
    /// The body becomes text at this point, so changing the JsonObject afterwards does not affect
    /// the request.
    /// </summary>
    void WritePlayerEvent(string eventName, JsonObject body, Action<PlayerEventResult>? handlers) =>
        Send(BackendOperations.PlayerEvent, new PlayerEventRequest { EventName = eventName, Body = body.ToJsonString() }, handlers);

    /// <summary>
    /// Hands the request to the transport with the event's handlers as they are now: a delegate
    /// is immutable, so later subscriptions and removals do not change what this answer reaches.
    /// </summary>
    void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request, Action<TResult>? handlers)
        where TRequest : class
        where TResult : class =>
        Send(operation, request, handlers, null);

    void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request, Action<TResult>? handlers, Action<BackendError>? onError)
        where TRequest : class
        where TResult : class
    {
        // Without a transport the error callback runs before this call returns, so callers must be
        // ready for onError while still inside StartLevel or CompleteLevel.
        if (transport is null)
        {
            World.Log.Error($"Backend request {typeof(TRequest).Name} not sent: no backend transport is set.");
            onError?.Invoke(new BackendError(BackendErrorCode.InternalError, "No backend transport is set."));
            return;
        }
        // Listeners of OnRequestFailed receive the request class's name, "PurchaseRequest" for a
        // purchase, so renaming such a class changes what they see.
        var kind = typeof(TRequest).Name;
        // An event without subscribers is null, so an empty handler stands in and the transport
        // always gets something to call.
        transport.Send(operation, request, handlers ?? (_ => { }), error =>
        {
            // The order is log, caller, event. An exception thrown by onError would keep
            // OnRequestFailed from being raised. That event is read when the error arrives, so a
            // listener added after the request was sent still hears of it, whereas success
            // handlers are fixed at sending.
            ClientError(error);
            onError?.Invoke(error);
            OnRequestFailed?.Invoke(kind, error);
        });
    }
}
