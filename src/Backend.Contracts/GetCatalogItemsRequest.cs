/*
 * Adds the catalog version to the session ticket inherited from SessionRequest.
 */
namespace Backend.Contracts;

public sealed record GetCatalogItemsRequest : SessionRequest
{
    public string CatalogVersion { get; init; } = "";
}
