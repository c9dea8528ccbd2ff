/*
 * Gives the console one way into the host's store: Read and Write pass each callback the same
 * session twice, as console queries and as a plain store session. Both go through Store, which
 * throws until the host has opened it, so callers can test Ready first.
 */
using Backend.Storage;
using Backend.Storage.Operator;

namespace Backend.Server.Operator;

/// <summary>The server's store as the console reads and writes it; unavailable until the backend has started.</summary>
public sealed class ConsoleStore(BackendHost host, TimeProvider clock)
{
    public bool Ready => host.Store is not null;

    public DateTimeOffset Now => clock.GetUtcNow();

    public ServerSettings Settings => host.Settings;

    public (int Waiting, int Playing)? Verifying => host.Verifying;

    public IBackendStore Store => host.Store ?? throw new StoreUnavailableException("The backend is starting; try again.", new InvalidOperationException("The store is not open yet."));

    /// <summary>
    /// The cast needs the store's sessions to implement IConsoleQueries as well; one that does not
    /// fails here with InvalidCastException.
    /// </summary>
    public T Read<T>(Func<IConsoleQueries, IStoreSession, T> work) => Store.Read(session => work((IConsoleQueries)session, session));

    public T Write<T>(Func<IConsoleQueries, IStoreSession, T> work) => Store.Write(session => work((IConsoleQueries)session, session));
}
