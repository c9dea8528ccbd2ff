namespace Backend.Storage;

/// <summary>
/// The service's persistence. Every operation runs as one unit of work: it is committed when the
/// work returns and rolled back when it throws.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Creates or upgrades the schema; safe to run any number of times.</summary>
    void Migrate();

    /// <summary>Runs work that changes data, serialized against every other write of the same data.</summary>
    T Write<T>(Func<IStoreSession, T> work);

    /// <summary>Runs work that only reads, on one consistent snapshot.</summary>
    T Read<T>(Func<IStoreSession, T> work);

    /// <summary>
    /// Runs work that only reads one of the session's views (<see cref="IStoreSession.FindSessionAndContent"/>,
    /// <see cref="IStoreSession.FindSessionWithHoldings"/>) and nothing else. Each view is consistent by
    /// itself, so a store may leave out the transaction around it and save the round trips.
    /// </summary>
    T ReadView<T>(Func<IStoreSession, T> work);
}
