/*
 * Asks for one catalog by version, empty when left unset.
 */
namespace Backend.Contracts;

public sealed record CatalogRequest : AuthenticatedRequest
{
    public string CatalogVersion { get; init; } = "";
}
