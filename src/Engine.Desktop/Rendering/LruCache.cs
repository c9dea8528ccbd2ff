namespace Engine.Desktop;

/// <summary>
/// Keeps the most recently used values within a byte budget. Values used in the current frame are
/// never released, because the GPU batch may still refer to them until the frame is presented.
/// A value can carry the number of the scene it was prepared for: while that scene runs (or
/// loads) it is kept whatever the budget, which bounds only the rest; when the scene ends, what
/// it alone used is released at once.
/// </summary>
public sealed class LruCache<TKey, TValue> where TKey : notnull
{
    sealed class Entry(TKey key, TValue value, long bytes)
    {
        public readonly TKey Key = key;
        public readonly TValue Value = value;
        public readonly long Bytes = bytes;
        public long LastFrame;
        public int Scene;
    }

    readonly Dictionary<TKey, LinkedListNode<Entry>> map = new();
    readonly LinkedList<Entry> recency = new();
    readonly Action<TValue> release;

    public LruCache(long budgetBytes, Action<TValue> release)
    {
        BudgetBytes = budgetBytes;
        this.release = release;
    }

    /// <summary>The budget of the values no running scene was prepared with.</summary>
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

    public bool Contains(in TKey key) => map.ContainsKey(key);

    /// <summary>Marks a value as prepared for a scene (0 leaves its mark as it is); false when it is not cached.</summary>
    public bool Keep(in TKey key, int scene)
    {
        if (!map.TryGetValue(key, out var node)) return false;
        if (scene != 0) node.Value.Scene = scene;
        return true;
    }

    public void Add(TKey key, TValue value, long bytes, long frame, int scene = 0)
    {
        if (map.Remove(key, out var old))
        {
            recency.Remove(old);
            Bytes -= old.Value.Bytes;
            release(old.Value.Value);
        }
        var node = recency.AddFirst(new Entry(key, value, bytes) { LastFrame = frame, Scene = scene });
        map[key] = node;
        Bytes += bytes;
    }

    /// <summary>
    /// Releases least recently used values until those of no kept scene are within budget, sparing
    /// those used in <paramref name="currentFrame"/> and those of the scenes given.
    /// </summary>
    public void Trim(long currentFrame, int keptScene = 0, int otherKeptScene = 0)
    {
        if (Bytes <= BudgetBytes) return;
        long kept = 0;
        foreach (var e in recency)
            if (IsKept(e, keptScene, otherKeptScene)) kept += e.Bytes;
        var node = recency.Last;
        while (node is not null && Bytes - kept > BudgetBytes && node.Value.LastFrame < currentFrame)
        {
            var previous = node.Previous;
            if (!IsKept(node.Value, keptScene, otherKeptScene)) Evict(node);
            node = previous;
        }
    }

    /// <summary>Releases every value not used since <paramref name="sinceFrame"/> and not prepared for <paramref name="keptScene"/>.</summary>
    public void ReleaseUnused(long sinceFrame, int keptScene)
    {
        var node = recency.Last;
        while (node is not null)
        {
            var previous = node.Previous;
            if (node.Value.LastFrame < sinceFrame && !IsKept(node.Value, keptScene, 0)) Evict(node);
            node = previous;
        }
    }

    static bool IsKept(Entry e, int scene, int other) => e.Scene != 0 && (e.Scene == scene || e.Scene == other);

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
