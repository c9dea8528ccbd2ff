namespace Backend.Contracts;

public sealed record CatalogItem
{
    public string ItemId { get; init; } = "";
    public string ItemClass { get; init; } = "";
    public string CatalogVersion { get; init; } = "";

    /// <summary>Localization key of the item's title.</summary>
    public string DisplayName { get; init; } = "";

    /// <summary>Localization key of the item's description.</summary>
    public string Description { get; init; } = "";

    public IReadOnlyList<string> Tags { get; init; } = [];

    /// <summary>A JSON object text whose members all have text values; null when the item has none.</summary>
    public string? CustomData { get; init; }

    /// <summary>Price per currency code; a currency without an entry cannot buy the item.</summary>
    public IReadOnlyDictionary<string, uint> VirtualCurrencyPrices { get; init; } = new Dictionary<string, uint>();

    /// <summary>Present for consumable items: the uses that one purchase or grant adds.</summary>
    public ConsumableUses? Consumable { get; init; }
}
