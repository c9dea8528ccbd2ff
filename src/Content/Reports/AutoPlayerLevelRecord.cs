/// <summary>
/// What the built-in player reached in one level it played: one line of the level report the game
/// writes (`--level-report`, JSON, camelCase) and the content check reads back.
/// </summary>
public sealed record AutoPlayerLevelRecord
{
    /// <summary>The level's place in the level document, from 1.</summary>
    public int Position { get; init; }
    public int Level { get; init; }
    /// <summary>1 the first time the player plays the level, 2 after one loss, and so on.</summary>
    public int Attempt { get; init; }
    public string Pace { get; init; } = "";
    public string Goal { get; init; } = "";
    public int Target { get; init; }
    /// <summary>What the goal counts, reached by the level's end: money and tips, customers served, or tips.</summary>
    public int Score { get; init; }
    public bool Won { get; init; }
    public int Gold { get; init; }
    public int Tips { get; init; }
    public int CustomersServed { get; init; }
    public int CustomersLost { get; init; }
    /// <summary>The boosters used in the level, once per use.</summary>
    public IReadOnlyList<string> Boosters { get; init; } = [];
    /// <summary>The boosters the player held uses of, by item ID.</summary>
    public IReadOnlyList<string> BoostersOwned { get; init; } = [];
    /// <summary>The cart and recipe upgrades and props the player owned, by item ID.</summary>
    public IReadOnlyList<string> Upgrades { get; init; } = [];
    /// <summary>The gold the player held while playing it (before the level's pay).</summary>
    public int GoldHeld { get; init; }
    public int DiamondsHeld { get; init; }
}
