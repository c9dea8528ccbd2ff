namespace Backend.Contracts;

/// <summary>Why the backend refused or failed a request.</summary>
public enum BackendErrorCode
{
    InvalidRequest,
    InvalidDeviceId,
    AccountNotFound,
    InvalidSession,
    AccessDenied,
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
    /// <summary>A bonus claimed for a level result that was never booked (or not won).</summary>
    ResultNotFound,
    /// <summary>A reward claimed more often than the service allows in a day.</summary>
    RewardLimitReached,
    /// <summary>The embedded backend's database file is damaged; it is kept as it is, and retrying cannot help.</summary>
    LocalDataDamaged,
    Busy,
    InternalError,
}
