/*
 * Names a currency and the amount to subtract, 0 when left unset.
 */
namespace Backend.Contracts;

public sealed record SubtractCurrencyRequest : AuthenticatedRequest
{
    public string VirtualCurrency { get; init; } = "";
    public int Amount { get; init; }
}
