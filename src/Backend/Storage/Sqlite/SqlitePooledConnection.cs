using Microsoft.Data.Sqlite;

namespace Backend.Storage.Sqlite;

/// <summary>
/// An open connection with its pragmas set once and its commands kept prepared, lent to one unit of
/// work at a time by <see cref="SqliteBackendStore"/>.
/// </summary>
internal sealed class SqlitePooledConnection : IDisposable
{
    // Every statement is fixed text, so the cache stays small; the bound only guards against a mistake.
    private const int MaxCommands = 256;

    private readonly Dictionary<string, SqliteCommand> commands = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SqliteKeptStatement> kept = new(StringComparer.Ordinal);

    /// <param name="maxPageCount">The most pages the file may grow to, when bounded (a pragma of each connection).</param>
    public SqlitePooledConnection(string connectionString, long? maxPageCount)
    {
        Connection = new SqliteConnection(connectionString);
        Connection.Open();
        using var pragmas = Connection.CreateCommand();
        pragmas.CommandText = "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=10000;"
            + (maxPageCount is { } pages ? $" PRAGMA max_page_count={pages:D};" : "");
        pragmas.ExecuteNonQuery();
    }

    public SqliteConnection Connection { get; }

    /// <summary>The connection's command for the text, prepared on its first use.</summary>
    public SqliteCommand Command(string sql)
    {
        if (commands.TryGetValue(sql, out var command))
            return command;
        if (commands.Count >= MaxCommands)
            DisposeCommands();
        command = Connection.CreateCommand();
        command.CommandText = sql;
        commands.Add(sql, command);
        return command;
    }

    /// <summary>The connection's statement for the text run through SQLite's own calls, prepared on its first use.</summary>
    public SqliteKeptStatement Kept(string sql)
    {
        if (!kept.TryGetValue(sql, out var statement))
            kept.Add(sql, statement = new SqliteKeptStatement(Connection, sql));
        return statement;
    }

    public void Dispose()
    {
        DisposeCommands();
        // finalized before the connection closes, which would otherwise linger for them
        foreach (var statement in kept.Values)
            statement.Dispose();
        kept.Clear();
        Connection.Dispose();
    }

    private void DisposeCommands()
    {
        foreach (var command in commands.Values)
            command.Dispose();
        commands.Clear();
    }
}
