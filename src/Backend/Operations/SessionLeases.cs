using System.Collections.Concurrent;
using System.Diagnostics;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// Sessions (with the content hash read beside them) that this process has read, kept for a short
/// lease so that a read needing nothing else of the database (title data) does not go to it each
/// time. Expiry is still checked on every request. A revocation or a publish is answered only once
/// a whole lease has passed after it committed: a lease is counted from before its read, so by then
/// every lease taken from the old state, in any process, has run out.
/// </summary>
internal sealed class SessionLeases(TimeSpan lease)
{
    // A bound on memory: past it, leases that ran out are dropped, and while still full new
    // sessions are simply read each time.
    private const int MaxLeases = 100_000;

    private readonly ConcurrentDictionary<byte[], Lease> leases = new(TokenHashComparer.Instance);

    public bool Enabled => lease > TimeSpan.Zero;

    /// <summary>The time a lease is counted from: take it before the read whose answer is kept.</summary>
    public static long Now() => Stopwatch.GetTimestamp();

    /// <summary>The session read under a lease that has not run out, else null.</summary>
    public SessionView? Find(byte[] tokenHash)
    {
        if (!Enabled || !leases.TryGetValue(tokenHash, out var kept))
            return null;
        if (Stopwatch.GetElapsedTime(kept.ReadFrom) < lease)
            return kept.View;
        leases.TryRemove(new KeyValuePair<byte[], Lease>(tokenHash, kept));
        return null;
    }

    /// <summary>Keeps a known session read from <paramref name="readFrom"/> (see <see cref="Now"/>).</summary>
    public void Keep(byte[] tokenHash, SessionView view, long readFrom)
    {
        if (!Enabled || view.Session is null)
            return; // an unknown token is never kept: guessed tokens must not fill the memory
        if (leases.Count >= MaxLeases)
        {
            foreach (var (key, kept) in leases)
            {
                if (Stopwatch.GetElapsedTime(kept.ReadFrom) >= lease)
                    leases.TryRemove(new KeyValuePair<byte[], Lease>(key, kept));
            }
            if (leases.Count >= MaxLeases)
                return;
        }
        leases[tokenHash] = new Lease(view, readFrom);
    }

    /// <summary>Waits out a lease; run after a revocation or publish has committed, before answering.</summary>
    public Task WaitOutAsync() => Enabled ? Task.Delay(lease) : Task.CompletedTask;

    private sealed record Lease(SessionView View, long ReadFrom);

    private sealed class TokenHashComparer : IEqualityComparer<byte[]>
    {
        public static readonly TokenHashComparer Instance = new();

        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        // The keys are SHA-256 outputs, so their first bytes are already well spread.
        public int GetHashCode(byte[] obj) => obj.Length >= sizeof(int) ? BitConverter.ToInt32(obj) : obj.Length;
    }
}
