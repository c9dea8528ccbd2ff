using System.Diagnostics;

namespace Backend.Server;

/// <summary>
/// What <c>/health</c> answers: starting (the store is not open yet), ready, or not ready (the
/// store was open but its database cannot be reached now). The database is asked at most once a
/// second, however often <c>/health</c> is called, and a probe that hangs counts as not ready
/// after two seconds. The server logs each change between ready and not ready once.
/// </summary>
public sealed class StoreHealth(BackendHost host, ILogger<StoreHealth> logger)
{
    public const string Starting = "starting";
    public const string Ready = "ready";
    public const string NotReady = "not ready";

    private static readonly TimeSpan ProbeInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(2);

    private readonly object gate = new();
    private Task<bool>? probe;
    private long probedAt;
    private bool wasReady = true;

    /// <summary>One of <see cref="Starting"/>, <see cref="Ready"/> and <see cref="NotReady"/>.</summary>
    public async Task<string> CheckAsync()
    {
        if (host.Store is not { } store)
            return Starting;
        Task<bool> current;
        lock (gate)
        {
            if (probe is null || (probe.IsCompleted && Stopwatch.GetElapsedTime(probedAt) >= ProbeInterval))
            {
                probedAt = Stopwatch.GetTimestamp();
                probe = Task.Run(() => Probe(store));
            }
            current = probe;
        }
        try
        {
            return await current.WaitAsync(ProbeTimeout).ConfigureAwait(false) ? Ready : NotReady;
        }
        catch (TimeoutException)
        {
            return NotReady;
        }
    }

    private bool Probe(Storage.IBackendStore store)
    {
        try
        {
            store.Probe();
            Changed(ready: true, null);
            return true;
        }
        catch (Exception e)
        {
            Changed(ready: false, e);
            return false;
        }
    }

    private void Changed(bool ready, Exception? cause)
    {
        lock (gate)
        {
            if (wasReady == ready)
                return;
            wasReady = ready;
        }
        if (ready)
            logger.LogInformation("The store answers again; ready.");
        else
            logger.LogWarning("The store does not answer; not ready: {Message} ({Cause})", cause!.Message, cause.InnerException?.Message);
    }
}
