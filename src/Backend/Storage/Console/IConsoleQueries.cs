namespace Backend.Storage.Operator;

/// <summary>
/// What the operator's console reads and writes, each from an index: a store's sessions implement
/// it beside <see cref="IStoreSession"/>, inside the same units of work.
/// </summary>
public interface IConsoleQueries
{
    long CountPlayers();

    /// <summary>Players who logged in or booked a level since the given time.</summary>
    long CountActivePlayers(DateTimeOffset since);

    long CountBookings(DateTimeOffset from, DateTimeOffset to);

    ConsolePlayer? FindPlayer(string playerId);

    /// <summary>The player who booked the result id, if any did.</summary>
    string? FindPlayerOfResult(string resultId);

    Page<ConsolePlayerRow> ListPlayers(int offset, int limit, bool newestFirst);

    Page<ConsoleLedgerRow> Ledger(string playerId, int offset, int limit, bool newestFirst);

    Page<ConsoleBooking> Bookings(string playerId, int offset, int limit, BookingOrder order, bool descending);

    IReadOnlyList<PlayerSessionRow> PlayerSessions(string playerId);

    /// <summary>Ends one of the player's game sessions; false when it is not (or no longer) theirs.</summary>
    bool RevokePlayerSession(string playerId, byte[] tokenHash);

    void AppendAudit(AuditEntry entry);

    /// <summary>The audit trail, newest first, of one player and/or one action when given.</summary>
    Page<AuditEntry> Audit(string? playerId, string? action, int offset, int limit);

    void InsertConsoleSession(byte[] tokenHash, DateTimeOffset createdAt, DateTimeOffset expiresAt);

    bool ConsoleSessionLive(byte[] tokenHash, DateTimeOffset now);

    void DeleteConsoleSession(byte[] tokenHash);

    int DeleteExpiredConsoleSessions(DateTimeOffset now);

    /// <summary>The latest writes of the live content, newest first.</summary>
    IReadOnlyList<ContentPublish> ContentPublishes(int limit);

    IReadOnlyList<LevelStats> LevelStats();

    /// <summary>Every level's score counts, by level, figure and value.</summary>
    IReadOnlyList<LevelScoreCount> LevelScores();
}
