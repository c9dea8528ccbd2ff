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
    /// <summary>A level result pays more than the level could have paid the player.</summary>
    ResultTooHigh,
    /// <summary>A level booked before the player reached it.</summary>
    LevelLocked,

    /// <summary>A verifying server played the booking's replay and it reached other figures than the booking's.</summary>
    ResultNotReplayed,

    /// <summary>The booking's replay was recorded on other content (level or customers' table) than the server serves.</summary>
    ReplayOtherContent,

    /// <summary>A verifying server was given no replay with the booking, or one it cannot read.</summary>
    ReplayUnreadable,
    /// <summary>The booking's ticket was issued to another account, or never.</summary>
    TicketNotOwned,

    /// <summary>The booking's ticket has booked another result already: a ticket books one play.</summary>
    TicketUsed,

    /// <summary>The booking's ticket was issued longer ago than a ticket lives.</summary>
    TicketExpired,

    /// <summary>The booking's replay was played from another ticket or seed than the booking's ticket.</summary>
    ReplayOtherSeed,

    /// <summary>The booking claims a booster the account did not hold when the level started.</summary>
    BoosterNotHeld,

    /// <summary>The booking claims a win with a score under the level's goal.</summary>
    ResultBelowGoal,

    /// <summary>A bonus claimed for a level result that was never booked (or not won).</summary>
    ResultNotFound,
    /// <summary>A reward claimed more often than the service allows in a day.</summary>
    RewardLimitReached,
    /// <summary>The embedded backend's database file is damaged; it is kept as it is, and retrying cannot help.</summary>
    LocalDataDamaged,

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
