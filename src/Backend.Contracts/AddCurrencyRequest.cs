/*
 * Asks to add currency to a balance; `BackendOperations.AddCurrency` marks every such request
 * administrator-only.
 */
namespace Backend.Contracts;

public sealed record AddCurrencyRequest : AuthenticatedRequest
{
    public string VirtualCurrency { get; init; } = "";
    public int Amount { get; init; }
}
