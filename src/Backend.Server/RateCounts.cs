using System.Security.Cryptography;
using System.Text;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Server;

/// <summary>
/// Counts requests against the rate limits, in fixed windows of the server clock (window N runs
/// from N windows after the Unix epoch), so that every server on a database counts in the same
/// windows. On a store that keeps counts for every server (PostgreSQL) the counts are the
/// database's and the limits hold for all the servers together; otherwise they are this
/// process's. Keys are stored hashed: a session's key is its token.
/// </summary>
public sealed class RateCounts(ServerSettings settings, TimeProvider clock, BackendHost host, ServerMetrics metrics)
{
    private readonly ProcessRateCounts own = new();
    private long pruned = long.MinValue;

    /// <summary>One limit a request counts against: its name (as the refusal says it), the key counted, the most allowed.</summary>
    public readonly record struct Limit(string Name, string Key, int Max);

    /// <summary>
    /// Counts the request against each limit (with <paramref name="permits"/> 0, only reads the
    /// counts) and returns the first limit past its most, with the time left in the window; null
    /// when every limit allows it. A request refused by one limit still counts against the others,
    /// as it would on a server counting alone. Throws the store's exceptions when it cannot count.
    /// </summary>
    public (string Name, TimeSpan RetryAfter)? Take(IReadOnlyList<Limit> limits, int permits = 1)
    {
        if (limits.Count == 0)
            return null;
        var window = settings.RateLimits.Window;
        var now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        var index = now / (long)window.TotalMilliseconds;
        var counts = host.Store as ISharedRateCounts ?? own;
        Prune(counts, index);
        var keys = new byte[limits.Count][];
        for (var i = 0; i < keys.Length; i++)
            keys[i] = SHA256.HashData(Encoding.UTF8.GetBytes($"{limits[i].Name}\n{limits[i].Key}"));
        var after = counts.AddRateCounts(keys, index, permits);
        for (var i = 0; i < after.Length; i++)
        {
            // Reading without counting, the count may equal the most: one more would be past it.
            if (after[i] > limits[i].Max || (permits == 0 && after[i] >= limits[i].Max))
                return (limits[i].Name, TimeSpan.FromMilliseconds((index + 1) * (long)window.TotalMilliseconds - now));
        }
        return null;
    }

    /// <summary>
    /// As <see cref="Take"/>, as an answer: null when every limit allows the request; else the 429
    /// of the limit it is past, or the store's failure when the counts could not be had (the
    /// request is refused rather than let through uncounted).
    /// </summary>
    /// <param name="operation">What the request was for, as the metrics name it.</param>
    public IResult? Refusal(HttpContext context, string operation, IReadOnlyList<Limit> limits, int permits = 1)
    {
        BackendError failed;
        try
        {
            return Take(limits, permits) is { } past ? RateLimitedAnswer.For(context, metrics, past.Name, operation, past.RetryAfter) : null;
        }
        catch (StoreUnavailableException)
        {
            failed = new BackendError(BackendErrorCode.StoreUnavailable, "The backend's database cannot be reached; try again.");
        }
        catch (StoreBusyException)
        {
            failed = new BackendError(BackendErrorCode.Busy, "The backend is busy; try again.");
        }
        catch (StoreFullException)
        {
            failed = new BackendError(BackendErrorCode.StoreFull, "The backend's database is full; nothing was stored.");
        }
        metrics.StoreFailed(failed.Code);
        metrics.Refused(operation, failed.Code);
        return ApiEndpoints.Error(failed);
    }

    // The first request of a window forgets the windows before it, once per process.
    private void Prune(ISharedRateCounts counts, long index)
    {
        var last = Interlocked.Read(ref pruned);
        if (index > last && Interlocked.CompareExchange(ref pruned, index, last) == last)
            counts.DeleteRateCountsBefore(index);
    }
}
