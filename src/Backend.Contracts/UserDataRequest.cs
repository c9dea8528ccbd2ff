namespace Backend.Contracts;

/// <summary>
/// Reads user data. <see cref="PlayerId"/>, when given, must be the session's own player;
/// no <see cref="Keys"/> means all keys.
/// </summary>
public sealed record UserDataRequest : AuthenticatedRequest
{
    public string? PlayerId { get; init; }
    public IReadOnlyList<string>? Keys { get; init; }
}
