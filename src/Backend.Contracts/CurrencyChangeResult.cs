/*
 * Reports one currency of a player: the signed change beside the balance.
 */
namespace Backend.Contracts;

public sealed record CurrencyChangeResult
{
    public string PlayerId { get; init; } = "";
    public string VirtualCurrency { get; init; } = "";
    public int BalanceChange { get; init; }
    public int Balance { get; init; }
}
