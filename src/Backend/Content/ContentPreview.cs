/*
 * Compares an Assets folder with a store's live content and lists the differences, only reading
 * from the store. Preview loads the folder, reads the live side, then walks title documents by key
 * and catalog items by id. Levels and localized texts are parsed so their parts can be named;
 * other title documents are reported whole. The parsing helpers flatten JSON into path and value
 * pairs, which makes two documents comparable path by path.
 */
using System.Text.Json.Nodes;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Content;

/// <summary>One difference between the content live in a store and the content an Assets folder would publish.</summary>
public sealed record ContentChange(string Kind, string Name, string What);

/// <summary>What publishing an Assets folder would change, read before anything is written.</summary>
public sealed record ContentPreview(
    string AssetsHash,
    string? LiveHash,
    string CatalogVersion,
    int CatalogItems,
    IReadOnlyList<string> Files,
    IReadOnlyList<ContentChange> Changes)
{
    /// <summary>
    /// Decided by the hashes alone, so a null LiveHash counts as something to publish. Changes can
    /// still be empty then, because it leaves out such things as an item's display name.
    /// </summary>
    public bool AnythingToPublish => AssetsHash != LiveHash;
}

/// <summary>
/// Compares an Assets folder with the store's live content: levels (each level of the level table),
/// prices (each catalog item's prices), texts (each localized text) and any other title document
/// as a whole. Throws <see cref="InvalidDataException"/> for broken content, as a publish would.
/// </summary>
public static class ContentPreviewer
{
    public static ContentPreview Preview(IBackendStore store, string assetsFolder)
    {
        // Loading comes first: broken content throws before the store is read, and the catalog
        // read below needs the folder's CatalogVersion.
        var content = ContentLoader.Load(assetsFolder);
        var (liveHash, liveTitle, liveCatalog) = store.Read(s =>
        {
            var hash = s.GetContentHash();
            return (hash, s.GetTitleData(), s.GetCatalog(content.CatalogVersion));
        });
        var changes = new List<ContentChange>();
        // The union visits keys found on one side only, and ordinal order keeps the list the same
        // from run to run.
        foreach (var key in content.TitleData.Keys.Union(liveTitle.Keys).Order(StringComparer.Ordinal))
        {
            var before = liveTitle.GetValueOrDefault(key);
            var after = content.TitleData.GetValueOrDefault(key);
            // Exact text comparison. A document that was only reformatted gets past this line,
            // then yields no change for levels or texts, but "changed" for any other key.
            if (before == after)
                continue;
            if (key == ContentDocuments.LevelsDocument)
                changes.AddRange(Elements(before, after, "levelsData", "levels", i => $"level {i + 1}"));
            else if (key == ContentDocuments.LocalizationDocument)
                changes.AddRange(Texts(before, after));
            else
                changes.Add(new ContentChange("title data", key, before is null ? "added" : after is null ? "removed" : "changed"));
        }
        var liveItems = liveCatalog.ToDictionary(i => i.ItemId, StringComparer.Ordinal);
        foreach (var item in content.Catalog)
        {
            // Remove takes each matched item out of liveItems, so what remains after the loop is
            // live items the folder no longer has.
            if (!liveItems.Remove(item.ItemId, out var live))
                changes.Add(new ContentChange("prices", item.ItemId, $"new item: {Prices(item)}"));
            else if (Prices(live) != Prices(item))
                changes.Add(new ContentChange("prices", item.ItemId, $"{Prices(live)} → {Prices(item)}"));
        }
        foreach (var gone in liveItems.Keys.Order(StringComparer.Ordinal))
            changes.Add(new ContentChange("prices", gone, "removed from the catalog"));
        return new ContentPreview(content.Hash, liveHash, content.CatalogVersion, content.Catalog.Count, [.. AssetFiles.All], changes);
    }

    /// <summary>
    /// Sorted by currency so that equal prices give equal strings whatever the dictionary's order:
    /// B=5, A=10 reads "10 A, 5 B".
    /// </summary>
    private static string Prices(CatalogItem item) =>
        item.VirtualCurrencyPrices.Count == 0 ? "free" : string.Join(", ", item.VirtualCurrencyPrices.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => $"{p.Value} {p.Key}"));

    /// <summary>
    /// Compares by position: going from [A, B] to [X, A, B] reports the first two as changed and
    /// the third as added. A missing array counts as empty, and fields outside the array are not
    /// reported.
    /// </summary>
    private static IEnumerable<ContentChange> Elements(string? before, string? after, string arrayName, string kind, Func<int, string> name)
    {
        var old = Parse(before)?[arrayName] as JsonArray ?? [];
        var now = Parse(after)?[arrayName] as JsonArray ?? [];
        for (var i = 0; i < Math.Max(old.Count, now.Count); i++)
        {
            if (i >= old.Count) yield return new ContentChange(kind, name(i), "added");
            else if (i >= now.Count) yield return new ContentChange(kind, name(i), "removed");
            else if (!JsonNode.DeepEquals(old[i], now[i])) yield return new ContentChange(kind, name(i), Differences(old[i], now[i]));
        }
    }

    // The first few fields that differ, as "path: before → after".
    private static string Differences(JsonNode? before, JsonNode? after)
    {
        var was = Leaves(before);
        var becomes = Leaves(after);
        var changed = was.Keys.Union(becomes.Keys).Order(StringComparer.Ordinal)
            .Where(path => was.GetValueOrDefault(path) != becomes.GetValueOrDefault(path))
            .Select(path => $"{path}: {was.GetValueOrDefault(path) ?? "none"} → {becomes.GetValueOrDefault(path) ?? "none"}")
            .ToList();
        // With six differing paths, the first four are written out, followed by "; and 2 more".
        return changed.Count <= 4 ? string.Join("; ", changed) : string.Join("; ", changed.Take(4)) + $"; and {changed.Count - 4} more";
    }

    // Localized texts are compared entry by entry wherever they sit in the document.
    private static IEnumerable<ContentChange> Texts(string? before, string? after)
    {
        var old = Leaves(Parse(before));
        var now = Leaves(Parse(after));
        foreach (var path in old.Keys.Union(now.Keys).Order(StringComparer.Ordinal))
        {
            var was = old.GetValueOrDefault(path);
            var becomes = now.GetValueOrDefault(path);
            if (was != becomes)
                yield return new ContentChange("texts", path, was is null ? $"added: {becomes}" : becomes is null ? "removed" : $"{was} → {becomes}");
        }
    }

    /// <summary>
    /// {"a":{"b":[1,"x"]}} gives a.b[0] = 1 and a.b[1] = "x", quotes included, so the number 1 and
    /// the text "1" differ.
    /// </summary>
    private static Dictionary<string, string> Leaves(JsonNode? node)
    {
        var leaves = new Dictionary<string, string>(StringComparer.Ordinal);
        void Walk(JsonNode? n, string path)
        {
            switch (n)
            {
                case JsonObject o: foreach (var (k, v) in o) Walk(v, path.Length == 0 ? k : $"{path}.{k}"); break;
                case JsonArray a: for (var i = 0; i < a.Count; i++) Walk(a[i], $"{path}[{i}]"); break;
                // A null adds no entry, so it compares the same as an absent path.
                case null: break;
                default: leaves[path] = n.ToJsonString(); break;
            }
        }
        Walk(node, "");
        return leaves;
    }

    /// <summary>
    /// Missing, empty and malformed text all become null, which callers treat as having no content:
    /// with no live document, each level shows as "added".
    /// </summary>
    private static JsonNode? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JsonNode.Parse(text);
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
