/*
 * Held by CatalogItem.Consumable, whose null marks an item without uses.
 */
namespace Backend.Contracts;

public sealed record ConsumableUses
{
    public int Uses { get; init; }
}
