namespace Backend.Contracts;

/// <summary>Buys one item for its catalog price in one currency; <see cref="Price"/> must equal that price.</summary>
public sealed record PurchaseRequest : AuthenticatedRequest
{
    public string ItemId { get; init; } = "";
    public int Price { get; init; }
    public string VirtualCurrency { get; init; } = "";
    public string CatalogVersion { get; init; } = "";
}
