/*
 * Adds a currency and an amount to the ticket inherited from SessionRequest.
 */
namespace Backend.Contracts;

public sealed record SubtractUserVirtualCurrencyRequest : SessionRequest
{
    public string VirtualCurrency { get; init; } = "";
    public int Amount { get; init; }
}
