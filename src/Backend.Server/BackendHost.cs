using Backend.Storage;
using Backend.Verification;
using Replay.Verification;

namespace Backend.Server;

/// <summary>
/// Opens the backend service over its store once the server has started, trying again while the
/// database cannot be reached, so that <c>/health</c> answers 200 exactly when requests can be
/// served. Broken content or a schema newer than this build stops the server instead: waiting
/// would not mend either.
/// </summary>
public sealed class BackendHost(ServerSettings settings, TimeProvider clock, StoreOpener opener, ServerMetrics metrics,
    ILogger<BackendHost> logger, IHostApplicationLifetime lifetime)
    : BackgroundService
{
    private static readonly TimeSpan RetryDelay = TimeSpan.FromSeconds(1);

    private volatile BackendService? service;
    private IBackendStore? store;

    // Plays each booking's replay on the server's own content, off the request threads; unless --no-verify-results.
    private readonly VerificationQueue? verifier = settings.VerifyResults
        ? new VerificationQueue(new ReplayVerifier(settings.AssetsFolder), settings.VerifyWorkers, settings.VerifyQueue, settings.VerifyBudget)
        : null;

    public BackendService? Service => service;

    /// <summary>The verification queue's depth now (waiting, playing); null when results are not verified.</summary>
    public (int Waiting, int Playing)? Verifying => verifier is null ? null : (verifier.Waiting, verifier.Playing);

    /// <summary>The store the service runs on, for the admin operations; null until ready.</summary>
    public IBackendStore? Store => service is null ? null : store;

    public ServerSettings Settings => settings;

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var described = BackendStores.Describe(settings.Store);
        logger.LogInformation("StreetCart server {Version} starting; store {Store}.", ProductVersion.Text, described);
        for (var attempt = 1; !stoppingToken.IsCancellationRequested; attempt++)
        {
            IBackendStore? store = null;
            try
            {
                store = opener.Open(settings.Store);
                var service = new BackendService(new BackendServiceOptions
                {
                    DataFolder = Path.GetTempPath(), // unused: the store is given
                    AssetsFolder = settings.AssetsFolder,
                    Clock = clock,
                    SessionLifetime = settings.SessionLifetime,
                    SessionLease = ServerSettings.SessionLease,
                    // A player never changes balances or grants itself items on a server: those
                    // requests need the admin key, which makes the caller the service's Administrator.
                    PlayersMayChangeBalances = false,
                    MaxEventBodyLength = settings.MaxEventBodyLength,
                    MaxEventsPerPlayer = settings.MaxEventsPerPlayer,
                    Metrics = metrics,
                    Log = text => logger.LogInformation("{Line}", text),
                    Verifier = verifier,
                    TicketLifetime = settings.TicketLifetime,
                    ReplayRetention = settings.VerifyResults ? TimeSpan.Zero : settings.ReplayRetention,
                }, store);
                this.store = store;
                this.service = service;
                logger.LogInformation("Store {Store} is ready.", described);
                return;
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or ArgumentException)
            {
                store?.Dispose();
                logger.LogCritical("The backend cannot start: {Message}", e.Message);
                Environment.ExitCode = 1;
                lifetime.StopApplication();
                return;
            }
            catch (Exception e)
            {
                store?.Dispose();
                logger.LogWarning("Store {Store} is not ready (attempt {Attempt}): {Kind}: {Message}", described, attempt, e.GetType().Name, e.Message);
                try
                {
                    await Task.Delay(RetryDelay, stoppingToken);
                }
                catch (OperationCanceledException)
                {
                    return;
                }
            }
        }
    }

    /// <summary>The server is stopping: verifications under way end now, so the requests waiting on them are answered within the shutdown timeout.</summary>
    public void StopVerifying() => verifier?.Stop();

    public override void Dispose()
    {
        service?.Dispose();
        verifier?.Dispose();
        base.Dispose();
    }
}
