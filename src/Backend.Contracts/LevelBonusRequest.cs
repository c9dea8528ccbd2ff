namespace Backend.Contracts;

/// <summary>Claims the rewarded-video bonus of a won level's booking, once per result.</summary>
public sealed record LevelBonusRequest : AuthenticatedRequest
{
    public string ResultId { get; init; } = "";
}
