using Backend.Contracts;

namespace Backend.Storage;

/// <summary>The data operations available inside one unit of work.</summary>
public interface IStoreSession
{
    // Content seeded from the assets.
    /// <summary>The hash of the content last seeded; reading it takes the content lock for the rest of the unit of work.</summary>
    string? GetContentHash();
    void SetContentHash(string hash);
    void ReplaceTitleData(IReadOnlyDictionary<string, string> data);
    void ReplaceCurrencies(IReadOnlyList<string> codes);
    void ReplaceCatalog(string catalogVersion, IReadOnlyList<CatalogItem> items);

    // Accounts and sessions.
    string? FindPlayerByDevice(byte[] deviceHash);
    void InsertPlayer(string playerId, byte[] deviceHash, DateTimeOffset now);
    /// <summary>The players of the store, at most <paramref name="limit"/> of them.</summary>
    IReadOnlyList<string> ListPlayers(int limit);
    void SetPlayerDevice(string playerId, byte[] deviceHash);
    void DeletePlayer(string playerId);
    void InsertSession(byte[] tokenHash, string playerId, DateTimeOffset createdAt, DateTimeOffset expiresAt);
    SessionRecord? FindSession(byte[] tokenHash);
    void DeleteExpiredSessions(string playerId, DateTimeOffset now);

    /// <summary>
    /// Takes the player's row lock for the rest of the unit of work, so that concurrent economy
    /// requests of one player run one after the other. False when the player no longer exists
    /// (deleted by a request that held the lock first).
    /// </summary>
    bool LockPlayer(string playerId);

    // Title and user data.
    IReadOnlyDictionary<string, string> GetTitleData();
    IReadOnlyDictionary<string, UserDataValue> GetUserData(string playerId);
    void SetUserData(string playerId, string key, string value, DateTimeOffset now);
    void RemoveUserData(string playerId, string key);
    int CountUserData(string playerId);

    // Catalog and currencies.
    bool CatalogExists(string catalogVersion);
    IReadOnlyList<CatalogItem> GetCatalog(string catalogVersion);
    CatalogItem? FindCatalogItem(string catalogVersion, string itemId);
    IReadOnlyList<string> GetCurrencies();

    // Balances and their ledger.
    IReadOnlyDictionary<string, long> GetBalances(string playerId);
    void SetBalance(string playerId, string currency, long amount);
    void AppendLedger(LedgerEntry entry);
    IReadOnlyDictionary<string, long> SumLedger(string playerId);

    // Inventory.
    IReadOnlyList<ItemInstance> GetInventory(string playerId);
    ItemInstance? FindInstance(string playerId, string itemInstanceId);
    ItemInstance? FindInstanceOfItem(string playerId, string catalogVersion, string itemId);
    void InsertInstance(string playerId, ItemInstance instance);
    void UpdateInstance(string playerId, string itemInstanceId, int? remainingUses, string annotation);
    void DeleteInstance(string playerId, string itemInstanceId);

    // Daily check-in.
    CheckInRecord? GetCheckIn(string playerId);
    void SetCheckIn(string playerId, CheckInRecord record);

    // Level results, one per result id of a player.
    LevelResultRecord? FindLevelResult(string playerId, string resultId);
    void InsertLevelResult(string playerId, LevelResultRecord record, DateTimeOffset at);

    /// <summary>Keeps a booking's replay beside it, for a later audit.</summary>
    void InsertLevelReplay(string playerId, string resultId, byte[] replay, DateTimeOffset at);
    byte[]? FindLevelReplay(string playerId, string resultId);

    /// <summary>Removes the replays kept from before the given time; returns how many went.</summary>
    int DeleteLevelReplaysBefore(DateTimeOffset before);
    void SetLevelBonus(string playerId, string resultId, int bonus);

    // Level tickets: one play of a level each, booked at most once.
    void InsertLevelTicket(LevelTicketRecord ticket);
    LevelTicketRecord? FindLevelTicket(string ticketId);

    /// <summary>Marks the ticket as having booked the result; false when it had booked one already.</summary>
    bool BookLevelTicket(string ticketId, string resultId);

    /// <summary>Removes the player's tickets that expired before the given time.</summary>
    void DeleteLevelTicketsBefore(string playerId, DateTimeOffset before);

    // Each level's best won result.
    IReadOnlyList<LevelBest> GetLevelBests(string playerId);
    /// <summary>Keeps the result as the level's best unless the best kept has as high a score.</summary>
    void RaiseLevelBest(string playerId, LevelBest best, string resultId, DateTimeOffset at);

    // Rewarded-video rewards: the day of the last claims and how many were claimed on it.
    DailyCount? GetAdRewards(string playerId);
    void SetAdRewards(string playerId, DailyCount record);

    // Player events.
    void AppendEvent(string eventId, string playerId, string eventName, string body, DateTimeOffset at);
    int CountEvents(string playerId);
}
