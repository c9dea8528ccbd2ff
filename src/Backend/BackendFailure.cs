using Backend.Contracts;

namespace Backend;

/// <summary>
/// Thrown inside a unit of work to refuse a request. Throwing rolls the store transaction back,
/// which is how a refused request leaves nothing half-done behind.
/// </summary>
internal sealed class BackendFailure(BackendErrorCode code, string message, string? field = null) : Exception(message)
{
    public BackendErrorCode Code { get; } = code;

    /// <summary>The request field at fault, in the wire's spelling (camelCase), when there is one.</summary>
    public string? Field { get; } = field;

    public BackendError ToError() => new(Code, Message) { Field = Field };
}
