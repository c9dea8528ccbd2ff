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
    Busy,
    InternalError,
}
