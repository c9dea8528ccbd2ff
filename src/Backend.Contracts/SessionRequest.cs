namespace Backend.Contracts;

/// <summary>Base of every request sent after login: it carries the session ticket that login returned.</summary>
public abstract record SessionRequest
{
    public string SessionTicket { get; init; } = "";
}
