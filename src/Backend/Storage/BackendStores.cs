/*
 * Turns a store's name into an open store. Open picks the engine by the prefix and passes the rest
 * of the text on, while Describe gives a form of the same name for logs.
 */
using Backend.Storage.Postgres;
using Backend.Storage.Sqlite;

namespace Backend.Storage;

/// <summary>Opens a store named as <c>sqlite:FILE</c> or <c>postgres:CONNECTION-STRING</c>.</summary>
public static class BackendStores
{
    public const string SqlitePrefix = "sqlite:";
    public const string PostgresPrefix = "postgres:";

    public static IBackendStore Open(string spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        // The length check rejects a bare prefix: "sqlite:" alone has 7 characters, so it falls
        // through to the exception.
        if (spec.StartsWith(SqlitePrefix, StringComparison.Ordinal) && spec.Length > SqlitePrefix.Length)
            return SqliteBackendStore.AtFile(spec[SqlitePrefix.Length..]);
        if (spec.StartsWith(PostgresPrefix, StringComparison.Ordinal) && spec.Length > PostgresPrefix.Length)
            return new PostgresBackendStore(spec[PostgresPrefix.Length..]);
        throw new ArgumentException("A store is named 'sqlite:FILE' or 'postgres:CONNECTION-STRING'.", nameof(spec));
    }

    /// <summary>The store's name with any password left out, for logs.</summary>
    public static string Describe(string spec)
    {
        if (!spec.StartsWith(PostgresPrefix, StringComparison.Ordinal))
            return spec;
        try
        {
            // Parsing and rebuilding drops the password; text that cannot be parsed is withheld
            // whole, since it may still contain one.
            var builder = new Npgsql.NpgsqlConnectionStringBuilder(spec[PostgresPrefix.Length..]) { Password = null };
            return PostgresPrefix + builder.ConnectionString;
        }
        catch (ArgumentException)
        {
            return PostgresPrefix + "(unreadable connection string)";
        }
    }
}
