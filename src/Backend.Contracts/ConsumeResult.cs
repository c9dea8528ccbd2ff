namespace Backend.Contracts;

public sealed record ConsumeResult
{
    public string ItemInstanceId { get; init; } = "";

    /// <summary>Uses left; at 0 the instance is gone from the inventory.</summary>
    public int RemainingUses { get; init; }
}
