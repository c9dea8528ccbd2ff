using System.Data.Common;
using Backend.Storage;
using Npgsql;
using NpgsqlTypes;

namespace Backend.Postgres;

/// <summary>
/// The store's operations inside one PostgreSQL transaction. Times are kept as timestamptz, days
/// as date; writers serialize on row and advisory locks.
/// </summary>
internal sealed class PostgresStoreSession(NpgsqlConnection connection, NpgsqlTransaction? transaction) : AdoStoreSession
{
    // Keys of the transaction-scoped advisory locks: one for schema changes, one for content.
    private const long MigrationLock = 0x5343_0001;
    private const long ContentLock = 0x5343_0002;

    public void ApplyMigrations(IReadOnlyList<(int Version, string Sql)> steps)
    {
        // Servers starting together migrate one after the other; the later ones find nothing to do.
        TakeLock(MigrationLock);
        ApplySteps("CREATE TABLE IF NOT EXISTS schema_version (version integer PRIMARY KEY, applied_at timestamptz NOT NULL);", steps);
    }

    /// <summary>Creates the store's schema; the name was checked by the store (an identifier cannot be a parameter).</summary>
    public void CreateSchema(string schema)
    {
        TakeLock(MigrationLock);
        Execute($"CREATE SCHEMA IF NOT EXISTS \"{schema}\";");
    }

    public override string? GetContentHash()
    {
        TakeLock(ContentLock);
        return base.GetContentHash();
    }

    public override bool LockPlayer(string playerId) =>
        Scalar("SELECT 1 FROM players WHERE player_id = @p FOR UPDATE;", ("@p", playerId)) is not null;

    // A later window (a server whose clock runs ahead) is never taken back by an earlier one.
    private const string AddRateCountsSql = """
        INSERT INTO rate_counts AS r (key, window_index, count)
        SELECT k, @window, @permits FROM unnest(@keys) AS t(k)
        ON CONFLICT (key) DO UPDATE SET
            count = CASE WHEN r.window_index >= excluded.window_index THEN r.count + excluded.count ELSE excluded.count END,
            window_index = GREATEST(r.window_index, excluded.window_index)
        RETURNING key, count;
        """;

    public int[] AddRateCounts(IReadOnlyList<byte[]> keys, long window, int permits)
    {
        using var command = new NpgsqlCommand(AddRateCountsSql, connection, transaction);
        command.Parameters.Add(new NpgsqlParameter("window", NpgsqlDbType.Bigint) { Value = window });
        command.Parameters.Add(new NpgsqlParameter("permits", NpgsqlDbType.Integer) { Value = permits });
        command.Parameters.Add(new NpgsqlParameter("keys", NpgsqlDbType.Array | NpgsqlDbType.Bytea) { Value = keys.ToArray() });
        var counts = new int[keys.Count];
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetFieldValue<byte[]>(0);
            for (var i = 0; i < keys.Count; i++)
                if (keys[i].AsSpan().SequenceEqual(key))
                    counts[i] = reader.GetInt32(1);
        }
        return counts;
    }

    public int DeleteRateCountsBefore(long window) =>
        ExecuteCount("DELETE FROM rate_counts WHERE window_index < @w;", ("@w", window));

    private void TakeLock(long key) => Execute("SELECT pg_advisory_xact_lock(@k);", ("@k", key));

    protected override DbCommand Command(string sql) => new NpgsqlCommand(sql, connection, transaction);

    protected override void Release(DbCommand command) => command.Dispose();

    protected override object StoredTime(DateTimeOffset time) => time.ToUniversalTime();

    protected override DateTimeOffset ReadTime(DbDataReader reader, int column) => reader.GetFieldValue<DateTimeOffset>(column);

    protected override object StoredDay(DateOnly day) => day;

    protected override object StoredFlag(bool value) => value;

    protected override DateOnly ReadDay(DbDataReader reader, int column) => reader.GetFieldValue<DateOnly>(column);
}
