/*
 * Adds no fields; the ticket inherited from SessionRequest is its whole content.
 */
namespace Backend.Contracts;

public sealed record GetUserInventoryRequest : SessionRequest;
