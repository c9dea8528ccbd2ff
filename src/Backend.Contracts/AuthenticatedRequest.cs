namespace Backend.Contracts;

/// <summary>Base of every request sent after login: it carries the session token that login returned.</summary>
public abstract record AuthenticatedRequest
{
    public string SessionToken { get; init; } = "";
}
