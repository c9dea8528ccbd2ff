namespace Backend.Contracts;

/// <summary>Uses up <see cref="ConsumeCount"/> uses of an owned instance (its instance id, not its catalog id).</summary>
public sealed record ConsumeRequest : AuthenticatedRequest
{
    public string ItemInstanceId { get; init; } = "";
    public int ConsumeCount { get; init; }
}
