using System.Data;
using Backend.Storage;
using Npgsql;
using NpgsqlTypes;

namespace Backend.Postgres;

/// <summary>
/// The read views of many requests in one statement, so that all of them see one snapshot without
/// a transaction around it: per token its session and the content hash and, when asked for, the
/// session player's balances and inventory (in purchase order).
/// </summary>
internal static class PostgresViews
{
    // Rows in the layout HoldingsRows reads, not aggregates: aggregating per player made the
    // database sort and build arrays for every request; rows cost it a few microseconds each.
    private const string Sql = """
        WITH t AS (SELECT * FROM unnest(@t, @h) WITH ORDINALITY AS t(token_hash, holdings, position)),
             v AS (SELECT t.position, t.holdings, s.player_id, s.expires_at
                   FROM t LEFT JOIN sessions s ON s.token_hash = t.token_hash)
        SELECT v.position, 0 AS part, 0 AS seq, v.player_id, NULL::text, NULL::text, NULL::text, NULL::bigint, NULL::text,
               v.expires_at, (SELECT value FROM content_state WHERE name = 'content_hash')
        FROM v
        UNION ALL
        SELECT v.position, 1, 0, b.currency, NULL, NULL, NULL, b.amount, NULL, NULL, NULL
        FROM v JOIN balances b ON v.holdings AND b.player_id = v.player_id
        UNION ALL
        SELECT v.position, 2, i.seq, i.item_instance_id, i.item_id, i.item_class, i.catalog_version, i.remaining_uses, i.annotation,
               i.purchase_date, NULL
        FROM v JOIN inventory i ON v.holdings AND i.player_id = v.player_id
        ORDER BY 1, 2, 3;
        """;

    /// <summary>
    /// A connection kept with the statement prepared on it once, lent to one batch at a time, so
    /// that a batch costs neither a pool hand-over nor a prepare. A connection that failed is closed and the next
    /// batch opens another.
    /// </summary>
    internal sealed class Reader(NpgsqlDataSource dataSource) : IDisposable
    {
        private NpgsqlConnection? connection;
        private NpgsqlCommand? command;

        /// <summary>One answer per request, in their order.</summary>
        public IReadOnlyList<HoldingsView> Read(IReadOnlyList<ViewRequest> requests)
        {
            var hashes = new byte[requests.Count][];
            var holdings = new bool[requests.Count];
            for (var k = 0; k < requests.Count; k++)
                (hashes[k], holdings[k]) = (requests[k].TokenHash, requests[k].WithHoldings);
            for (var attempt = 1; ; attempt++)
            {
                var reused = this.command is not null;
                try
                {
                    var command = this.command ?? Prepare();
                    command.Parameters[0].Value = hashes;
                    command.Parameters[1].Value = holdings;
                    using var reader = command.ExecuteReader();
                    return HoldingsRows.Read(reader, requests.Count, (r, column) => r.GetFieldValue<DateTimeOffset>(column));
                }
                catch when (reused && attempt == 1 && connection?.State != ConnectionState.Open)
                {
                    // The kept connection was closed since its last batch (the database restarted,
                    // or ended idle sessions). A read changes nothing, so it runs again on a new one.
                    Dispose();
                }
                catch
                {
                    Dispose();
                    throw;
                }
            }
        }

        public void Dispose()
        {
            command?.Dispose();
            connection?.Dispose();
            (command, connection) = (null, null);
        }

        private NpgsqlCommand Prepare()
        {
            connection = dataSource.OpenConnection();
            command = new NpgsqlCommand(Sql, connection);
            command.Parameters.Add(new NpgsqlParameter("t", NpgsqlDbType.Array | NpgsqlDbType.Bytea));
            command.Parameters.Add(new NpgsqlParameter("h", NpgsqlDbType.Array | NpgsqlDbType.Boolean));
            // A generic plan, since the batch's values do not change the best plan and planning
            // each batch would cost more than running it.
            command.Prepare();
            return command;
        }
    }
}
