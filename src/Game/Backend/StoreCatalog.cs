using System.Text.Json;
using Backend.Contracts;

/// <summary>The store catalog as the game holds it: the backend's items in the order it returned them.</summary>
public sealed class StoreCatalog
{
    readonly List<CatalogItem> items = new();

    public IReadOnlyList<CatalogItem> Items => items;

    /// <summary>Replaces the whole catalog, as every catalog load does.</summary>
    public void Replace(IEnumerable<CatalogItem> catalog)
    {
        items.Clear();
        items.AddRange(catalog);
    }

    /// <summary>
    /// The custom data of the item with exactly this ID: the last such item wins; an unknown ID,
    /// an item without custom data or custom data that is not an object of texts gives an empty map.
    /// </summary>
    public Dictionary<string, string> GetCatalogItemCustomData(string itemID)
    {
        var result = new Dictionary<string, string>();
        foreach (var item in items)
            if (item.ItemId == itemID) result = ParseCustomData(item.CustomData);
        return result;
    }

    public static Dictionary<string, string> ParseCustomData(string? customData)
    {
        var map = new Dictionary<string, string>();
        if (string.IsNullOrWhiteSpace(customData)) return map;
        try
        {
            using var doc = JsonDocument.Parse(customData);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (var p in doc.RootElement.EnumerateObject())
                map[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        }
        catch (JsonException) { }
        return map;
    }
}
