using Backend.Contracts;

/// <summary>
/// The player's best of each level won, as the backend last gave it: the score and the stars it
/// decided. Levels never won are absent. The win card reads it; nothing here is counted by the game.
/// </summary>
public sealed class LevelBestTable
{
    readonly Dictionary<int, LevelBest> byLevel = new();

    /// <summary>Raised when the backend's answer replaced the table.</summary>
    public event Action? Changed;

    /// <summary>True once the backend has answered at least once.</summary>
    public bool Loaded { get; private set; }

    // for the map's path of levels and the win card's stars, which do not show them yet
    [Engine.NotUsedByScenes]
    public IReadOnlyCollection<LevelBest> All => byLevel.Values;

    /// <summary>The best of the level at this 1-based position, or null while it has none.</summary>
    public LevelBest? Of(int position) => byLevel.GetValueOrDefault(position);

    /// <summary>The stars of the level at this position: 0 while it was never won.</summary>
    public int StarsOf(int position) => Of(position)?.Stars ?? 0;

    public void Replace(IEnumerable<LevelBest> bests)
    {
        byLevel.Clear();
        foreach (var best in bests) byLevel[best.Level] = best;
        Loaded = true;
        Changed?.Invoke();
    }
}
