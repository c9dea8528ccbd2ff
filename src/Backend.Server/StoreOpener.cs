using Backend.Storage;

namespace Backend.Server;

/// <summary>How the server opens the store its settings name: <see cref="BackendStores.Open"/>, unless a test gives a store with limits of its own.</summary>
public sealed record StoreOpener(Func<string, IBackendStore> Open)
{
    public static readonly StoreOpener Named = new(BackendStores.Open);
}
