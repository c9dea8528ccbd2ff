namespace Backend.Contracts;

/// <summary>One item the player owns.</summary>
public sealed record ItemInstance
{
    public string ItemId { get; init; } = "";
    public string ItemInstanceId { get; init; } = "";
    public string ItemClass { get; init; } = "";
    public string CatalogVersion { get; init; } = "";

    /// <summary>Uses left, for consumable items only.</summary>
    public int? RemainingUses { get; init; }

    /// <summary>Why the item was last granted (check-in, purchase, new account).</summary>
    public string Annotation { get; init; } = "";

    public DateTimeOffset AcquiredAt { get; init; }
}
