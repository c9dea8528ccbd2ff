/*
 * Checks the authored catalog and copies it into catalog items, keeping the file's order. Build
 * throws InvalidDataException at the first fault, so its caller gets the whole list or nothing.
 * ContentLoader runs it before checking grants and rewards, because it looks their item ids up in
 * the returned list.
 */
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Content;

/// <summary>Turns the authored catalog into catalog items, refusing what the service could not sell or grant soundly.</summary>
internal static class CatalogRules
{
    public static List<CatalogItem> Build(CatalogFile file)
    {
        var where = AssetFiles.Catalog;
        if (string.IsNullOrWhiteSpace(file.CatalogVersion))
            throw new InvalidDataException($"{where} has no CatalogVersion.");
        // An empty currency list is refused too; "AB" passes, while "Ab" and "ABC" do not.
        if (file.Currencies.Count == 0 || file.Currencies.Any(c => c.Length != 2 || !c.All(char.IsAsciiLetterUpper)))
            throw new InvalidDataException($"{where} must list its currencies as two capital letters each.");
        if (file.Currencies.Distinct(StringComparer.Ordinal).Count() != file.Currencies.Count)
            throw new InvalidDataException($"{where} lists a currency twice.");

        var seen = new HashSet<string>(StringComparer.Ordinal);
        var items = new List<CatalogItem>();
        foreach (var authored in file.Catalog)
        {
            if (string.IsNullOrWhiteSpace(authored.ItemId) || string.IsNullOrWhiteSpace(authored.ItemClass))
                throw new InvalidDataException($"{where} has an item without ItemId or ItemClass.");
            // Ids compare by exact case, so "Key" and "key" are two items. ContentLoader depends
            // on this check when it keys the items by id.
            if (!seen.Add(authored.ItemId))
                throw new InvalidDataException($"{where} has the item '{authored.ItemId}' twice.");
            foreach (var code in authored.VirtualCurrencyPrices.Keys.Where(c => !file.Currencies.Contains(c, StringComparer.Ordinal)))
                throw new InvalidDataException($"{where}: '{authored.ItemId}' is priced in the unknown currency '{code}'.");
            // A null Consumable does not match the pattern, so durable items pass.
            if (authored.Consumable is { Uses: < 1 })
                throw new InvalidDataException($"{where}: consumable '{authored.ItemId}' must give at least one use.");

            // Custom data becomes one JSON string, or stays null. A null Consumable is what
            // Economy.Grant later reads as a durable item.
            items.Add(new CatalogItem
            {
                ItemId = authored.ItemId,
                ItemClass = authored.ItemClass,
                CatalogVersion = file.CatalogVersion,
                DisplayName = authored.DisplayName,
                Description = authored.Description,
                Tags = authored.Tags,
                CustomData = authored.CustomData is null ? null : JsonSerializer.Serialize(authored.CustomData),
                VirtualCurrencyPrices = authored.VirtualCurrencyPrices,
                Consumable = authored.Consumable is null ? null : new ConsumableUses { Uses = authored.Consumable.Uses },
            });
        }
        return items;
    }
}
