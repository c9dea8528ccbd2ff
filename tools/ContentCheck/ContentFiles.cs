namespace ContentCheck;

/// <summary>Where the shipped documents lie, relative to the project folder.</summary>
public static class ContentFiles
{
    public const string Levels = "Assets/TextFiles/JsonData.txt";
    public const string Customers = "Assets/TitleData/Customers.json";
    public const string Localization = "Assets/TitleData/LocalizationData.json";
    public const string Catalog = "Assets/Catalog/Catalog.json";

    public const string CatalogDocumentName = "Catalog";
}
