namespace Backend.Contracts;

public sealed record AdRewardResult
{
    public string VirtualCurrency { get; init; } = "";
    public int Amount { get; init; }
    /// <summary>How many more such rewards the player can claim today.</summary>
    public int ClaimsLeftToday { get; init; }
    public Dictionary<string, int> Balances { get; init; } = new();
}
