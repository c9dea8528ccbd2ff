namespace Backend.Contracts;

/// <summary>Writes each key of <see cref="Data"/> with its value and removes <see cref="KeysToRemove"/>.</summary>
public sealed record UserDataUpdateRequest : AuthenticatedRequest
{
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
    public IReadOnlyList<string>? KeysToRemove { get; init; }
}
