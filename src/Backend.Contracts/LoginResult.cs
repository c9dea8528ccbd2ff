namespace Backend.Contracts;

public sealed record LoginResult
{
    /// <summary>The account's identifier.</summary>
    public string PlayerId { get; init; } = "";

    /// <summary>Opaque secret to put in <see cref="SessionRequest.SessionTicket"/> of every later request.</summary>
    public string SessionTicket { get; init; } = "";

    public bool NewlyCreated { get; init; }
}
