/*
 * Keeps the counts in memory, one Count per key, each holding only the latest window it was used
 * in. Add and DeleteRateCountsBefore both lock the Count itself; a deleted one is marked Removed,
 * so an Add that had already fetched it tries again with a fresh entry.
 */
using System.Collections.Concurrent;
using Backend.Storage;

namespace Backend.Server;

/// <summary>The rate limits' counts of one server process, for a store that does not keep them.</summary>
internal sealed class ProcessRateCounts : ISharedRateCounts
{
    private readonly ConcurrentDictionary<string, Count> counts = new(StringComparer.Ordinal);

    public int[] AddRateCounts(IReadOnlyList<byte[]> keys, long window, int permits)
    {
        var after = new int[keys.Count];
        // As hex text, since byte arrays would compare by reference as dictionary keys.
        for (var i = 0; i < after.Length; i++)
            after[i] = Add(Convert.ToHexString(keys[i]), window, permits);
        return after;
    }

    public void DeleteRateCountsBefore(long window)
    {
        foreach (var (key, count) in counts)
        {
            lock (count)
            {
                if (count.Window >= window)
                    continue;
                count.Removed = true;
                counts.TryRemove(KeyValuePair.Create(key, count));
            }
        }
    }

    private int Add(string key, long window, int permits)
    {
        while (true)
        {
            var count = counts.GetOrAdd(key, _ => new Count());
            lock (count)
            {
                // removed as we took it: count in the one that replaces it
                if (count.Removed)
                    continue;
                // A newer window starts from 0: 40 in window 6, then 1 permit in window 7, gives
                // 1. With 0 permits the count is only read.
                if (count.Window < window)
                    (count.Window, count.Value) = (window, 0);
                count.Value += permits;
                return count.Value;
            }
        }
    }

    private sealed class Count
    {
        /// <summary>
        /// Older than any real window, so the first Add sets it.
        /// </summary>
        public long Window = long.MinValue;
        public int Value;
        public bool Removed;
    }
}
