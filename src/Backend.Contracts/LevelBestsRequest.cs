namespace Backend.Contracts;

/// <summary>Asks for the player's best result of every level won so far.</summary>
public sealed record LevelBestsRequest : AuthenticatedRequest;
