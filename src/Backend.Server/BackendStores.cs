using Backend.Postgres;
using Backend.Storage;
using Backend.Storage.Sqlite;

namespace Backend.Server;

/// <summary>
/// Opens the server's store, named as <c>sqlite:FILE</c> or <c>postgres:CONNECTION-STRING</c>.
/// The embedded game opens its SQLite store itself.
/// </summary>
public static class BackendStores
{
    public const string SqlitePrefix = "sqlite:";
    public const string PostgresPrefix = "postgres:";

    public static IBackendStore Open(string storeName)
    {
        ArgumentNullException.ThrowIfNull(storeName);
        if (storeName.StartsWith(SqlitePrefix, StringComparison.Ordinal) && storeName.Length > SqlitePrefix.Length)
            return SqliteBackendStore.AtFile(storeName[SqlitePrefix.Length..]);
        if (storeName.StartsWith(PostgresPrefix, StringComparison.Ordinal) && storeName.Length > PostgresPrefix.Length)
            return new PostgresBackendStore(storeName[PostgresPrefix.Length..]);
        throw new ArgumentException("A store is named 'sqlite:FILE' or 'postgres:CONNECTION-STRING'.", nameof(storeName));
    }

    /// <summary>The store's name with any password left out, for logs.</summary>
    public static string Describe(string storeName) =>
        storeName.StartsWith(PostgresPrefix, StringComparison.Ordinal)
            ? PostgresPrefix + PostgresBackendStore.Describe(storeName[PostgresPrefix.Length..])
            : storeName;
}
