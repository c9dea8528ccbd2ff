namespace Backend.Content;

/// <summary>Where the seeded content lives inside the Assets folder.</summary>
internal static class AssetFiles
{
    public const string Catalog = "Catalog/Catalog.json";
    public const string NewAccountGrant = "Catalog/NewAccountGrant.json";
    public const string CheckInRewards = "Catalog/CheckInRewards.json";

    /// <summary>Title-data key and the file that gives its value; a missing file leaves the key out.</summary>
    public static readonly IReadOnlyList<(string Key, string Path)> TitleData =
    [
        ("GameLevelsData", "TextFiles/JsonData.txt"),
        ("Customers", "TitleData/Customers.json"),
        ("LocalizationData", "TitleData/LocalizationData.json"),
    ];

    public static IEnumerable<string> All =>
        new[] { Catalog, NewAccountGrant, CheckInRewards }.Concat(TitleData.Select(t => t.Path));
}
