using Backend.Storage;

namespace Backend.Server;

/// <summary>
/// Removes the replays kept beside bookings once they are older than the retention, every hour and
/// once soon after the start, away from the requests; nothing to do when none are kept.
/// </summary>
public sealed class ReplayPruning(BackendHost host, ServerSettings settings, TimeProvider clock, ILogger<ReplayPruning> logger) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromHours(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (settings.VerifyResults || settings.ReplayRetention <= TimeSpan.Zero)
            return;
        try
        {
            await Task.Delay(TimeSpan.FromMinutes(1), clock, stoppingToken);
            while (!stoppingToken.IsCancellationRequested)
            {
                PruneOnce();
                await Task.Delay(Interval, clock, stoppingToken);
            }
        }
        catch (OperationCanceledException)
        {
            // the server is stopping
        }
    }

    /// <summary>Removes the replays past the retention now; returns how many went (none while the store is not open).</summary>
    public int PruneOnce()
    {
        if (host.Store is not { } store)
            return 0;
        try
        {
            var removed = store.Write(session => session.DeleteLevelReplaysBefore(clock.GetUtcNow() - settings.ReplayRetention));
            if (removed > 0)
                logger.LogInformation("Removed {Count} level replays older than {Days} days.", removed, settings.ReplayRetention.TotalDays);
            return removed;
        }
        catch (Exception e) when (e is StoreUnavailableException or StoreBusyException or StoreFullException)
        {
            logger.LogWarning("Old level replays could not be removed now: {Message}", e.Message);
            return 0;
        }
    }
}
