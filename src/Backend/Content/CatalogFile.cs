namespace Backend.Content;

/// <summary>The authored catalog: its version, the currencies it prices in, and its items in order.</summary>
internal sealed record CatalogFile
{
    public string CatalogVersion { get; init; } = "";
    public List<string> Currencies { get; init; } = [];
    public List<CatalogFileItem> Catalog { get; init; } = [];
}
