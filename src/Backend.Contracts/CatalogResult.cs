namespace Backend.Contracts;

public sealed record CatalogResult
{
    /// <summary>The catalog's items in their authored order.</summary>
    public IReadOnlyList<CatalogItem> Catalog { get; init; } = [];
}
