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
        BeforeSession<DeviceLoginRequest, LoginResult>("loginWithDevice", OperationKind.Login, r => RequestShape.Id(r.DeviceId, "deviceId"),
            accountOf: r => r.DeviceId, opensSession: r => r.SessionToken);

    public static readonly BackendOperation<TitleDataRequest, TitleDataResult> TitleData =
        InSession<TitleDataRequest, TitleDataResult>("getTitleData", OperationKind.Read, r => RequestShape.Keys(r.Keys, "keys"), sharesAnswers: true);

    public static readonly BackendOperation<UserDataRequest, UserDataResult> UserData =
        InSession<UserDataRequest, UserDataResult>("getUserData", OperationKind.Read,
            r => RequestShape.Id(r.PlayerId, "playerId") ?? RequestShape.Keys(r.Keys, "keys"));

    public static readonly BackendOperation<UserDataUpdateRequest, UserDataUpdateResult> UpdateUserData =
        InSession<UserDataUpdateRequest, UserDataUpdateResult>("updateUserData", OperationKind.Write,
            r => RequestShape.Keys(r.Data?.Keys.ToList(), "data") ?? RequestShape.Keys(r.KeysToRemove, "keysToRemove"));

    public static readonly BackendOperation<InventoryRequest, InventoryResult> Inventory =
        InSession<InventoryRequest, InventoryResult>("getInventory", OperationKind.Read);

    public static readonly BackendOperation<CatalogRequest, CatalogResult> Catalog =
        InSession<CatalogRequest, CatalogResult>("getCatalog", OperationKind.Read, r => RequestShape.Id(r.CatalogVersion, "catalogVersion"));

    public static readonly BackendOperation<PurchaseRequest, PurchaseResult> Purchase =
        InSession<PurchaseRequest, PurchaseResult>("purchase", OperationKind.Write,
            r => RequestShape.Id(r.ItemId, "itemId") ?? RequestShape.Id(r.VirtualCurrency, "virtualCurrency")
                ?? RequestShape.Id(r.CatalogVersion, "catalogVersion"));

    // Balances change only by the service's own rules (purchases, rewards it decides); adding or
    // taking currency by hand is an administrator's.
    public static readonly BackendOperation<AddCurrencyRequest, CurrencyChangeResult> AddCurrency =
        InSession<AddCurrencyRequest, CurrencyChangeResult>("addCurrency", OperationKind.Write, r => RequestShape.Id(r.VirtualCurrency, "virtualCurrency"),
            adminOnly: Always);

    public static readonly BackendOperation<SubtractCurrencyRequest, CurrencyChangeResult> SubtractCurrency =
        InSession<SubtractCurrencyRequest, CurrencyChangeResult>("subtractCurrency", OperationKind.Write, r => RequestShape.Id(r.VirtualCurrency, "virtualCurrency"),
            adminOnly: Always);

    public static readonly BackendOperation<ConsumeRequest, ConsumeResult> Consume =
        InSession<ConsumeRequest, ConsumeResult>("consumeItem", OperationKind.Write, r => RequestShape.Id(r.ItemInstanceId, "itemInstanceId"));

    public static readonly BackendOperation<CloudFunctionRequest, CloudFunctionResult> CloudFunction =
        InSession<CloudFunctionRequest, CloudFunctionResult>("runCloudFunction", OperationKind.Write,
            r => RequestShape.Id(r.FunctionName, "functionName") ?? RequestShape.Id(r.FunctionParameter, "functionParameter"),
            adminOnly: r => CloudFunctionNames.IsAdminOnly(r.FunctionName));

    public static readonly BackendOperation<PlayerEventRequest, PlayerEventResult> PlayerEvent =
        InSession<PlayerEventRequest, PlayerEventResult>("writePlayerEvent", OperationKind.Event, r => RequestShape.Id(r.EventName, "eventName"));

    /// <summary>The rules the service checks of a request, from the operation it belongs to; null for a type no operation takes.</summary>
    public static IOperationRules<TRequest>? RulesFor<TRequest>() where TRequest : class => OperationOf<TRequest>.Rules;

    private static bool Always<TRequest>(TRequest request) => true;

    public static readonly BackendOperation<LevelTicketRequest, LevelTicket> StartLevel =
        InSession<LevelTicketRequest, LevelTicket>("startLevel", OperationKind.Write);

    public static readonly BackendOperation<LevelResultRequest, LevelResultResult> CompleteLevel =
        InSession<LevelResultRequest, LevelResultResult>("completeLevel", OperationKind.Write,
            r => RequestShape.Id(r.ResultId, "resultId") ?? RequestShape.Id(r.TicketId, "ticketId") ?? RequestShape.Keys(r.Boosters, "boosters")
                ?? RequestShape.Bytes(r.Replay, LevelResultRequest.MaxReplayBytes, "replay"));

    public static readonly BackendOperation<LevelBonusRequest, LevelResultResult> ClaimLevelBonus =
        InSession<LevelBonusRequest, LevelResultResult>("claimLevelBonus", OperationKind.Write, r => RequestShape.Id(r.ResultId, "resultId"));

    public static readonly BackendOperation<AdRewardRequest, AdRewardResult> ClaimAdReward =
        InSession<AdRewardRequest, AdRewardResult>("claimAdReward", OperationKind.Write, r => RequestShape.Id(r.AdUnitId, "adUnitId"));

    public static readonly BackendOperation<LevelBestsRequest, LevelBestsResult> LevelBests =
        InSession<LevelBestsRequest, LevelBestsResult>("getLevelBests", OperationKind.Read);

    /// <summary>An operation sent after login: its request carries the session.</summary>
    /// <param name="adminOnly">Which of its requests only an administrator may run; none when null.</param>
    private static BackendOperation<TRequest, TResult> InSession<TRequest, TResult>(string name, OperationKind kind,
        Func<TRequest, BackendError?>? check = null, bool sharesAnswers = false, Func<TRequest, bool>? adminOnly = null)
        where TRequest : AuthenticatedRequest
        where TResult : class =>
        Add(new BackendOperation<TRequest, TResult>(name, kind, check, adminOnly, sharesAnswers,
            // A record's copy keeps its runtime type, so the base's 'with' copies the whole request.
            withSession: (request, token) => (TRequest)(request with { SessionToken = token }),
            sessionOf: request => request.SessionToken,
            accountOf: null,
            opensSession: null));

    /// <summary>An operation that needs no session; it may start one.</summary>
    /// <param name="accountOf">What names the account the request is about, for limits kept per account.</param>
    private static BackendOperation<TRequest, TResult> BeforeSession<TRequest, TResult>(string name, OperationKind kind,
        Func<TRequest, BackendError?>? check = null, Func<TRequest, string>? accountOf = null, Func<TResult, string>? opensSession = null)
        where TRequest : class
        where TResult : class =>
        Add(new BackendOperation<TRequest, TResult>(name, kind, check, adminOnly: null, sharesAnswers: false,
            withSession: null, sessionOf: null, accountOf, opensSession));

    private static BackendOperation<TRequest, TResult> Add<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        Defined.Add(operation);
        return operation;
    }
}
