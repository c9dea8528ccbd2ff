namespace Backend.Contracts;

public sealed record LoginResult
{
    /// <summary>The account's identifier.</summary>
    public string PlayerId { get; init; } = "";

    /// <summary>Opaque secret to put in <see cref="AuthenticatedRequest.SessionToken"/> of every later request.</summary>
    public string SessionToken { get; init; } = "";

    public bool NewlyCreated { get; init; }
}
