/*
 * Adds no fields of its own to those AuthenticatedRequest gives it.
 */
namespace Backend.Contracts;

public sealed record InventoryRequest : AuthenticatedRequest;
