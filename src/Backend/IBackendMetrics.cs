using Backend.Contracts;

namespace Backend;

/// <summary>
/// What the service reports to whoever counts its work (a server's metrics); the embedded game
/// gives none. Refusals are counted by whoever answers them, by their code; this is for what only
/// the service knows.
/// </summary>
public interface IBackendMetrics
{
    /// <summary>A request failed in the store: <see cref="BackendErrorCode.StoreUnavailable"/>, <see cref="BackendErrorCode.StoreFull"/>, <see cref="BackendErrorCode.Busy"/> or <see cref="BackendErrorCode.InternalError"/>.</summary>
    void StoreFailed(BackendErrorCode code);

    /// <summary>A level booking was refused because its result is more than the level can pay.</summary>
    void LevelBookingRefusedAsTooHigh();
}
