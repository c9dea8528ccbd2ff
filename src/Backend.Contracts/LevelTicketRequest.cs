namespace Backend.Contracts;

/// <summary>Asks for the ticket of one play of a level, when the level starts.</summary>
public sealed record LevelTicketRequest : AuthenticatedRequest
{
    /// <summary>The level to play, its 1-based position in the level table.</summary>
    public int Level { get; init; }
}
