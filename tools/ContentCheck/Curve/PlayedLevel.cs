namespace ContentCheck.Curve;

/// <summary>One line of the game's level report: what a built-in player reached in one level.</summary>
public sealed record PlayedLevel
{
    public int Position { get; init; }
    public int Level { get; init; }
    public int Attempt { get; init; }
    public string Pace { get; init; } = "";
    public string Goal { get; init; } = "";
    public int Target { get; init; }
    public int Score { get; init; }
    public bool Won { get; init; }
    public int Gold { get; init; }
    public int Tips { get; init; }
    public int CustomersServed { get; init; }
    public int CustomersLost { get; init; }
    public List<string> Boosters { get; init; } = [];
    public List<string> BoostersOwned { get; init; } = [];
    public List<string> Upgrades { get; init; } = [];
    public int GoldHeld { get; init; }
    public int DiamondsHeld { get; init; }

    /// <summary>By how much the score passed the target, in percent of the target (negative below it).</summary>
    public int MarginPercent => Target <= 0 ? 0 : (int)Math.Floor((Score - Target) * 100.0 / Target);
}
