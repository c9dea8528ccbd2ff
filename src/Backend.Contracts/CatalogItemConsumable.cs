/*
 * Holds a consumable item's usage count, 0 when left unset.
 */
namespace Backend.Contracts;

public sealed record CatalogItemConsumable
{
    public int UsageCount { get; init; }
}
