namespace Engine.Desktop;

/// <summary>
/// Keeps the most recently used values within a byte budget. Values used in the current frame are
/// never released, because the GPU batch may still refer to them until the frame is presented.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    sealed class Entry(TKey key, TValue value, long bytes)
    {
        public readonly TKey Key = key;
        public readonly TValue Value = value;
        public readonly long Bytes = bytes;
        public long LastFrame;
    }

    readonly Dictionary<TKey, LinkedListNode<Entry>> map = new();
    readonly LinkedList<Entry> recency = new();
    readonly Action<TValue> release;

    public LruCache(long budgetBytes, Action<TValue> release)
    {
        BudgetBytes = budgetBytes;
        this.release = release;
    }

    public long BudgetBytes { get; set; }
    public long Bytes { get; private set; }
    public int Count => map.Count;

    public bool TryGet(in TKey key, long frame, out TValue value)
    {
        if (map.TryGetValue(key, out var node))
        {
            node.Value.LastFrame = frame;
            if (node != recency.First)
            {
                recency.Remove(node);
                recency.AddFirst(node);
            }
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    public void Add(TKey key, TValue value, long bytes, long frame)
    {
        if (map.Remove(key, out var old))
        {
            recency.Remove(old);
            Bytes -= old.Value.Bytes;
            release(old.Value.Value);
        }
        var node = recency.AddFirst(new Entry(key, value, bytes) { LastFrame = frame });
        map[key] = node;
        Bytes += bytes;
    }

    /// <summary>Releases least recently used values until within budget, sparing those used in <paramref name="currentFrame"/>.</summary>
    public void Trim(long currentFrame)
    {
        while (Bytes > BudgetBytes && recency.Last is { } last && last.Value.LastFrame < currentFrame)
            Evict(last);
    }

    public void Clear()
    {
        while (recency.Last is { } last) Evict(last);
    }

    void Evict(LinkedListNode<Entry> node)
    {
        recency.Remove(node);
        map.Remove(node.Value.Key);
        Bytes -= node.Value.Bytes;
        release(node.Value.Value);
    }
}
