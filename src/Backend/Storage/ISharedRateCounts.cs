namespace Backend.Storage;

/// <summary>
/// A store that keeps the rate limits' counts for every server on its database, so that the
/// limits hold for the servers together. Counts are per fixed window: a key's count starts again
/// in each window.
/// </summary>
public interface ISharedRateCounts
{
    /// <summary>
    /// Adds <paramref name="permits"/> to each key's count in the window (0 only reads it) and
    /// returns the counts after, in the order of the keys. A key seen last in an earlier window
    /// starts from nothing.
    /// </summary>
    int[] AddRateCounts(IReadOnlyList<byte[]> keys, long window, int permits);

    /// <summary>Forgets the counts of the windows before the given one.</summary>
    void DeleteRateCountsBefore(long window);
}
