namespace Backend.Contracts;

/// <summary>
/// One play of a level, issued by the backend: the level is played from its seed, the replay
/// carries its id, and its result is booked against it once, by the account it was issued to,
/// before it expires.
/// </summary>
public sealed record LevelTicket
{
    public string TicketId { get; init; } = "";
    public int Level { get; init; }
    public int Seed { get; init; }
    public DateTimeOffset ExpiresAt { get; init; }
}
