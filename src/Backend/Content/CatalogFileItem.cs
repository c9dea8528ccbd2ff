namespace Backend.Content;

/// <summary>A catalog item as authored: custom data is written as a JSON object of text values.</summary>
internal sealed record CatalogFileItem
{
    public string ItemId { get; init; } = "";
    public string ItemClass { get; init; } = "";
    public string DisplayName { get; init; } = "";
    public string Description { get; init; } = "";
    public List<string> Tags { get; init; } = [];
    public Dictionary<string, string>? CustomData { get; init; }
    public Dictionary<string, uint> VirtualCurrencyPrices { get; init; } = [];
    public ConsumableFile? Consumable { get; init; }
}
