/*
 * Adds a currency and an amount to `SessionRequest`; left unset, they are empty and zero.
 */
namespace Backend.Contracts;

public sealed record AddUserVirtualCurrencyRequest : SessionRequest
{
    public string VirtualCurrency { get; init; } = "";
    public int Amount { get; init; }
}
