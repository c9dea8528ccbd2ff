namespace Backend.Contracts;

public sealed record InventoryResult
{
    public IReadOnlyList<ItemInstance> Inventory { get; init; } = [];

    /// <summary>Balance of every currency the title defines, 0 included.</summary>
    public IReadOnlyDictionary<string, int> VirtualCurrency { get; init; } = new Dictionary<string, int>();
}
