namespace Backend.Contracts;

/// <summary>Why the backend refused or failed a request.</summary>
public enum BackendErrorCode
{
    InvalidRequest,
    InvalidDeviceId,
    AccountNotFound,
    InvalidSession,
    AccessDenied,

    /// <summary>Only an administrator may run this request (adding or taking currency, granting items).</summary>
    AdminOnly,
    InvalidUserData,
    CatalogVersionNotFound,
    ItemNotFound,
    ItemNotForSale,
    ItemAlreadyOwned,
    ItemInstanceNotFound,
    UnknownCurrency,
    InvalidAmount,
    PriceMismatch,
    InsufficientFunds,
    InsufficientUses,
    BalanceLimitExceeded,
    UnknownFunction,
    InvalidFunctionParameter,
    InvalidEvent,

    /// <summary>The player keeps as many events as a player may; this one was not stored.</summary>
    EventLimitReached,
    Busy,

    /// <summary>Too many requests of this kind from the address or the session; try again after the answer's Retry-After.</summary>
    RateLimited,

    /// <summary>The database cannot be reached; nothing was stored, the request may be sent again.</summary>
    StoreUnavailable,

    /// <summary>The database has no room left (a full disk); nothing was stored.</summary>
    StoreFull,
    InternalError,
}
