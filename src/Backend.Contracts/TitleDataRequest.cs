namespace Backend.Contracts;

/// <summary>Reads title data; no <see cref="Keys"/> means all keys.</summary>
public sealed record TitleDataRequest : AuthenticatedRequest
{
    public IReadOnlyList<string>? Keys { get; init; }
}
