/*
 * Turns an assets folder into one GameContent, throwing InvalidDataException when a check fails.
 * Load builds the catalog first, since the grant and the check-in rewards are checked against its
 * items. A missing catalog is fatal, a missing grant or reward file counts as empty, and a missing
 * title document just leaves its key out. ContentSeeder compares the resulting hash with the
 * stored one to decide whether to write.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Content;

/// <summary>
/// Reads and checks the content in the Assets folder. Broken content stops start-up with the file
/// and the fault named, rather than reaching players half-valid.
/// </summary>
internal static class ContentLoader
{
    // Part of the hash, so that a change in how content is stored re-seeds even when the files did not change.
    private const string SeedFormat = "seed-format-1";

    /// <summary>
    /// By the serializer's defaults, comments in the JSON are refused as well and property names
    /// match by exact case.
    /// </summary>
    private static readonly JsonSerializerOptions Strict = new() { AllowTrailingCommas = false };

    public static GameContent Load(string assetsFolder)
    {
        if (!Directory.Exists(assetsFolder))
            throw new InvalidDataException($"The assets folder '{assetsFolder}' does not exist.");

        // Read gives null only for a file that is absent; a file that is present but unreadable as
        // JSON throws inside Read.
        var catalogFile = Read<CatalogFile>(assetsFolder, AssetFiles.Catalog)
            ?? throw new InvalidDataException($"{AssetFiles.Catalog} is missing from '{assetsFolder}'.");
        var catalog = CatalogRules.Build(catalogFile);
        // Build has already refused duplicate ids under the same ordinal comparison, so this
        // cannot fail on a repeated key.
        var itemsById = catalog.ToDictionary(i => i.ItemId, StringComparer.Ordinal);

        var grant = Read<NewAccountGrant>(assetsFolder, AssetFiles.NewAccountGrant) ?? NewAccountGrant.None;
        CheckGrant(grant, itemsById, catalogFile.Currencies);

        var rewards = Read<CheckInRewardTable>(assetsFolder, AssetFiles.CheckInRewards) ?? CheckInRewardTable.None;
        CheckRewards(rewards, itemsById);

        // Hash reads the files again as raw bytes, so the folder must not change during a load if
        // the hash is to match the parsed content.
        return new GameContent(
            Hash(assetsFolder),
            ReadTitleData(assetsFolder),
            catalogFile.CatalogVersion,
            catalogFile.Currencies,
            catalog,
            grant,
            rewards);
    }

    private static Dictionary<string, string> ReadTitleData(string assetsFolder)
    {
        var data = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var document in AssetFiles.TitleData)
        {
            var text = ReadText(assetsFolder, document.Path);
            if (text is null)
                continue;
            // The game reads these with the same readers at launch, so what they refuse would only stop players there.
            if (document.ReadError(text) is { } error)
                throw new InvalidDataException($"{document.Path} could not be read: {error}");
            data[document.Key] = text;
        }
        return data;
    }

    private static void CheckGrant(NewAccountGrant grant, Dictionary<string, CatalogItem> items, List<string> currencies)
    {
        foreach (var id in grant.ItemIds.Where(id => !items.ContainsKey(id)))
            throw new InvalidDataException($"{AssetFiles.NewAccountGrant} grants '{id}', which the catalog lacks.");
        foreach (var (code, amount) in grant.VirtualCurrency)
        {
            if (!currencies.Contains(code, StringComparer.Ordinal))
                throw new InvalidDataException($"{AssetFiles.NewAccountGrant} grants the unknown currency '{code}'.");
            // Zero is allowed and has no effect, because Economy writes nothing for a change of 0.
            if (amount < 0)
                throw new InvalidDataException($"{AssetFiles.NewAccountGrant} grants a negative amount of '{code}'.");
        }
    }

    private static void CheckRewards(CheckInRewardTable rewards, Dictionary<string, CatalogItem> items)
    {
        // Days with an empty item list add nothing here, so a day without a reward is valid.
        foreach (var id in rewards.Rewards.SelectMany(r => r.ItemIds))
        {
            if (!items.TryGetValue(id, out var item))
                throw new InvalidDataException($"{AssetFiles.CheckInRewards} grants '{id}', which the catalog lacks.");
            // A durable item can be owned once, so a daily reward of one would fail from the second time on.
            if (item.Consumable is null)
                throw new InvalidDataException($"{AssetFiles.CheckInRewards} grants '{id}', which is not consumable.");
        }
    }

    private static T? Read<T>(string assetsFolder, string path) where T : class
    {
        var text = ReadText(assetsFolder, path);
        if (text is null)
            return null;
        try
        {
            // The JSON literal null deserializes to null and is refused here, while a file with no
            // text raises the JsonException caught below.
            return JsonSerializer.Deserialize<T>(text, Strict)
                ?? throw new InvalidDataException($"{path} is empty.");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} could not be read: {e.Message}", e);
        }
    }

    private static string? ReadText(string assetsFolder, string path)
    {
        var full = Path.Combine(assetsFolder, path);
        // Null means the file is absent; an empty file gives an empty string, which callers treat
        // as content to be checked.
        return File.Exists(full) ? File.ReadAllText(full, Encoding.UTF8) : null;
    }

    private static string Hash(string assetsFolder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(SeedFormat));
        // Sorting by path keeps the hash independent of the order in which the files are declared.
        foreach (var path in AssetFiles.All.Order(StringComparer.Ordinal))
        {
            var full = Path.Combine(assetsFolder, path);
            var bytes = File.Exists(full) ? File.ReadAllBytes(full) : null;
            // Path and length go in before the bytes, so content moved from one file to another
            // changes the hash. An absent file counts as -1 and an empty one as 0, so adding an
            // empty file also re-seeds.
            hash.AppendData(Encoding.UTF8.GetBytes($"\n{path}\n{bytes?.Length ?? -1}\n"));
            if (bytes is not null)
                hash.AppendData(bytes);
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
