namespace Backend.Contracts;

/// <summary>Claims the diamonds of a rewarded video watched on the map; the service decides how many and how often.</summary>
public sealed record AdRewardRequest : AuthenticatedRequest
{
    /// <summary>The ad unit the video was played for, for the record.</summary>
    public string AdUnitId { get; init; } = "";
}
