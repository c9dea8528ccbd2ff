/*
 * Holds a consumable's authored uses; when left out, 0, which CatalogRules refuses.
 */
namespace Backend.Content;

internal sealed record ConsumableFile
{
    public int Uses { get; init; }
}
