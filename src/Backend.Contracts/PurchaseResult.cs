namespace Backend.Contracts;

public sealed record PurchaseResult
{
    /// <summary>The instances the purchase created or added uses to.</summary>
    public IReadOnlyList<ItemInstance> Items { get; init; } = [];
}
