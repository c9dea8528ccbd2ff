namespace Backend.Contracts;

/// <summary>The player's best of every level won, by level position; a level never won is absent.</summary>
public sealed record LevelBestsResult
{
    public IReadOnlyList<LevelBest> Levels { get; init; } = [];
}
