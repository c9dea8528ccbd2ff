/*
 * Carries out store operations as SQL on the connection it is given. It neither commits nor rolls
 * back, so whoever owns the transaction decides whether the changes last. The operations go
 * through Execute, Scalar or Query, which all build their statement in Command. The locks taken by
 * ApplyMigrations, CreateSchema, GetContentHash and LockPlayer are held until the transaction
 * ends; with no transaction open they would end with their own statement and protect nothing after
 * it.
 */
using System.Text.Json;
using Backend.Contracts;
using Npgsql;

namespace Backend.Storage.Postgres;

/// <summary>The store's operations inside one PostgreSQL transaction. All SQL is fixed text with parameters.</summary>
internal sealed class PostgresStoreSession(NpgsqlConnection connection, NpgsqlTransaction? transaction) : IStoreSession
{
    /// <summary>
    /// Names the content_state row that holds the hash. PostgresViews has the same name written
    /// into its SQL, so the two must change together.
    /// </summary>
    private const string ContentHashName = "content_hash";

    // Keys of the transaction-scoped advisory locks: one for schema changes, one for content.
    private const long MigrationLock = 0x5343_0001;
    /// <summary>
    /// Must differ from MigrationLock: advisory locks with equal keys block each other, and seeding
    /// content would then wait for schema changes.
    /// </summary>
    private const long ContentLock = 0x5343_0002;

    /// <summary>
    /// Steps must be in ascending version order, because the last one is taken as the newest and
    /// they run in list order. With steps 1 to 5, a database at version 3 runs 4 and 5, and one at
    /// version 6 is refused.
    /// </summary>
    public void ApplyMigrations(IReadOnlyList<(int Version, string Sql)> steps)
    {
        // Servers starting together migrate one after the other; the later ones find nothing to do.
        Execute("SELECT pg_advisory_xact_lock(@k);", ("k", MigrationLock));
        // Has to come before SchemaVersion, which reads this table and would fail on a new
        // database.
        Execute("CREATE TABLE IF NOT EXISTS schema_version (version integer PRIMARY KEY, applied_at timestamptz NOT NULL);");
        // Read only once the lock is held; read earlier, it could miss versions that another
        // server commits while this one waits.
        var current = SchemaVersion();
        var latest = steps.Count == 0 ? 0 : steps[^1].Version;
        // With an empty list the latest version is 0, so a database with a higher recorded version
        // is refused here too.
        if (current > latest)
            throw new InvalidOperationException(
                $"The database schema is version {current}, newer than this build knows ({latest}).");

        foreach (var (version, sql) in steps.Where(s => s.Version > current))
        {
            // PostgreSQL's schema changes are transactional, so inside one transaction a failing
            // step leaves neither its changes nor its version row behind.
            Execute(sql);
            Execute("INSERT INTO schema_version (version, applied_at) VALUES (@v, @at);", ("v", version), ("at", DateTimeOffset.UtcNow));
        }
    }

    /// <summary>Creates the store's schema; the name was checked by the store (an identifier cannot be a parameter).</summary>
    public void CreateSchema(string schema)
    {
        // IF NOT EXISTS alone does not stop two sessions creating the same schema at once from
        // colliding, so they take turns on the migration lock.
        Execute("SELECT pg_advisory_xact_lock(@k);", ("k", MigrationLock));
        // The quotes keep the name's case as given. A double quote inside the name would end the
        // identifier early, so the name must not contain one.
        Execute($"CREATE SCHEMA IF NOT EXISTS \"{schema}\";");
    }

    /// <summary>
    /// MAX over an empty table is NULL, which COALESCE turns into 0, the version before the first
    /// step.
    /// </summary>
    public int SchemaVersion() => Convert.ToInt32(Scalar("SELECT COALESCE(MAX(version), 0) FROM schema_version;"));

    // Content.

    public string? GetContentHash()
    {
        // Locking before reading lets a caller compare the hash and then replace the content with
        // no other holder of the lock in between. The result is null when no hash was stored yet.
        Execute("SELECT pg_advisory_xact_lock(@k);", ("k", ContentLock));
        return Scalar("SELECT value FROM content_state WHERE name = @n;", ("n", ContentHashName)) as string;
    }

    /// <summary>
    /// Takes no lock of its own; the content lock is held here only if GetContentHash ran earlier
    /// in the same transaction.
    /// </summary>
    public void SetContentHash(string hash) =>
        Execute("INSERT INTO content_state (name, value) VALUES (@n, @v) ON CONFLICT (name) DO UPDATE SET value = excluded.value;",
            ("n", ContentHashName), ("v", hash));

    /// <summary>
    /// Keys missing from the new data disappear, and an empty dictionary leaves the table empty.
    /// </summary>
    public void ReplaceTitleData(IReadOnlyDictionary<string, string> data)
    {
        Execute("DELETE FROM title_data;");
        foreach (var (key, value) in data)
            Execute("INSERT INTO title_data (key, value) VALUES (@k, @v);", ("k", key), ("v", value));
    }

    /// <summary>
    /// Replaces the whole list, so a code left out is no longer returned by GetCurrencies.
    /// </summary>
    public void ReplaceCurrencies(IReadOnlyList<string> codes)
    {
        Execute("DELETE FROM currencies;");
        foreach (var code in codes)
            Execute("INSERT INTO currencies (code) VALUES (@c);", ("c", code));
    }

    /// <summary>
    /// Touches only the given catalog version; others keep their rows. An empty list removes the
    /// version, after which CatalogExists returns false for it.
    /// </summary>
    public void ReplaceCatalog(string catalogVersion, IReadOnlyList<CatalogItem> items)
    {
        // Prices are deleted before their items and inserted after them, so no price row is ever
        // without its item row.
        Execute("DELETE FROM catalog_prices WHERE catalog_version = @cv;", ("cv", catalogVersion));
        Execute("DELETE FROM catalog_items WHERE catalog_version = @cv;", ("cv", catalogVersion));
        // The index is stored because rows have no order of their own; GetCatalog sorts by it to
        // return the items in list order, the first at 0.
        for (var position = 0; position < items.Count; position++)
        {
            var item = items[position];
            // Tags are stored as JSON text, which ReadCatalogItem parses again. An item without
            // Consumable gets a NULL usage count, which is read back as no Consumable.
            Execute("""
                INSERT INTO catalog_items (catalog_version, item_id, position, item_class, display_name,
                                           description, tags, custom_data, usage_count)
                VALUES (@cv, @id, @pos, @class, @name, @desc, @tags, @custom, @uses);
                """,
                ("cv", catalogVersion), ("id", item.ItemId), ("pos", position), ("class", item.ItemClass),
                ("name", item.DisplayName), ("desc", item.Description), ("tags", JsonSerializer.Serialize(item.Tags)),
                ("custom", item.CustomData), ("uses", item.Consumable?.Uses));
            // PostgreSQL has no unsigned integers, so the price is widened to long: 4,000,000,000
            // fits a uint but not a signed 32-bit integer. ReadPrice narrows it again.
            foreach (var (currency, price) in item.VirtualCurrencyPrices)
                Execute("INSERT INTO catalog_prices (catalog_version, item_id, currency, price) VALUES (@cv, @id, @c, @p);",
                    ("cv", catalogVersion), ("id", item.ItemId), ("c", currency), ("p", (long)price));
        }
    }

    // Accounts and sessions.

    public string? FindPlayerByDevice(byte[] deviceHash) =>
        Scalar("SELECT player_id FROM players WHERE device_hash = @d;", ("d", deviceHash)) as string;

    /// <summary>
    /// Npgsql by default accepts a DateTimeOffset for a timestamptz only at offset zero, so 12:00
    /// +02:00 is sent as 10:00 +00:00. The other methods that write a caller's time convert it for
    /// the same reason.
    /// </summary>
    public void InsertPlayer(string playerId, byte[] deviceHash, DateTimeOffset now) =>
        Execute("INSERT INTO players (player_id, device_hash, created_at) VALUES (@p, @d, @at);",
            ("p", playerId), ("d", deviceHash), ("at", now.ToUniversalTime()));

    public void DeletePlayer(string playerId)
    {
        foreach (var statement in DeletePlayerStatements)
            Execute(statement, ("p", playerId));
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
        "DELETE FROM players WHERE player_id = @p;",
    ];

    /// <summary>
    /// Only the token's hash is stored, so FindSession must be given a hash made the same way.
    /// </summary>
    public void InsertSession(byte[] tokenHash, string playerId, DateTimeOffset createdAt, DateTimeOffset expiresAt) =>
        Execute("INSERT INTO sessions (token_hash, player_id, created_at, expires_at) VALUES (@t, @p, @c, @e);",
            ("t", tokenHash), ("p", playerId), ("c", createdAt.ToUniversalTime()), ("e", expiresAt.ToUniversalTime()));

    /// <summary>
    /// Does not look at the expiry: an expired session is returned until it is deleted, so the
    /// caller has to compare the time. An unknown token gives null.
    /// </summary>
    public SessionRecord? FindSession(byte[] tokenHash) =>
        Query("SELECT player_id, expires_at FROM sessions WHERE token_hash = @t;",
            r => new SessionRecord(r.GetString(0), r.GetFieldValue<DateTimeOffset>(1)), ("t", tokenHash)).FirstOrDefault();

    /// <summary>
    /// The bound is inclusive: a session that expires exactly at the given time is deleted.
    /// </summary>
    public void DeleteExpiredSessions(string playerId, DateTimeOffset now) =>
        Execute("DELETE FROM sessions WHERE player_id = @p AND expires_at <= @now;", ("p", playerId), ("now", now.ToUniversalTime()));

    /// <summary>
    /// The selected value is the constant 1, so a null from Scalar can only mean that no row was
    /// found. FOR UPDATE makes a second transaction wait here until the first one ends.
    /// </summary>
    public bool LockPlayer(string playerId) =>
        Scalar("SELECT 1 FROM players WHERE player_id = @p FOR UPDATE;", ("p", playerId)) is not null;

    // Title and user data.

    public IReadOnlyDictionary<string, string> GetTitleData() =>
        Query("SELECT key, value FROM title_data ORDER BY key;", r => (r.GetString(0), r.GetString(1)))
            .ToDictionary(x => x.Item1, x => x.Item2);

    public IReadOnlyDictionary<string, UserDataValue> GetUserData(string playerId) =>
        Query("SELECT key, value, updated_at FROM user_data WHERE player_id = @p ORDER BY key;",
                r => (r.GetString(0), new UserDataValue { Value = r.GetString(1), LastUpdated = r.GetFieldValue<DateTimeOffset>(2) }),
                ("p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// Writing an existing key replaces its value and time in place, so CountUserData grows only
    /// with new keys.
    /// </summary>
    public void SetUserData(string playerId, string key, string value, DateTimeOffset now) =>
        Execute("""
            INSERT INTO user_data (player_id, key, value, updated_at) VALUES (@p, @k, @v, @at)
            ON CONFLICT (player_id, key) DO UPDATE SET value = excluded.value, updated_at = excluded.updated_at;
            """, ("p", playerId), ("k", key), ("v", value), ("at", now.ToUniversalTime()));

    /// <summary>
    /// Removing a key the player does not have changes nothing and raises no error.
    /// </summary>
    public void RemoveUserData(string playerId, string key) =>
        Execute("DELETE FROM user_data WHERE player_id = @p AND key = @k;", ("p", playerId), ("k", key));

    /// <summary>
    /// COUNT returns a 64-bit number, boxed as a long; Convert narrows it and throws on overflow,
    /// where a direct unboxing to int would fail every time.
    /// </summary>
    public int CountUserData(string playerId) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM user_data WHERE player_id = @p;", ("p", playerId)));

    // Catalog and currencies.

    public bool CatalogExists(string catalogVersion) =>
        Scalar("SELECT 1 FROM catalog_items WHERE catalog_version = @cv LIMIT 1;", ("cv", catalogVersion)) is not null;

    /// <summary>
    /// Loads the version's prices once and groups them by item, so that the items need no price
    /// query each. Query has read and closed the first result before the second starts, as one
    /// connection cannot serve two open readers.
    /// </summary>
    public IReadOnlyList<CatalogItem> GetCatalog(string catalogVersion)
    {
        var prices = Query("SELECT item_id, currency, price FROM catalog_prices WHERE catalog_version = @cv;",
            ReadPrice, ("cv", catalogVersion)).ToLookup(p => p.ItemId, p => (p.Currency, p.Price));
        return Query(CatalogSelect + " WHERE catalog_version = @cv ORDER BY position;",
            r => ReadCatalogItem(r, prices), ("cv", catalogVersion));
    }

    /// <summary>
    /// Works as GetCatalog does, with both queries narrowed to one item; an unknown item gives
    /// null.
    /// </summary>
    public CatalogItem? FindCatalogItem(string catalogVersion, string itemId)
    {
        var prices = Query("SELECT item_id, currency, price FROM catalog_prices WHERE catalog_version = @cv AND item_id = @id;",
            ReadPrice, ("cv", catalogVersion), ("id", itemId)).ToLookup(p => p.ItemId, p => (p.Currency, p.Price));
        return Query(CatalogSelect + " WHERE catalog_version = @cv AND item_id = @id;",
            r => ReadCatalogItem(r, prices), ("cv", catalogVersion), ("id", itemId)).FirstOrDefault();
    }

    public IReadOnlyList<string> GetCurrencies() =>
        Query("SELECT code FROM currencies ORDER BY code;", r => r.GetString(0));

    /// <summary>
    /// ReadCatalogItem reads these columns by number, from 0 to 7, so a column added or moved here
    /// must be changed there as well.
    /// </summary>
    private const string CatalogSelect =
        "SELECT item_id, item_class, catalog_version, display_name, description, tags, custom_data, usage_count FROM catalog_items";

    /// <summary>
    /// Narrows back the price that ReplaceCatalog widened; a stored value outside the range of uint
    /// would wrap without an error.
    /// </summary>
    private static (string ItemId, string Currency, uint Price) ReadPrice(NpgsqlDataReader r) =>
        (r.GetString(0), r.GetString(1), (uint)r.GetInt64(2));

    private static CatalogItem ReadCatalogItem(NpgsqlDataReader r, ILookup<string, (string Currency, uint Price)> prices)
    {
        var itemId = r.GetString(0);
        // A lookup returns an empty sequence for a missing key, so an item without prices gets an
        // empty dictionary rather than an exception.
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
        Query("SELECT currency, amount FROM balances WHERE player_id = @p;", r => (r.GetString(0), r.GetInt64(1)), ("p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    /// <summary>
    /// The amount is the new balance, not a change to it, and no ledger row is written here. A
    /// caller that computes it from GetBalances should hold LockPlayer first, or a concurrent
    /// change could be overwritten.
    /// </summary>
    public void SetBalance(string playerId, string currency, long amount) =>
        Execute("""
            INSERT INTO balances (player_id, currency, amount) VALUES (@p, @c, @a)
            ON CONFLICT (player_id, currency) DO UPDATE SET amount = excluded.amount;
            """, ("p", playerId), ("c", currency), ("a", amount));

    /// <summary>
    /// The change and the resulting balance are stored as given, without being checked against the
    /// balances table.
    /// </summary>
    public void AppendLedger(LedgerEntry entry) =>
        Execute("""
            INSERT INTO ledger (player_id, currency, change, balance_after, reason, item_id, at)
            VALUES (@p, @c, @ch, @after, @reason, @item, @at);
            """,
            ("p", entry.PlayerId), ("c", entry.Currency), ("ch", entry.Change), ("after", entry.BalanceAfter),
            ("reason", entry.Reason), ("item", entry.ItemId), ("at", entry.At.ToUniversalTime()));

    /// <summary>
    /// In PostgreSQL the sum of a bigint column is numeric, so it is cast back for GetInt64.
    /// Changes of +100 and -30 give 70; a currency without entries is absent, not 0.
    /// </summary>
    public IReadOnlyDictionary<string, long> SumLedger(string playerId) =>
        Query("SELECT currency, SUM(change)::bigint FROM ledger WHERE player_id = @p GROUP BY currency;",
                r => (r.GetString(0), r.GetInt64(1)), ("p", playerId))
            .ToDictionary(x => x.Item1, x => x.Item2);

    // Inventory.

    public IReadOnlyList<ItemInstance> GetInventory(string playerId) =>
        Query(InstanceSelect + " WHERE player_id = @p ORDER BY seq;", ReadInstance, ("p", playerId));

    /// <summary>
    /// Filtering by player as well means that an instance id belonging to another player gives
    /// null.
    /// </summary>
    public ItemInstance? FindInstance(string playerId, string itemInstanceId) =>
        Query(InstanceSelect + " WHERE player_id = @p AND item_instance_id = @i;", ReadInstance,
            ("p", playerId), ("i", itemInstanceId)).FirstOrDefault();

    /// <summary>
    /// When the player owns several instances of the item, the one with the lowest seq is returned.
    /// </summary>
    public ItemInstance? FindInstanceOfItem(string playerId, string catalogVersion, string itemId) =>
        Query(InstanceSelect + " WHERE player_id = @p AND catalog_version = @cv AND item_id = @id ORDER BY seq LIMIT 1;",
            ReadInstance, ("p", playerId), ("cv", catalogVersion), ("id", itemId)).FirstOrDefault();

    /// <summary>
    /// The new seq is one above the player's highest: 1 for an empty inventory, 6 after 1, 2 and 5.
    /// Two transactions inserting for one player at once could compute the same number, so
    /// LockPlayer should be held.
    /// </summary>
    public void InsertInstance(string playerId, ItemInstance instance) =>
        Execute("""
            INSERT INTO inventory (item_instance_id, player_id, seq, item_id, item_class, catalog_version,
                                   remaining_uses, annotation, purchase_date)
            VALUES (@i, @p, (SELECT COALESCE(MAX(seq), 0) + 1 FROM inventory WHERE player_id = @p),
                    @id, @class, @cv, @uses, @note, @at);
            """,
            ("i", instance.ItemInstanceId), ("p", playerId), ("id", instance.ItemId), ("class", instance.ItemClass),
            ("cv", instance.CatalogVersion), ("uses", instance.RemainingUses), ("note", instance.Annotation),
            ("at", instance.AcquiredAt.ToUniversalTime()));

    /// <summary>
    /// Overwrites both columns: null uses are stored as NULL and do not mean "leave unchanged". An
    /// instance that is not found is passed over silently.
    /// </summary>
    public void UpdateInstance(string playerId, string itemInstanceId, int? remainingUses, string annotation) =>
        Execute("UPDATE inventory SET remaining_uses = @uses, annotation = @note WHERE player_id = @p AND item_instance_id = @i;",
            ("uses", remainingUses), ("note", annotation), ("p", playerId), ("i", itemInstanceId));

    public void DeleteInstance(string playerId, string itemInstanceId) =>
        Execute("DELETE FROM inventory WHERE player_id = @p AND item_instance_id = @i;", ("p", playerId), ("i", itemInstanceId));

    /// <summary>
    /// The column order is what ReadInstance expects. The seq column can still sort the rows
    /// without being selected.
    /// </summary>
    private const string InstanceSelect =
        "SELECT item_instance_id, item_id, item_class, catalog_version, remaining_uses, annotation, purchase_date FROM inventory";

    private static ItemInstance ReadInstance(NpgsqlDataReader r) => new()
    {
        ItemInstanceId = r.GetString(0),
        ItemId = r.GetString(1),
        ItemClass = r.GetString(2),
        CatalogVersion = r.GetString(3),
        RemainingUses = r.IsDBNull(4) ? null : r.GetInt32(4),
        Annotation = r.GetString(5),
        AcquiredAt = r.GetFieldValue<DateTimeOffset>(6),
    };

    // Check-in.

    public CheckInRecord? GetCheckIn(string playerId) =>
        Query("SELECT last_day, streak FROM check_ins WHERE player_id = @p;",
            r => new CheckInRecord(r.GetFieldValue<DateOnly>(0), r.GetInt32(1)), ("p", playerId)).FirstOrDefault();

    /// <summary>
    /// Keeps one row per player and stores the streak as given; whether it continues or restarts is
    /// for the caller to work out.
    /// </summary>
    public void SetCheckIn(string playerId, CheckInRecord record) =>
        Execute("""
            INSERT INTO check_ins (player_id, last_day, streak) VALUES (@p, @d, @s)
            ON CONFLICT (player_id) DO UPDATE SET last_day = excluded.last_day, streak = excluded.streak;
            """, ("p", playerId), ("d", record.LastDay), ("s", record.Streak));

    // Events.

    public void AppendEvent(string eventId, string playerId, string eventName, string body, DateTimeOffset at) =>
        Execute("INSERT INTO player_events (event_id, player_id, event_name, body, at) VALUES (@e, @p, @n, @b, @at);",
            ("e", eventId), ("p", playerId), ("n", eventName), ("b", body), ("at", at.ToUniversalTime()));

    public int CountEvents(string playerId) =>
        Convert.ToInt32(Scalar("SELECT COUNT(*) FROM player_events WHERE player_id = @p;", ("p", playerId)));

    // Plumbing.

    private NpgsqlCommand Command(string sql, (string Name, object? Value)[] parameters)
    {
        // Parameter names are given without the @ that marks them in the SQL; Npgsql matches the
        // two. A null becomes DBNull because Npgsql refuses to send a parameter whose value is
        // null.
        var command = new NpgsqlCommand(sql, connection, transaction);
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    /// <summary>
    /// Drops the number of affected rows, so callers cannot tell an update or delete that matched
    /// nothing from one that did.
    /// </summary>
    private void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        command.ExecuteNonQuery();
    }

    private object? Scalar(string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        var value = command.ExecuteScalar();
        // ExecuteScalar gives null for no row and DBNull for a NULL value; both become null here,
        // so callers cannot tell them apart.
        return value is DBNull ? null : value;
    }

    /// <summary>
    /// Reads every row into a list before returning, which frees the connection for the next
    /// statement. The map function runs while the reader is still open, so it must not run a
    /// statement itself.
    /// </summary>
    private List<T> Query<T>(string sql, Func<NpgsqlDataReader, T> map, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(map(reader));
        return rows;
    }
}
