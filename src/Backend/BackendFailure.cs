using Backend.Contracts;

namespace Backend;

/// <summary>
/// Thrown inside a unit of work to refuse a request. Throwing rolls the store transaction back,
/// which is how a refused request leaves nothing half-done behind.
/// </summary>
internal sealed class BackendFailure(BackendErrorCode code, string message) : Exception(message)
{
    public BackendErrorCode Code { get; } = code;

    public BackendError ToError() => new(Code, Message);
}
