/*
 * Runs the backend's reads and writes as parameterised SQL inside one unit of work. Operations go
 * through Execute, ExecuteCount, Scalar or Query; these have Bound obtain a command from the
 * derived store and fill its parameters, run it, and hand it back through Release. Times, days and
 * flags pass through the store's conversion methods, so the statements stay the same on both
 * databases. The methods hold no state between calls and take no player lock, so a caller that
 * reads, decides and then writes must hold that lock across the whole sequence.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Storage;

/// <summary>
/// The store's operations that both databases run as the same statements. All SQL is fixed text
/// with parameters, marked <c>@name</c>, which SQLite and Npgsql both read. A store supplies its
/// commands, how it keeps times and days, and its player lock. Public for the PostgreSQL store,
/// which lives in an assembly of its own so that the game does not carry it.
/// </summary>
public abstract partial class AdoStoreSession : IStoreSession
{
    /// <summary>
    /// Names the content_state row that GetContentHash and SetContentHash share; a store that
    /// overrides the getter must look under the same name.
    /// </summary>
    protected const string ContentHashName = "content_hash";

    /// <summary>A command for the text in this unit of work's transaction, with no parameters bound.</summary>
    protected abstract DbCommand Command(string sql);

    /// <summary>Lets go of a command from <see cref="Command"/> once it has run.</summary>
    protected abstract void Release(DbCommand command);

    /// <summary>The parameter value a time is stored as.</summary>
    protected abstract object StoredTime(DateTimeOffset time);

    /// <summary>
    /// Turns back what StoredTime wrote; column is the zero-based position in the SELECT list. The
    /// stored form must also sort in time order, because deletes here compare it with &lt; and
    /// &lt;=.
    /// </summary>
    protected abstract DateTimeOffset ReadTime(DbDataReader reader, int column);

    /// <summary>The parameter value a day is stored as.</summary>
    protected abstract object StoredDay(DateOnly day);

    /// <summary>How the store keeps a yes or no: SQLite as 0 or 1, PostgreSQL as a boolean.</summary>
    protected abstract object StoredFlag(bool value);

    /// <summary>
    /// Turns back what StoredDay wrote, so a day must survive the round trip unchanged; the column
    /// is a zero-based position, as in ReadTime.
    /// </summary>
    protected abstract DateOnly ReadDay(DbDataReader reader, int column);

    /// <summary>
    /// The methods below do not take this lock themselves. Sequences such as CountEvents followed
    /// by AppendEvent hold their bound only when the caller has locked the player first.
    /// </summary>
    public abstract bool LockPlayer(string playerId);

    /// <summary>
    /// An empty version table counts as version 0, so that every step is still due; a missing table
    /// makes the query fail. Convert accepts whichever integer type the provider returns.
    /// </summary>
    public int SchemaVersion() =>
        Convert.ToInt32(Scalar("SELECT COALESCE(MAX(version), 0) FROM schema_version;"), CultureInfo.InvariantCulture);

    /// <summary>Applies the steps newer than the recorded version, after creating the version table when missing.</summary>
    protected void ApplySteps(string createVersionTable, IReadOnlyList<(int Version, string Sql)> steps)
    {
        // Must come first, since SchemaVersion reads this table. The statement runs on each call,
        // so it has to tolerate a table that exists already.
        Execute(createVersionTable);
        // Read once, before the loop adds rows, so the filter below keeps comparing with the
        // version the database started at.
        var current = SchemaVersion();
        // Takes the last step as the newest, so the list must be in ascending version order; an
        // empty list means version 0.
        var latest = steps.Count == 0 ? 0 : steps[^1].Version;
        // With a database at 7 and a last step of 5 this throws before any step runs; with both at
        // 5 it passes and the loop finds nothing to do.
        if (current > latest)
            throw new InvalidOperationException(
                $"The database schema is version {current}, newer than this build knows ({latest}).");

        // From version 3 with steps 1 to 5, this runs 4 and then 5, in list order.
        foreach (var (version, sql) in steps.Where(s => s.Version > current))
        {
            // The step runs before its version is recorded: if it throws, no row claims it was
            // applied, and the later steps are not tried.
            Execute(sql);
            // One row is added per step, so the table keeps a history and SchemaVersion takes its
            // maximum. The time comes from the system clock, whereas other writes are given theirs
            // by the caller.
            Execute("INSERT INTO schema_version (version, applied_at) VALUES (@v, @at);",
                ("@v", version), ("@at", StoredTime(DateTimeOffset.UtcNow)));
        }
    }

    // Content.

    public virtual string? GetContentHash() =>
        Scalar("SELECT value FROM content_state WHERE name = @n;", ("@n", ContentHashName)) as string;

    /// <summary>
    /// The upsert keeps a single row under the name: the first call inserts it and later calls
    /// overwrite its value.
    /// </summary>
    public void SetContentHash(string hash) =>
        Execute("INSERT INTO content_state (name, value) VALUES (@n, @v) ON CONFLICT (name) DO UPDATE SET value = excluded.value;",
            ("@n", ContentHashName), ("@v", hash));

    /// <summary>
    /// Replaces the whole table, so a key absent from data is gone afterwards and an empty
    /// dictionary leaves no title data. The delete and the inserts are separate statements, and the
    /// unit of work's transaction is what makes them one change.
    /// </summary>
    public void ReplaceTitleData(IReadOnlyDictionary<string, string> data)
    {
        Execute("DELETE FROM title_data;");
        foreach (var (key, value) in data)
            Execute("INSERT INTO title_data (key, value) VALUES (@k, @v);", ("@k", key), ("@v", value));
    }

    /// <summary>
    /// Replaces the whole list. The order of codes is not stored, as GetCurrencies sorts by code,
    /// and duplicates are not filtered out here.
    /// </summary>
    public void ReplaceCurrencies(IReadOnlyList<string> codes)
    {
        Execute("DELETE FROM currencies;");
        foreach (var code in codes)
            Execute("INSERT INTO currencies (code) VALUES (@c);", ("@c", code));
    }

    /// <summary>
    /// Replaces one catalog version and leaves the others as they are. With an empty item list the
    /// version has no rows left, so CatalogExists then answers false for it.
    /// </summary>
    public void ReplaceCatalog(string catalogVersion, IReadOnlyList<CatalogItem> items)
    {
        // Prices are deleted before the items they belong to, and below each item is inserted
        // before its prices, so a price row is not left without its item at any step.
        Execute("DELETE FROM catalog_prices WHERE catalog_version = @cv;", ("@cv", catalogVersion));
        Execute("DELETE FROM catalog_items WHERE catalog_version = @cv;", ("@cv", catalogVersion));
        // The list index is stored as the position, from 0, because GetCatalog sorts by it to give
        // the items back in the order they were published.
        for (var position = 0; position < items.Count; position++)
        {
            var item = items[position];
            // Tags are packed into one column as a JSON array. An item without Consumable stores
            // NULL uses, which ReadCatalogItem turns back into a null Consumable rather than one
            // with 0 uses.
            Execute("""
                INSERT INTO catalog_items (catalog_version, item_id, position, item_class, display_name,
                                           description, tags, custom_data, usage_count)
                VALUES (@cv, @id, @pos, @class, @name, @desc, @tags, @custom, @uses);
                """,
                ("@cv", catalogVersion), ("@id", item.ItemId), ("@pos", position), ("@class", item.ItemClass),
                ("@name", item.DisplayName), ("@desc", item.Description), ("@tags", JsonSerializer.Serialize(item.Tags)),
                ("@custom", item.CustomData), ("@uses", item.Consumable?.Uses));
            // Prices are unsigned 32-bit, so they are widened to long: 4,000,000,000 is a valid
            // uint but does not fit a signed int. ReadPrice narrows them again.
            foreach (var (currency, price) in item.VirtualCurrencyPrices)
                Execute("INSERT INTO catalog_prices (catalog_version, item_id, currency, price) VALUES (@cv, @id, @c, @p);",
                    ("@cv", catalogVersion), ("@id", item.ItemId), ("@c", currency), ("@p", (long)price));
        }
    }

    // Accounts and sessions.

    public string? FindPlayerByDevice(byte[] deviceHash) =>
        Scalar("SELECT player_id FROM players WHERE device_hash = @d;", ("@d", deviceHash)) as string;

    /// <summary>
    /// A plain insert without a conflict clause: unlike the upserts in this class, it is not meant
    /// for a player who already has a row.
    /// </summary>
    public void InsertPlayer(string playerId, byte[] deviceHash, DateTimeOffset now) =>
        Execute("INSERT INTO players (player_id, device_hash, created_at) VALUES (@p, @d, @at);",
            ("@p", playerId), ("@d", deviceHash), ("@at", StoredTime(now)));

    /// <summary>
    /// Sorted by id so that the same limit picks the same players while the table is unchanged; the
    /// order says nothing about when they joined.
    /// </summary>
    public IReadOnlyList<string> ListPlayers(int limit) =>
        Query("SELECT player_id FROM players ORDER BY player_id LIMIT @n;", reader => reader.GetString(0), ("@n", (long)limit));

    /// <summary>
    /// Moves the account to another device: FindPlayerByDevice then finds it by the new hash and no
    /// longer by the old one. An unknown player id changes no row and raises no error.
    /// </summary>
    public void SetPlayerDevice(string playerId, byte[] deviceHash) =>
        Execute("UPDATE players SET device_hash = @d WHERE player_id = @p;", ("@p", playerId), ("@d", deviceHash));

    /// <summary>
    /// Runs the statements one by one, each with only the player id bound. An id with no rows
    /// passes through without an error.
    /// </summary>
    public void DeletePlayer(string playerId)
    {
        // Children first, explicitly, so the result does not depend on foreign-key enforcement.
        foreach (var statement in DeletePlayerStatements)
            Execute(statement, ("@p", playerId));
    }

    private static readonly string[] DeletePlayerStatements =
    [
        "DELETE FROM sessions WHERE player_id = @p;",
        "DELETE FROM user_data WHERE player_id = @p;",
        "DELETE FROM balances WHERE player_id = @p;",
        "DELETE FROM ledger WHERE player_id = @p;",
        "DELETE FROM inventory WHERE player_id = @p;",
        "DELETE FROM check_ins WHERE player_id = @p;",
        "DELETE FROM player_events WHERE player_id = @p;",
        "DELETE FROM level_results WHERE player_id = @p;",
        "DELETE FROM level_replays WHERE player_id = @p;",
        "DELETE FROM level_tickets WHERE player_id = @p;",
        "DELETE FROM ad_rewards WHERE player_id = @p;",
        "DELETE FROM players WHERE player_id = @p;",
    ];

    /// <summary>
    /// Takes the token's hash, not the token; FindSession matches on the same bytes, so both sides
    /// must hash alike, as SessionTokens.Hash does.
    /// </summary>
    public void InsertSession(byte[] tokenHash, string playerId, DateTimeOffset createdAt, DateTimeOffset expiresAt) =>
        Execute("INSERT INTO sessions (token_hash, player_id, created_at, expires_at) VALUES (@t, @p, @c, @e);",
            ("@t", tokenHash), ("@p", playerId), ("@c", StoredTime(createdAt)), ("@e", StoredTime(expiresAt)));

    /// <summary>
    /// Returns an expired session too as long as its row exists, and null only for an unknown hash;
    /// the caller must compare ExpiresAt with the time, as SessionGuard.PlayerOf does.
    /// </summary>
    public SessionRecord? FindSession(byte[] tokenHash) =>
        Query("SELECT player_id, expires_at FROM sessions WHERE token_hash = @t;",
            r => new SessionRecord(r.GetString(0), ReadTime(r, 1)), ("@t", tokenHash)).FirstOrDefault();

    /// <summary>
    /// The bound is inclusive, matching SessionGuard: a session that expires exactly at now is
    /// already refused there, so it can be deleted here.
    /// </summary>
    public void DeleteExpiredSessions(string playerId, DateTimeOffset now) =>
        Execute("DELETE FROM sessions WHERE player_id = @p AND expires_at <= @now;", ("@p", playerId), ("@now", StoredTime(now)));

    // Title and user data.

    public IReadOnlyDictionary<string, string> GetTitleData() =>
        Query("SELECT key, value FROM title_data ORDER BY key;", r => (r.GetString(0), r.GetString(1)))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// Gives an empty dictionary for a player without data. Keys cannot repeat within a player,
    /// because SetUserData upserts on player and key, so ToDictionary meets no duplicates.
    /// </summary>
    public IReadOnlyDictionary<string, UserDataValue> GetUserData(string playerId) =>
        Query("SELECT key, value, updated_at FROM user_data WHERE player_id = @p ORDER BY key;",
                r => (r.GetString(0), new UserDataValue { Value = r.GetString(1), LastUpdated = ReadTime(r, 2) }),
                ("@p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// Writing the same value again still renews updated_at. Lengths and key counts are not checked
    /// here, so the caller applies any limits first.
    /// </summary>
    public void SetUserData(string playerId, string key, string value, DateTimeOffset now) =>
        Execute("""
            INSERT INTO user_data (player_id, key, value, updated_at) VALUES (@p, @k, @v, @at)
            ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at;
            """, ("@p", playerId), ("@k", key), ("@v", value), ("@at", StoredTime(now)));

    /// <summary>
    /// Removing a key the player does not have changes nothing and raises no error.
    /// </summary>
    public void RemoveUserData(string playerId, string key) =>
        Execute("DELETE FROM user_data WHERE player_id = @p AND key = @k;", ("@p", playerId), ("@k", key));

    /// <summary>
    /// COUNT yields a row even for a player without data, so the result is then 0. Convert throws
    /// on a count beyond the int range instead of wrapping.
    /// </summary>
    public int CountUserData(string playerId) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM user_data WHERE player_id = @p;", ("@p", playerId)), CultureInfo.InvariantCulture);

    // Catalog and currencies.

    public bool CatalogExists(string catalogVersion) =>
        Scalar("SELECT 1 FROM catalog_items WHERE catalog_version = @cv LIMIT 1;", ("@cv", catalogVersion)) is not null;

    /// <summary>
    /// Uses two queries, not a join, so an item with several prices still gives one row and an item
    /// with none is not lost.
    /// </summary>
    public IReadOnlyList<CatalogItem> GetCatalog(string catalogVersion)
    {
        // The prices are read completely into the lookup before the item query starts, so two
        // readers are not open at once in the same transaction.
        var prices = Query("SELECT item_id, currency, price FROM catalog_prices WHERE catalog_version = @cv;",
            ReadPrice, ("@cv", catalogVersion)).ToLookup(p => p.ItemId, p => (p.Currency, p.Price));
        return Query(CatalogSelect + " WHERE catalog_version = @cv ORDER BY position;",
            r => ReadCatalogItem(r, prices), ("@cv", catalogVersion));
    }

    /// <summary>
    /// Works like GetCatalog for a single item and gives null when this version has no such item.
    /// </summary>
    public CatalogItem? FindCatalogItem(string catalogVersion, string itemId)
    {
        var prices = Query("SELECT item_id, currency, price FROM catalog_prices WHERE catalog_version = @cv AND item_id = @id;",
            ReadPrice, ("@cv", catalogVersion), ("@id", itemId)).ToLookup(p => p.ItemId, p => (p.Currency, p.Price));
        return Query(CatalogSelect + " WHERE catalog_version = @cv AND item_id = @id;",
            r => ReadCatalogItem(r, prices), ("@cv", catalogVersion), ("@id", itemId)).FirstOrDefault();
    }

    /// <summary>
    /// Sorted by code, so the result is stable whatever order ReplaceCurrencies was given.
    /// </summary>
    public IReadOnlyList<string> GetCurrencies() =>
        Query("SELECT code FROM currencies ORDER BY code;", r => r.GetString(0));

    /// <summary>
    /// ReadCatalogItem reads these columns by position, 0 to 7, so adding or moving one means
    /// changing both. Callers append their WHERE clause with a leading space.
    /// </summary>
    private const string CatalogSelect =
        "SELECT item_id, item_class, catalog_version, display_name, description, tags, custom_data, usage_count FROM catalog_items";

    /// <summary>
    /// The cast undoes the widening in ReplaceCatalog: a stored 4,000,000,000 exceeds int but fits
    /// uint, which is why GetInt64 is used to read it.
    /// </summary>
    private static (string ItemId, string Currency, uint Price) ReadPrice(DbDataReader r) =>
        (r.GetString(0), r.GetString(1), (uint)r.GetInt64(2));

    /// <summary>
    /// Combines the current row with the item's group in the price lookup; the caller must have
    /// loaded prices for the same catalog version.
    /// </summary>
    private static CatalogItem ReadCatalogItem(DbDataReader r, ILookup<string, (string Currency, uint Price)> prices)
    {
        var itemId = r.GetString(0);
        // A lookup returns an empty group for an unknown key, so an item without prices gets an
        // empty dictionary instead of an exception. Stored JSON null for the tags becomes an empty
        // list.
        return new CatalogItem
        {
            ItemId = itemId,
            ItemClass = r.GetString(1),
            CatalogVersion = r.GetString(2),
            DisplayName = r.GetString(3),
            Description = r.GetString(4),
            Tags = JsonSerializer.Deserialize<List<string>>(r.GetString(5)) ?? [],
            CustomData = r.IsDBNull(6) ? null : r.GetString(6),
            Consumable = r.IsDBNull(7) ? null : new ConsumableUses { Uses = r.GetInt32(7) },
            VirtualCurrencyPrices = prices[itemId].ToDictionary(p => p.Currency, p => p.Price),
        };
    }

    // Balances.

    public IReadOnlyDictionary<string, long> GetBalances(string playerId) =>
        Query("SELECT currency, amount FROM balances WHERE player_id = @p;", r => (r.GetString(0), r.GetInt64(1)), ("@p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// Stores the new total, not a change: to take 30 from 100 the caller passes 70. No ledger row
    /// is written here, so the caller must append the matching entry itself in the same unit of
    /// work.
    /// </summary>
    public void SetBalance(string playerId, string currency, long amount) =>
        Execute("""
            INSERT INTO balances (player_id, currency, amount) VALUES (@p, @c, @a)
            ON CONFLICT (player_id, currency) DO UPDATE SET amount = excluded.amount;
            """, ("@p", playerId), ("@c", currency), ("@a", amount));

    /// <summary>
    /// Only adds a row and keeps the change and the balance as given, without checking one against
    /// the other. A null item id is stored as NULL.
    /// </summary>
    public void AppendLedger(LedgerEntry entry) =>
        Execute("""
            INSERT INTO ledger (player_id, currency, change, balance_after, reason, item_id, at)
            VALUES (@p, @c, @ch, @after, @reason, @item, @at);
            """,
            ("@p", entry.PlayerId), ("@c", entry.Currency), ("@ch", entry.Change), ("@after", entry.BalanceAfter),
            ("@reason", entry.Reason), ("@item", entry.ItemId), ("@at", StoredTime(entry.At)));

    // PostgreSQL sums bigints as numeric; the cast keeps the sum a 64-bit integer on both.
    public IReadOnlyDictionary<string, long> SumLedger(string playerId) =>
        Query("SELECT currency, CAST(SUM(change) AS bigint) FROM ledger WHERE player_id = @p GROUP BY currency;",
                r => (r.GetString(0), r.GetInt64(1)), ("@p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    // Inventory.

    public IReadOnlyList<ItemInstance> GetInventory(string playerId) =>
        Query(InstanceSelect + " WHERE player_id = @p ORDER BY seq;", ReadInstance, ("@p", playerId));

    /// <summary>
    /// The player id is part of the condition, so an instance owned by another player gives null,
    /// just as an unknown id does.
    /// </summary>
    public ItemInstance? FindInstance(string playerId, string itemInstanceId) =>
        Query(InstanceSelect + " WHERE player_id = @p AND item_instance_id = @i;", ReadInstance,
            ("@p", playerId), ("@i", itemInstanceId)).FirstOrDefault();

    /// <summary>
    /// When the player holds several instances of the item, the one with the lowest seq is
    /// returned, so repeated calls pick the same one until it is removed.
    /// </summary>
    public ItemInstance? FindInstanceOfItem(string playerId, string catalogVersion, string itemId) =>
        Query(InstanceSelect + " WHERE player_id = @p AND catalog_version = @cv AND item_id = @id ORDER BY seq LIMIT 1;",
            ReadInstance, ("@p", playerId), ("@cv", catalogVersion), ("@id", itemId)).FirstOrDefault();

    /// <summary>
    /// The subquery numbers instances per player: the first gets 1, and with 1, 2 and 4 present the
    /// next gets 5. Two simultaneous inserts for one player could read the same maximum, so the
    /// caller should hold the player's lock.
    /// </summary>
    public void InsertInstance(string playerId, ItemInstance instance) =>
        Execute("""
            INSERT INTO inventory (item_instance_id, player_id, seq, item_id, item_class, catalog_version,
                                   remaining_uses, annotation, purchase_date)
            VALUES (@i, @p, (SELECT COALESCE(MAX(seq), 0) + 1 FROM inventory WHERE player_id = @p),
                    @id, @class, @cv, @uses, @note, @at);
            """,
            ("@i", instance.ItemInstanceId), ("@p", playerId), ("@id", instance.ItemId), ("@class", instance.ItemClass),
            ("@cv", instance.CatalogVersion), ("@uses", instance.RemainingUses), ("@note", instance.Annotation),
            ("@at", StoredTime(instance.AcquiredAt)));

    /// <summary>
    /// Both columns are overwritten, so a caller changing one must pass the current value of the
    /// other; null uses are stored as NULL, not left alone. An instance the player does not own is
    /// not touched.
    /// </summary>
    public void UpdateInstance(string playerId, string itemInstanceId, int? remainingUses, string annotation) =>
        Execute("UPDATE inventory SET remaining_uses = @uses, annotation = @note WHERE player_id = @p AND item_instance_id = @i;",
            ("@uses", remainingUses), ("@note", annotation), ("@p", playerId), ("@i", itemInstanceId));

    public void DeleteInstance(string playerId, string itemInstanceId) =>
        Execute("DELETE FROM inventory WHERE player_id = @p AND item_instance_id = @i;", ("@p", playerId), ("@i", itemInstanceId));

    /// <summary>
    /// ReadInstance depends on this column order, 0 to 6. The seq column is used for sorting only
    /// and is not returned.
    /// </summary>
    private const string InstanceSelect =
        "SELECT item_instance_id, item_id, item_class, catalog_version, remaining_uses, annotation, purchase_date FROM inventory";

    /// <summary>
    /// NULL uses stay null and are not turned into 0, so the two remain distinct;
    /// LevelTickets.UsesHeld counts only values above zero. It is an instance method because
    /// ReadTime belongs to the store.
    /// </summary>
    private ItemInstance ReadInstance(DbDataReader r) => new()
    {
        ItemInstanceId = r.GetString(0),
        ItemId = r.GetString(1),
        ItemClass = r.GetString(2),
        CatalogVersion = r.GetString(3),
        RemainingUses = r.IsDBNull(4) ? null : r.GetInt32(4),
        Annotation = r.GetString(5),
        AcquiredAt = ReadTime(r, 6),
    };

    // Level results.

    public LevelResultRecord? FindLevelResult(string playerId, string resultId) =>
        Query("""
            SELECT level, won, money, tips, customers, gold_paid, diamonds_paid, bonus_paid, level_index
            FROM level_results WHERE player_id = @p AND result_id = @r;
            """, r => new LevelResultRecord(resultId, r.GetInt32(0), Convert.ToBoolean(r.GetValue(1), CultureInfo.InvariantCulture),
                r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), r.GetInt32(5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8)),
            ("@p", playerId), ("@r", resultId)).FirstOrDefault();

    /// <summary>
    /// The won flag goes through StoredFlag, and FindLevelResult reads it with Convert.ToBoolean,
    /// which accepts both a 0 or 1 and a boolean. The time is stored but is not part of the record
    /// read back.
    /// </summary>
    public void InsertLevelResult(string playerId, LevelResultRecord record, DateTimeOffset at) =>
        Execute("""
            INSERT INTO level_results (player_id, result_id, level, won, money, tips, customers, gold_paid, diamonds_paid, bonus_paid, level_index, at)
            VALUES (@p, @r, @l, @w, @m, @t, @c, @g, @d, @b, @i, @at);
            """, ("@p", playerId), ("@r", record.ResultId), ("@l", record.Level), ("@w", StoredFlag(record.Won)),
            ("@m", record.Money), ("@t", record.Tips), ("@c", record.Customers), ("@g", record.GoldPaid),
            ("@d", record.DiamondsPaid), ("@b", record.BonusPaid), ("@i", record.LevelIndex), ("@at", StoredTime(at)));

    /// <summary>
    /// The replay has a table of its own, so it can be removed by age while the level result stays.
    /// </summary>
    public void InsertLevelReplay(string playerId, string resultId, byte[] replay, DateTimeOffset at) =>
        Execute("INSERT INTO level_replays (player_id, result_id, replay, at) VALUES (@p, @r, @b, @at);",
            ("@p", playerId), ("@r", resultId), ("@b", replay), ("@at", StoredTime(at)));

    /// <summary>
    /// Null means that no replay is stored for the result, which is also the answer once
    /// DeleteLevelReplaysBefore has removed it.
    /// </summary>
    public byte[]? FindLevelReplay(string playerId, string resultId) =>
        Query("SELECT replay FROM level_replays WHERE player_id = @p AND result_id = @r;", r => (byte[])r.GetValue(0),
            ("@p", playerId), ("@r", resultId)).FirstOrDefault();

    /// <summary>
    /// Covers the replays of all players and returns how many went. The bound is exclusive: a
    /// replay stored exactly at the given time is kept.
    /// </summary>
    public int DeleteLevelReplaysBefore(DateTimeOffset before) =>
        ExecuteCount("DELETE FROM level_replays WHERE at < @at;", ("@at", StoredTime(before)));

    /// <summary>
    /// Sets the bonus and does not add to it, so calling twice with 10 leaves 10. The other amounts
    /// of the result stay unchanged.
    /// </summary>
    public void SetLevelBonus(string playerId, string resultId, int bonus) =>
        Execute("UPDATE level_results SET bonus_paid = @b WHERE player_id = @p AND result_id = @r;",
            ("@p", playerId), ("@r", resultId), ("@b", bonus));

    // Level tickets.

    public void InsertLevelTicket(LevelTicketRecord ticket) =>
        Execute("""
            INSERT INTO level_tickets (ticket_id, player_id, level, seed, issued_at, expires_at, held)
            VALUES (@t, @p, @l, @s, @i, @e, @h);
            """, ("@t", ticket.TicketId), ("@p", ticket.PlayerId), ("@l", ticket.Level), ("@s", ticket.Seed),
            ("@i", StoredTime(ticket.IssuedAt)), ("@e", StoredTime(ticket.ExpiresAt)), ("@h", JsonSerializer.Serialize(ticket.Held)));

    /// <summary>
    /// Searches by ticket id alone, so it can return another player's ticket; LevelTickets.Check
    /// compares the owner. A null last field means that no result has been booked on it.
    /// </summary>
    public LevelTicketRecord? FindLevelTicket(string ticketId) =>
        Query("SELECT player_id, level, seed, issued_at, expires_at, held, result_id FROM level_tickets WHERE ticket_id = @t;",
            r => new LevelTicketRecord(ticketId, r.GetString(0), r.GetInt32(1), r.GetInt32(2), ReadTime(r, 3), ReadTime(r, 4),
                JsonSerializer.Deserialize<Dictionary<string, int>>(r.GetString(5)) ?? new(), r.IsDBNull(6) ? null : r.GetString(6)),
            ("@t", ticketId)).FirstOrDefault();

    /// <summary>
    /// The test for an unused ticket and the booking are one statement, so only one result can win:
    /// the first call changes 1 row and returns true, a second changes 0 and returns false. An
    /// unknown ticket also gives false.
    /// </summary>
    public bool BookLevelTicket(string ticketId, string resultId) =>
        ExecuteCount("UPDATE level_tickets SET result_id = @r WHERE ticket_id = @t AND result_id IS NULL;", ("@t", ticketId), ("@r", resultId)) == 1;

    /// <summary>
    /// Goes by expiry, not issue time, and removes used and unused tickets alike.
    /// LevelTickets.Issue passes now minus 30 days, so a ticket expired 31 days ago goes and one
    /// expired 29 days ago stays.
    /// </summary>
    public void DeleteLevelTicketsBefore(string playerId, DateTimeOffset before) =>
        Execute("DELETE FROM level_tickets WHERE player_id = @p AND expires_at < @at;", ("@p", playerId), ("@at", StoredTime(before)));

    // Rewarded videos.

    public DailyCount? GetAdRewards(string playerId) =>
        Query("SELECT day, claims FROM ad_rewards WHERE player_id = @p;",
            r => new DailyCount(ReadDay(r, 0), r.GetInt32(1)), ("@p", playerId)).FirstOrDefault();

    /// <summary>
    /// A player has one row, so writing a new day replaces the earlier one. The count is stored as
    /// given; starting over on a new day is up to the caller.
    /// </summary>
    public void SetAdRewards(string playerId, DailyCount record) =>
        Execute("""
            INSERT INTO ad_rewards (player_id, day, claims) VALUES (@p, @d, @s)
            ON CONFLICT (player_id) DO UPDATE SET day = excluded.day, claims = excluded.claims;
            """, ("@p", playerId), ("@d", StoredDay(record.Day)), ("@s", record.Count));

    // Check-in.

    public CheckInRecord? GetCheckIn(string playerId) =>
        Query("SELECT last_day, streak FROM check_ins WHERE player_id = @p;",
            r => new CheckInRecord(ReadDay(r, 0), r.GetInt32(1)), ("@p", playerId)).FirstOrDefault();

    /// <summary>
    /// Keeps only the latest check-in per player. The streak is stored as given, so the caller
    /// decides from GetCheckIn whether it continues or restarts.
    /// </summary>
    public void SetCheckIn(string playerId, CheckInRecord record) =>
        Execute("""
            INSERT INTO check_ins (player_id, last_day, streak) VALUES (@p, @d, @s)
            ON CONFLICT (player_id) DO UPDATE SET last_day = excluded.last_day, streak = excluded.streak;
            """, ("@p", playerId), ("@d", StoredDay(record.LastDay)), ("@s", record.Streak));

    // Events.

    public void AppendEvent(string eventId, string playerId, string eventName, string body, DateTimeOffset at) =>
        Execute("INSERT INTO player_events (event_id, player_id, event_name, body, at) VALUES (@e, @p, @n, @b, @at);",
            ("@e", eventId), ("@p", playerId), ("@n", eventName), ("@b", body), ("@at", StoredTime(at)));

    /// <summary>
    /// PlayerEvents.Write compares this count with its bound before AppendEvent; the two statements
    /// hold the bound together only under the player's lock.
    /// </summary>
    public int CountEvents(string playerId) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM player_events WHERE player_id = @p;", ("@p", playerId)), CultureInfo.InvariantCulture);

    // Plumbing.

    protected void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        // Bound runs before the try, so the finally block always has a command to release.
        var command = Bound(sql, parameters);
        try
        {
            command.ExecuteNonQuery();
        }
        finally
        {
            // Runs after a failed statement as well, so the store gets its command back while the
            // exception travels on to the caller.
            Release(command);
        }
    }

    /// <summary>Runs the statement; returns how many rows it changed.</summary>
    protected int ExecuteCount(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Bound(sql, parameters);
        try
        {
            // BookLevelTicket relies on this number to learn whether its condition matched a row.
            return command.ExecuteNonQuery();
        }
        finally
        {
            Release(command);
        }
    }

    /// <summary>
    /// Gives the first column of the first row. Callers use the null result directly, as in "as
    /// string" or "is not null".
    /// </summary>
    protected object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        var command = Bound(sql, parameters);
        try
        {
            var value = command.ExecuteScalar();
            // ADO.NET returns null when there is no row and DBNull when the value is NULL; both
            // become null here, so callers cannot tell them apart.
            return value is DBNull ? null : value;
        }
        finally
        {
            Release(command);
        }
    }

    /// <summary>Runs the statement and hands its reader to <paramref name="read"/>.</summary>
    protected T Read<T>(string sql, Func<DbDataReader, T> read, params (string Name, object? Value)[] parameters)
    {
        var command = Bound(sql, parameters);
        try
        {
            // The reader is disposed on leaving the try block, before finally releases the
            // command, so a command is not handed back with its reader still open.
            using var reader = command.ExecuteReader();
            // The delegate must take what it needs before it returns; a lazy sequence over the
            // reader would be used after the reader has closed.
            return read(reader);
        }
        finally
        {
            Release(command);
        }
    }

    /// <summary>
    /// Calls map once per row, with the reader already on that row, so map must only read columns
    /// and not advance it.
    /// </summary>
    protected List<T> Query<T>(string sql, Func<DbDataReader, T> map, params (string Name, object? Value)[] parameters) =>
        Read(sql, reader =>
        {
            var rows = new List<T>();
            while (reader.Read())
                rows.Add(map(reader));
            // The list is complete before the reader closes. No rows give an empty list, from
            // which the Find methods get null through FirstOrDefault.
            return rows;
        }, parameters);

    /// <summary>
    /// Shared by the four ways of running a statement; whoever calls it must pass the command to
    /// Release.
    /// </summary>
    private DbCommand Bound(string sql, (string Name, object? Value)[] parameters)
    {
        var command = Command(sql);
        foreach (var (name, value) in parameters)
        {
            // The parameter comes from the command itself, so this class needs no provider's own
            // parameter type. Command promises that none are bound yet, so they are added without
            // clearing.
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expects DBNull for an SQL NULL, so a C# null is translated here and callers
            // can pass nullable values as they are.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
