/*
 * Holds the store, content, options and helpers that the operation classes share, and gives them
 * their usual way into the store. ReadAs and WriteAs open a store session, resolve the request to
 * a player id and pass both to the work.
 */
using Backend.Content;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>What every operation works with.</summary>
internal sealed class ServiceContext(IBackendStore store, GameContent content, BackendServiceOptions options)
{
    public IBackendStore Store { get; } = store;
    public GameContent Content { get; } = content;
    public TimeProvider Clock { get; } = options.Clock;
    public TimeSpan SessionLifetime { get; } = options.SessionLifetime;
    public bool SingleDeviceStore { get; } = options.SingleDeviceStore;
    public Action<string>? Log { get; } = options.Log;
    public Action<string>? Faults { get; } = options.Faults;
    public TitleDocuments Documents { get; } = new();
    public BackendServiceOptions Options { get; } = options;
    public IBackendMetrics? Metrics { get; } = options.Metrics;
    public SessionGuard Sessions { get; } = new(options.Clock);
    /// <summary>
    /// One instance lives as long as the context, so a view leased by one request can be found by a
    /// later one.
    /// </summary>
    public SessionLeases Leases { get; } = new(options.SessionLease);
    public Economy Economy { get; } = new(options.Clock);
    public ContentCache SharedContent { get; } = new(store);

    public T ReadAs<T>(Contracts.AuthenticatedRequest request, Func<IStoreSession, string, T> work) =>
        Store.Read(session => work(session, Sessions.PlayerOf(session, request)));

    /// <summary>
    /// The lock is taken before the work runs, so the work can check a value and then change it
    /// without another write for the same player coming between.
    /// </summary>
    public T WriteAs<T>(Contracts.AuthenticatedRequest request, Func<IStoreSession, string, T> work) =>
        Store.Write(session =>
        {
            var playerId = Sessions.PlayerOf(session, request);
            // A failed lock is treated as a deleted account and reported as an invalid session.
            if (!session.LockPlayer(playerId))
                throw new BackendFailure(Contracts.BackendErrorCode.InvalidSession, "The account was deleted; log in again.");
            return work(session, playerId);
        });
}
