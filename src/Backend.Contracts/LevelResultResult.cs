namespace Backend.Contracts;

/// <summary>What a level's booking paid and where the player's progress stands after it.</summary>
public sealed record LevelResultResult
{
    public string ResultId { get; init; } = "";
    public int GoldPaid { get; init; }
    /// <summary>The level table's diamonds, paid only the first time the level is won.</summary>
    public int DiamondsPaid { get; init; }
    /// <summary>The level the player plays next, as stored.</summary>
    public int LevelIndex { get; init; }
    /// <summary>The bonus of a rewarded video claimed for this result; 0 until claimed.</summary>
    public int BonusPaid { get; init; }
    public Dictionary<string, int> VirtualCurrency { get; init; } = new();
}
