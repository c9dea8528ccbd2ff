namespace Backend.Content;

/// <summary>Where the seeded content lives inside the Assets folder.</summary>
internal static class AssetFiles
{
    public const string Catalog = ShippedDocuments.Catalog;
    public const string NewAccountGrant = "Catalog/NewAccountGrant.json";
    public const string CheckInRewards = "Catalog/CheckInRewards.json";

    /// <summary>The title documents, each served under its key; a missing file leaves the key out.</summary>
    public static IReadOnlyList<TitleDocument> TitleData => ShippedDocuments.TitleDocuments;

    public static IEnumerable<string> All =>
        new[] { Catalog, NewAccountGrant, CheckInRewards }.Concat(TitleData.Select(t => t.Path));
}
