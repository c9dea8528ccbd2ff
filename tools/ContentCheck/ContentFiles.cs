namespace ContentCheck;

/// <summary>Where the shipped documents lie, relative to the project folder.</summary>
public static class ContentFiles
{
    public const string Levels = Assets + ShippedDocuments.Levels;
    public const string Customers = Assets + ShippedDocuments.Customers;
    public const string Localization = Assets + ShippedDocuments.Localization;
    public const string Catalog = Assets + ShippedDocuments.Catalog;

    const string Assets = "Assets/";

    public const string CatalogDocumentName = "Catalog";
}
