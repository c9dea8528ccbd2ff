/*
 * Implements the operator console's reads and writes over players, bookings, the ledger, game
 * sessions, the audit trail and level statistics, plus the console's own login sessions. Values
 * reach the database as parameters; times pass through StoredTime on the way in and ReadTime on
 * the way out, so comparisons and results share one stored form. A paged list runs two statements,
 * one for the rows and one for the total, which agree only when both see the same snapshot, so
 * call it inside one unit of work. Row mappers read columns by position, so a SELECT list and its
 * mapper must change together.
 */
using System.Data.Common;
using System.Globalization;
using Backend.Storage.Operator;

namespace Backend.Storage;

// The console's statements, the same text on both databases; every one reads by an index (the
// console's schema step adds those the game's own queries did not need).
public abstract partial class AdoStoreSession : IConsoleQueries
{
    public long CountPlayers() => Count("SELECT COUNT(*) FROM players;");

    /// <summary>
    /// Counts rows as players, which holds while player_activity has one row per player; the join
    /// in ListPlayers relies on the same.
    /// </summary>
    public long CountActivePlayers(DateTimeOffset since) =>
        Count("SELECT COUNT(*) FROM player_activity WHERE last_seen >= @s;", ("@s", StoredTime(since)));

    /// <summary>
    /// The range includes its start and excludes its end, so back-to-back ranges count a booking on
    /// their shared boundary once, and equal bounds give 0.
    /// </summary>
    public long CountBookings(DateTimeOffset from, DateTimeOffset to) =>
        Count("SELECT COUNT(*) FROM level_results WHERE at >= @a AND at < @b;", ("@a", StoredTime(from)), ("@b", StoredTime(to)));

    public ConsolePlayer? FindPlayer(string playerId) =>
        Query("SELECT player_id, created_at FROM players WHERE player_id = @p;", ReadPlayer, ("@p", playerId)).FirstOrDefault();

    /// <summary>
    /// Null when no booking has the id, as the cast turns both a missing row and a database null
    /// into null.
    /// </summary>
    public string? FindPlayerOfResult(string resultId) =>
        Scalar("SELECT player_id FROM level_results WHERE result_id = @r LIMIT 1;", ("@r", resultId)) as string;

    /// <summary>
    /// The inner query cuts the page before the join, so bookings are counted only for the players
    /// shown: offset 50 and limit 25 count for at most 25 players. The outer ORDER BY is needed
    /// because a join does not keep the inner order. player_id breaks ties in created_at, so that
    /// pages neither repeat nor skip a player. The left join keeps players without activity, whose
    /// LastSeen is null.
    /// </summary>
    public Page<ConsolePlayerRow> ListPlayers(int offset, int limit, bool newestFirst) =>
        new(Query($"""
            SELECT p.player_id, p.created_at, a.last_seen, (SELECT COUNT(*) FROM level_results b WHERE b.player_id = p.player_id)
            FROM (SELECT player_id, created_at FROM players
                  ORDER BY created_at {Direction(newestFirst)}, player_id {Direction(newestFirst)} LIMIT @n OFFSET @o) AS p
            LEFT JOIN player_activity a ON a.player_id = p.player_id
            ORDER BY p.created_at {Direction(newestFirst)}, p.player_id {Direction(newestFirst)};
            """, r => new ConsolePlayerRow(r.GetString(0), ReadTime(r, 1), r.IsDBNull(2) ? null : ReadTime(r, 2), r.GetInt64(3)),
            ("@n", limit), ("@o", offset)), CountPlayers());

    /// <summary>
    /// Sorts by entry_id rather than by time, so entries written at the same instant keep a fixed
    /// order across pages.
    /// </summary>
    public Page<ConsoleLedgerRow> Ledger(string playerId, int offset, int limit, bool newestFirst) =>
        new(Query($"""
            SELECT entry_id, currency, change, balance_after, reason, item_id, at FROM ledger
            WHERE player_id = @p ORDER BY entry_id {Direction(newestFirst)} LIMIT @n OFFSET @o;
            """, r => new ConsoleLedgerRow(r.GetInt64(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetString(4),
                r.IsDBNull(5) ? null : r.GetString(5), ReadTime(r, 6)),
            ("@p", playerId), ("@n", limit), ("@o", offset)),
            Count("SELECT COUNT(*) FROM ledger WHERE player_id = @p;", ("@p", playerId)));

    public Page<ConsoleBooking> Bookings(string playerId, int offset, int limit, BookingOrder order, bool descending)
    {
        // Fixed text per order: nothing the operator sends becomes SQL.
        var by = order switch
        {
            BookingOrder.Level => "b.level",
            BookingOrder.Money => "b.money",
            _ => "b.at",
        };
        // Equal levels or sums fall back to time, then to result_id, which keeps pages stable;
        // result_id stays ascending in either direction.
        return new(Query($"""
            SELECT b.result_id, b.level, b.won, b.money, b.tips, b.customers, b.gold_paid, b.diamonds_paid, b.bonus_paid, b.at,
                   EXISTS (SELECT 1 FROM level_replays r WHERE r.player_id = b.player_id AND r.result_id = b.result_id)
            FROM level_results b WHERE b.player_id = @p
            ORDER BY {by} {Direction(descending)}, b.at {Direction(descending)}, b.result_id LIMIT @n OFFSET @o;
            """, r => new ConsoleBooking(r.GetString(0), r.GetInt32(1), Flag(r, 2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5),
                r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), ReadTime(r, 9), Flag(r, 10)),
            ("@p", playerId), ("@n", limit), ("@o", offset)),
            Count("SELECT COUNT(*) FROM level_results WHERE player_id = @p;", ("@p", playerId)));
    }

    /// <summary>
    /// Expired sessions are listed too while their rows remain, as nothing here compares expires_at
    /// with the present.
    /// </summary>
    public IReadOnlyList<PlayerSessionRow> PlayerSessions(string playerId) =>
        Query("SELECT token_hash, created_at, expires_at FROM sessions WHERE player_id = @p ORDER BY created_at DESC;",
            r => new PlayerSessionRow((byte[])r.GetValue(0), ReadTime(r, 1), ReadTime(r, 2)), ("@p", playerId));

    /// <summary>
    /// Matching the player as well as the hash keeps a token of another player from being deleted;
    /// no row deleted gives false.
    /// </summary>
    public bool RevokePlayerSession(string playerId, byte[] tokenHash) =>
        ExecuteCount("DELETE FROM sessions WHERE token_hash = @t AND player_id = @p;", ("@t", tokenHash), ("@p", playerId)) > 0;

    /// <summary>
    /// The entry's EntryId is not written, since the insert leaves entry_id to the database.
    /// </summary>
    public void AppendAudit(AuditEntry entry) =>
        Execute("""
            INSERT INTO console_audit (at, action, player_id, detail, reason, address) VALUES (@at, @a, @p, @d, @r, @ip);
            """, ("@at", StoredTime(entry.At)), ("@a", entry.Action), ("@p", entry.PlayerId), ("@d", entry.Detail),
            ("@r", entry.Reason), ("@ip", entry.Address));

    /// <summary>
    /// Entries without a player appear only when no player filter is given, because a null
    /// player_id equals no value.
    /// </summary>
    public Page<AuditEntry> Audit(string? playerId, string? action, int offset, int limit)
    {
        // The filters are parameters either way; a missing one matches every row.
        const string where = "WHERE (CAST(@p AS text) IS NULL OR player_id = @p) AND (CAST(@a AS text) IS NULL OR action = @a)";
        (string, object?)[] filters = [("@p", playerId), ("@a", action)];
        // Rows and total share the same condition and filters, so Total counts the matches and not
        // the whole trail.
        return new(Query($"""
            SELECT entry_id, at, action, player_id, detail, reason, address FROM console_audit {where}
            ORDER BY entry_id DESC LIMIT @n OFFSET @o;
            """, r => new AuditEntry(r.GetInt64(0), ReadTime(r, 1), r.GetString(2), r.IsDBNull(3) ? null : r.GetString(3),
                r.GetString(4), r.GetString(5), r.GetString(6)),
            [.. filters, ("@n", limit), ("@o", offset)]),
            Count($"SELECT COUNT(*) FROM console_audit {where};", filters));
    }

    public void InsertConsoleSession(byte[] tokenHash, DateTimeOffset createdAt, DateTimeOffset expiresAt) =>
        Execute("INSERT INTO console_sessions (token_hash, created_at, expires_at) VALUES (@t, @c, @e);",
            ("@t", tokenHash), ("@c", StoredTime(createdAt)), ("@e", StoredTime(expiresAt)));

    /// <summary>
    /// A session expiring exactly at now is no longer live; DeleteExpiredConsoleSessions uses the
    /// opposite comparison, so it removes no live session.
    /// </summary>
    public bool ConsoleSessionLive(byte[] tokenHash, DateTimeOffset now) =>
        Scalar("SELECT 1 FROM console_sessions WHERE token_hash = @t AND expires_at > @now;", ("@t", tokenHash), ("@now", StoredTime(now))) is not null;

    public void DeleteConsoleSession(byte[] tokenHash) =>
        Execute("DELETE FROM console_sessions WHERE token_hash = @t;", ("@t", tokenHash));

    public int DeleteExpiredConsoleSessions(DateTimeOffset now) =>
        ExecuteCount("DELETE FROM console_sessions WHERE expires_at <= @now;", ("@now", StoredTime(now)));

    public IReadOnlyList<ContentPublish> ContentPublishes(int limit) =>
        Query("SELECT at, content_hash FROM content_publishes ORDER BY publish_id DESC LIMIT @n;",
            r => new ContentPublish(ReadTime(r, 0), r.GetString(1)), ("@n", limit));

    /// <summary>
    /// Reads counts already kept per level, so the cost grows with the levels and not with the
    /// bookings.
    /// </summary>
    public IReadOnlyList<LevelStats> LevelStats() =>
        Query("SELECT level, players, attempts, wins, first_wins FROM level_stats ORDER BY level;",
            r => new LevelStats(r.GetInt32(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4)));

    public IReadOnlyList<LevelScoreCount> LevelScores() =>
        Query("SELECT level, figure, value, attempts FROM level_scores ORDER BY level, figure, value;",
            r => new LevelScoreCount(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt64(3)));

    private ConsolePlayer ReadPlayer(DbDataReader r) => new(r.GetString(0), ReadTime(r, 1));

    /// <summary>
    /// Converts rather than casts, so the count may arrive as any integer type.
    /// </summary>
    private long Count(string sql, params (string Name, object? Value)[] parameters) =>
        Convert.ToInt64(Scalar(sql, parameters), CultureInfo.InvariantCulture);

    /// <summary>
    /// Accepts a boolean or a number, where 0 is false and anything else true, as databases differ
    /// in how they return flags.
    /// </summary>
    private static bool Flag(DbDataReader r, int column) => Convert.ToBoolean(r.GetValue(column), CultureInfo.InvariantCulture);

    /// <summary>
    /// Sort directions cannot be parameters, so this yields one of two fixed words to place in the
    /// SQL.
    /// </summary>
    private static string Direction(bool descending) => descending ? "DESC" : "ASC";
}
