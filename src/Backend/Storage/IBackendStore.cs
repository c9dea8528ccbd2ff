namespace Backend.Storage;

/// <summary>
/// The service's persistence. Every operation runs as one unit of work: it is committed when the
/// work returns and rolled back when it throws. A database that cannot be reached throws
/// <see cref="StoreUnavailableException"/>, one without room <see cref="StoreFullException"/>,
/// one that kept refusing the work as a conflict <see cref="StoreBusyException"/>.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>
    /// Asks the database for the least answer it can give, to tell whether it can be reached;
    /// throws <see cref="StoreUnavailableException"/> when it cannot.
    /// </summary>
    void Probe();

    /// <summary>Creates or upgrades the schema; safe to run any number of times.</summary>
    void Migrate();

    /// <summary>Runs work that changes data, serialized against every other write of the same data.</summary>
    T Write<T>(Func<IStoreSession, T> work);

    /// <summary>Runs work that only reads, on one consistent snapshot.</summary>
    T Read<T>(Func<IStoreSession, T> work);

    /// <summary>
    /// The token's session (null when unknown) and the hash of the content seeded, read together.
    /// A store may answer the views of requests that arrive together with one statement.
    /// </summary>
    ValueTask<SessionView> ViewSessionAsync(byte[] tokenHash);

    /// <summary>
    /// The token's session, the content hash and the session player's balances and inventory (in
    /// purchase order), all from one snapshot; may be answered together with other requests' views.
    /// </summary>
    ValueTask<HoldingsView> ViewHoldingsAsync(byte[] tokenHash);
}
