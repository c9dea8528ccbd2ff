using Backend.Contracts;
using Npgsql;
using NpgsqlTypes;

namespace Backend.Storage.Postgres;

/// <summary>
/// The read views of many requests in one statement, so that all of them see one snapshot without
/// a transaction around it: per token its session and the content hash and, when asked for, the
/// session player's balances and inventory (in purchase order).
/// </summary>
internal static class PostgresViews
{
    // Rows, not aggregates: per request one session row (part 0), then its balances (part 1) and
    // items (part 2) when asked for, in request and purchase order. Aggregating per player made
    // the database sort and build arrays for every request; rows cost it a few microseconds each.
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

    private const int SessionPart = 0;
    private const int BalancePart = 1;

    /// <summary>One answer per request, in their order.</summary>
    public static IReadOnlyList<HoldingsView> Read(NpgsqlConnection connection, IReadOnlyList<ViewRequest> requests)
    {
        var hashes = new byte[requests.Count][];
        var holdings = new bool[requests.Count];
        for (var k = 0; k < requests.Count; k++)
            (hashes[k], holdings[k]) = (requests[k].TokenHash, requests[k].WithHoldings);

        using var command = new NpgsqlCommand(Sql, connection);
        command.Parameters.Add(new NpgsqlParameter("t", NpgsqlDbType.Array | NpgsqlDbType.Bytea) { Value = hashes });
        command.Parameters.Add(new NpgsqlParameter("h", NpgsqlDbType.Array | NpgsqlDbType.Boolean) { Value = holdings });
        // Prepared on the connection once and kept with it; a generic plan, since the batch's
        // values do not change the best plan and planning each batch would cost more than running it.
        command.Prepare();
        using var reader = command.ExecuteReader();
        var views = new HoldingsView[requests.Count];
        var current = -1;
        SessionRecord? session = null;
        string? hash = null;
        Dictionary<string, long>? balances = null;
        List<ItemInstance>? inventory = null;
        while (reader.Read())
        {
            var position = (int)reader.GetInt64(0) - 1;
            if (position != current)
            {
                if (current >= 0)
                    views[current] = new HoldingsView(session, hash, balances!, inventory!);
                current = position;
                (session, hash, balances, inventory) = (null, null, new Dictionary<string, long>(), new List<ItemInstance>());
            }
            switch (reader.GetInt32(1))
            {
                case SessionPart:
                    session = reader.IsDBNull(3) ? null : new SessionRecord(reader.GetString(3), reader.GetFieldValue<DateTimeOffset>(9));
                    hash = reader.IsDBNull(10) ? null : reader.GetString(10);
                    break;
                case BalancePart:
                    balances![reader.GetString(3)] = reader.GetInt64(7);
                    break;
                default:
                    inventory!.Add(new ItemInstance
                    {
                        ItemInstanceId = reader.GetString(3),
                        ItemId = reader.GetString(4),
                        ItemClass = reader.GetString(5),
                        CatalogVersion = reader.GetString(6),
                        RemainingUses = reader.IsDBNull(7) ? null : (int)reader.GetInt64(7),
                        Annotation = reader.GetString(8),
                        AcquiredAt = reader.GetFieldValue<DateTimeOffset>(9),
                    });
                    break;
            }
        }
        if (current >= 0)
            views[current] = new HoldingsView(session, hash, balances!, inventory!);
        return views;
    }
}
