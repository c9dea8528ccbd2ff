using Backend.Storage;

namespace Backend.Server;

/// <summary>How the server opens the store its settings name: <see cref="BackendStores.Open"/>, unless a test gives a store with limits of its own.</summary>
public sealed record StoreOpener(Func<string, IBackendStore> Open)
{
    public static readonly StoreOpener Named = new(BackendStores.Open);

    /// <summary>
    /// A SQLite store's file must be one the server can make or open: a path that never can is the
    /// operator's to mend, so the server stops at once saying why rather than try again for ever.
    /// (A PostgreSQL store that cannot be reached yet is waited for: it may be starting.)
    /// </summary>
    public static void CheckPath(string store)
    {
        if (!store.StartsWith(BackendStores.SqlitePrefix, StringComparison.Ordinal))
            return;
        var path = store[BackendStores.SqlitePrefix.Length..];
        try
        {
            if (path.Length == 0)
                throw new IOException("the path is empty");
            if (Directory.Exists(path))
                throw new IOException("it is a folder");
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // SQLite takes an empty file for a new database
            using var _ = new FileStream(full, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ServerSetupException($"The store '{BackendStores.Describe(store)}' cannot be used: {e.Message}.");
        }
    }
}
