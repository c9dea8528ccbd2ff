using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Backend.Storage.Sqlite;

/// <summary>
/// The store's operations inside one SQLite transaction. Times are kept as fixed-format UTC text,
/// days as yyyy-MM-dd text.
/// </summary>
internal sealed class SqliteStoreSession(SqlitePooledConnection connection, SqliteTransaction? transaction) : AdoStoreSession
{
    public void ApplyMigrations(IReadOnlyList<(int Version, string Sql)> steps) =>
        ApplySteps("CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at TEXT NOT NULL);", steps);

    public SessionView FindSessionAndContent(byte[] tokenHash) =>
        Query("""
            SELECT s.player_id, s.expires_at, (SELECT value FROM content_state WHERE name = @n)
            FROM (SELECT 1) AS one LEFT JOIN sessions s ON s.token_hash = @t;
            """,
            r => new SessionView(r.IsDBNull(0) ? null : new SessionRecord(r.GetString(0), ReadTime(r, 1)),
                r.IsDBNull(2) ? null : r.GetString(2)),
            ("@n", ContentHashName), ("@t", tokenHash))[0];

    /// <summary>
    /// The token's session, the content hash and the session player's holdings in one statement,
    /// which sees one snapshot by itself (the rows are laid out as <see cref="HoldingsRows"/> reads them).
    /// </summary>
    public HoldingsView FindSessionWithHoldings(byte[] tokenHash)
    {
        // Every read of a player's holdings runs it: through SQLite's own calls, on a statement the
        // connection keeps.
        var statement = connection.Kept(HoldingsSql);
        statement.Bind(statement.Parameter("@t"), tokenHash);
        statement.Bind(statement.Parameter("@n"), ContentHashName);
        return statement.Read(rows => HoldingsRows.Read(ref rows, 1)[0]);
    }

    private const string HoldingsSql = """
            WITH v AS (SELECT s.player_id, s.expires_at FROM (SELECT 1) AS one LEFT JOIN sessions s ON s.token_hash = @t)
            SELECT 1, 0 AS part, 0 AS seq, v.player_id, NULL, NULL, NULL, NULL, NULL, v.expires_at,
                   (SELECT value FROM content_state WHERE name = @n)
            FROM v
            UNION ALL
            SELECT 1, 1, 0, b.currency, NULL, NULL, NULL, b.amount, NULL, NULL, NULL
            FROM v JOIN balances b ON b.player_id = v.player_id
            UNION ALL
            SELECT 1, 2, i.seq, i.item_instance_id, i.item_id, i.item_class, i.catalog_version, i.remaining_uses, i.annotation,
                   i.purchase_date, NULL
            FROM v JOIN inventory i ON i.player_id = v.player_id
            ORDER BY part, seq;
            """;

    // The write transaction already holds SQLite's database lock; nothing more to take (for the
    // content hash either).
    public override bool LockPlayer(string playerId) =>
        Scalar("SELECT 1 FROM players WHERE player_id = @p;", ("@p", playerId)) is not null;

    // The connection keeps its commands prepared; each use binds its own parameters.
    protected override DbCommand Command(string sql)
    {
        var command = connection.Command(sql);
        command.Transaction = transaction;
        command.Parameters.Clear();
        return command;
    }

    // Kept by the connection for the next use.
    protected override void Release(DbCommand command)
    {
    }

    // One fixed UTC format, so comparing stamps as text (expires_at <= now) is comparing times.
    protected override object StoredTime(DateTimeOffset time) => SqliteTimes.Stored(time);

    protected override DateTimeOffset ReadTime(DbDataReader reader, int column) => SqliteTimes.Read(reader.GetString(column));

    protected override object StoredDay(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    protected override object StoredFlag(bool value) => value ? 1L : 0L;

    protected override DateOnly ReadDay(DbDataReader reader, int column) =>
        DateOnly.ParseExact(reader.GetString(column), "yyyy-MM-dd", CultureInfo.InvariantCulture);
}
