/// <summary>
/// Where the shipped documents lie inside the Assets folder, and the title documents among them: the
/// ones the backend serves by name and the game reads at launch.
/// </summary>
public static class ShippedDocuments
{
    public const string Levels = "TextFiles/JsonData.txt";
    public const string Customers = "TitleData/Customers.json";
    public const string Localization = "TitleData/LocalizationData.json";
    public const string Catalog = "Catalog/Catalog.json";

    public static readonly IReadOnlyList<TitleDocument> TitleDocuments =
    [
        new(ContentDocuments.LevelsDocument, Levels, json => ContentDocuments.ReadLevels(json).Error),
        new(ContentDocuments.CustomersDocument, Customers, json => ContentDocuments.ReadCustomers(json).Error),
        new(ContentDocuments.LocalizationDocument, Localization, json => ContentDocuments.ReadLocalization(json).Error),
        new(LevelStarsDocument.Key, LevelStarsDocument.Path, json => LevelStarsDocument.Read(json).Error),
    ];
}
