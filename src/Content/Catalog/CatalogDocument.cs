/// <summary>The authored store catalog, as far as the game reads it.</summary>
public sealed class CatalogDocument
{
    public string CatalogVersion = "";
    public List<CatalogEntry> Catalog = new();
}
