namespace Backend.Contracts;

/// <summary>
/// Every backend operation, described once. The transports, the session keeping, the server's
/// endpoints and the service's bindings are written over these descriptors; a new operation is a
/// new field here (and its service method and binding), nothing else.
/// </summary>
public static class BackendOperations
{
    // Written before the descriptors: static fields are set in the order they are written, and each
    // descriptor adds itself here as it is made, so none can be left out of All.
    private static readonly List<IBackendOperation> Defined = [];

    /// <summary>Every operation, in the order written here.</summary>
    public static IReadOnlyList<IBackendOperation> All => Defined;

    public static readonly BackendOperation<DeviceLoginRequest, LoginResult> Login =
        BeforeSession<DeviceLoginRequest, LoginResult>("loginWithDevice", r => RequestShape.Id(r.DeviceId, "deviceId"),
            opensSession: r => r.SessionToken);

    public static readonly BackendOperation<TitleDataRequest, TitleDataResult> TitleData =
        InSession<TitleDataRequest, TitleDataResult>("getTitleData", r => RequestShape.Keys(r.Keys, "keys"), sharesAnswers: true);

    public static readonly BackendOperation<UserDataRequest, UserDataResult> UserData =
        InSession<UserDataRequest, UserDataResult>("getUserData",
            r => RequestShape.Id(r.PlayerId, "playerId") ?? RequestShape.Keys(r.Keys, "keys"));

    public static readonly BackendOperation<UserDataUpdateRequest, UserDataUpdateResult> UpdateUserData =
        InSession<UserDataUpdateRequest, UserDataUpdateResult>("updateUserData",
            r => RequestShape.Keys(r.Data?.Keys.ToList(), "data") ?? RequestShape.Keys(r.KeysToRemove, "keysToRemove"));

    public static readonly BackendOperation<InventoryRequest, InventoryResult> Inventory =
        InSession<InventoryRequest, InventoryResult>("getInventory");

    public static readonly BackendOperation<CatalogRequest, CatalogResult> Catalog =
        InSession<CatalogRequest, CatalogResult>("getCatalog", r => RequestShape.Id(r.CatalogVersion, "catalogVersion"));

    public static readonly BackendOperation<PurchaseRequest, PurchaseResult> Purchase =
        InSession<PurchaseRequest, PurchaseResult>("purchase",
            r => RequestShape.Id(r.ItemId, "itemId") ?? RequestShape.Id(r.VirtualCurrency, "virtualCurrency")
                ?? RequestShape.Id(r.CatalogVersion, "catalogVersion"));

    public static readonly BackendOperation<AddCurrencyRequest, CurrencyChangeResult> AddCurrency =
        InSession<AddCurrencyRequest, CurrencyChangeResult>("addCurrency", r => RequestShape.Id(r.VirtualCurrency, "virtualCurrency"));

    public static readonly BackendOperation<SubtractCurrencyRequest, CurrencyChangeResult> SubtractCurrency =
        InSession<SubtractCurrencyRequest, CurrencyChangeResult>("subtractCurrency", r => RequestShape.Id(r.VirtualCurrency, "virtualCurrency"));

    public static readonly BackendOperation<ConsumeRequest, ConsumeResult> Consume =
        InSession<ConsumeRequest, ConsumeResult>("consumeItem", r => RequestShape.Id(r.ItemInstanceId, "itemInstanceId"));

    public static readonly BackendOperation<CloudFunctionRequest, CloudFunctionResult> CloudFunction =
        InSession<CloudFunctionRequest, CloudFunctionResult>("runCloudFunction",
            r => RequestShape.Id(r.FunctionName, "functionName") ?? RequestShape.Id(r.FunctionParameter, "functionParameter"));

    public static readonly BackendOperation<PlayerEventRequest, PlayerEventResult> PlayerEvent =
        InSession<PlayerEventRequest, PlayerEventResult>("writePlayerEvent", r => RequestShape.Id(r.EventName, "eventName"));

    public static readonly BackendOperation<LevelResultRequest, LevelResultResult> CompleteLevel =
        InSession<LevelResultRequest, LevelResultResult>("completeLevel",
            r => RequestShape.Id(r.ResultId, "resultId") ?? RequestShape.Keys(r.Boosters, "boosters"));

    public static readonly BackendOperation<LevelBonusRequest, LevelResultResult> ClaimLevelBonus =
        InSession<LevelBonusRequest, LevelResultResult>("claimLevelBonus", r => RequestShape.Id(r.ResultId, "resultId"));

    public static readonly BackendOperation<AdRewardRequest, AdRewardResult> ClaimAdReward =
        InSession<AdRewardRequest, AdRewardResult>("claimAdReward", r => RequestShape.Id(r.AdUnitId, "adUnitId"));

    /// <summary>An operation sent after login: its request carries the session.</summary>
    private static BackendOperation<TRequest, TResult> InSession<TRequest, TResult>(string name,
        Func<TRequest, BackendError?>? check = null, bool sharesAnswers = false)
        where TRequest : AuthenticatedRequest
        where TResult : class =>
        Add(new BackendOperation<TRequest, TResult>(name, check, sharesAnswers,
            // A record's copy keeps its runtime type, so the base's 'with' copies the whole request.
            withSession: (request, token) => (TRequest)(request with { SessionToken = token }),
            sessionOf: request => request.SessionToken,
            opensSession: null));

    /// <summary>An operation that needs no session; it may start one.</summary>
    private static BackendOperation<TRequest, TResult> BeforeSession<TRequest, TResult>(string name,
        Func<TRequest, BackendError?>? check = null, Func<TResult, string>? opensSession = null)
        where TRequest : class
        where TResult : class =>
        Add(new BackendOperation<TRequest, TResult>(name, check, sharesAnswers: false, withSession: null, sessionOf: null, opensSession));

    private static BackendOperation<TRequest, TResult> Add<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        Defined.Add(operation);
        return operation;
    }
}
