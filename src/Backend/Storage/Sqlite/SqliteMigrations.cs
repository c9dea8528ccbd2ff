/*
 * Holds the SQLite schema as an ordered list of version and SQL pairs, and takes the newest
 * version number from the end of that list. Nothing here touches a database: the pairs have the
 * shape SqliteStoreSession.ApplyMigrations takes, which hands them on together with the statement
 * that creates schema_version. Steps 4 to 7 take their SQL from SqliteConsoleSchema, so a change
 * to those constants changes a step just as an edit here would. The foreign keys declared in the
 * steps written here take effect because SqlitePooledConnection turns foreign_keys on for each
 * connection it opens; SQLite sets that per connection, not in the file.
 */
namespace Backend.Storage.Sqlite;

/// <summary>
/// The schema, as numbered steps. A step is applied once and recorded in schema_version; each step
/// is also written to be harmless if run again. Never edit a released step: add a new one.
/// </summary>
internal static class SqliteMigrations
{
    /// <summary>
    /// Keep versions ascending and append at the end: steps 2, 3, 8 and 9 reference the players
    /// table that step 1 creates. IF NOT EXISTS skips a table that is already there without
    /// comparing columns, so a column added to an old CREATE TABLE would reach new databases and be
    /// missing from existing ones; a later step needs ALTER TABLE for that. The CHECKs bind the
    /// writers too: remaining_uses is NULL or above 0, so taking the last use (1 to 0) by an update
    /// fails and the row has to be deleted instead. Likewise, a balance of 5 cannot be lowered by
    /// 6.
    /// </summary>
    public static readonly IReadOnlyList<(int Version, string Sql)> Steps =
    [
        (1, """
            CREATE TABLE IF NOT EXISTS content_state (
                name TEXT PRIMARY KEY,
                value TEXT NOT NULL);

            CREATE TABLE IF NOT EXISTS title_data (
                key TEXT PRIMARY KEY,
                value TEXT NOT NULL);

            CREATE TABLE IF NOT EXISTS currencies (
                code TEXT PRIMARY KEY);

            CREATE TABLE IF NOT EXISTS catalog_items (
                catalog_version TEXT NOT NULL,
                item_id TEXT NOT NULL,
                position INTEGER NOT NULL,
                item_class TEXT NOT NULL,
                display_name TEXT NOT NULL,
                description TEXT NOT NULL,
                tags TEXT NOT NULL,
                custom_data TEXT,
                usage_count INTEGER,
                PRIMARY KEY (catalog_version, item_id));

            CREATE TABLE IF NOT EXISTS catalog_prices (
                catalog_version TEXT NOT NULL,
                item_id TEXT NOT NULL,
                currency TEXT NOT NULL,
                price INTEGER NOT NULL CHECK (price >= 0),
                PRIMARY KEY (catalog_version, item_id, currency));

            CREATE TABLE IF NOT EXISTS players (
                player_id TEXT PRIMARY KEY,
                device_hash BLOB NOT NULL UNIQUE,
                created_at TEXT NOT NULL);

            CREATE TABLE IF NOT EXISTS sessions (
                token_hash BLOB PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                created_at TEXT NOT NULL,
                expires_at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS sessions_by_player ON sessions(player_id);

            CREATE TABLE IF NOT EXISTS user_data (
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                key TEXT NOT NULL,
                value TEXT NOT NULL,
                updated_at TEXT NOT NULL,
                PRIMARY KEY (player_id, key));

            CREATE TABLE IF NOT EXISTS balances (
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                currency TEXT NOT NULL,
                amount INTEGER NOT NULL CHECK (amount >= 0),
                PRIMARY KEY (player_id, currency));

            CREATE TABLE IF NOT EXISTS ledger (
                entry_id INTEGER PRIMARY KEY AUTOINCREMENT,
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                currency TEXT NOT NULL,
                change INTEGER NOT NULL,
                balance_after INTEGER NOT NULL CHECK (balance_after >= 0),
                reason TEXT NOT NULL,
                item_id TEXT,
                at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS ledger_by_player ON ledger(player_id);

            CREATE TABLE IF NOT EXISTS inventory (
                item_instance_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                seq INTEGER NOT NULL,
                item_id TEXT NOT NULL,
                item_class TEXT NOT NULL,
                catalog_version TEXT NOT NULL,
                remaining_uses INTEGER CHECK (remaining_uses IS NULL OR remaining_uses > 0),
                annotation TEXT NOT NULL,
                purchase_date TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS inventory_by_player ON inventory(player_id, seq);

            CREATE TABLE IF NOT EXISTS check_ins (
                player_id TEXT PRIMARY KEY REFERENCES players(player_id) ON DELETE CASCADE,
                last_day TEXT NOT NULL,
                streak INTEGER NOT NULL);

            CREATE TABLE IF NOT EXISTS player_events (
                event_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                event_name TEXT NOT NULL,
                body TEXT NOT NULL,
                at TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS player_events_by_player ON player_events(player_id);
            """),
        (2, """
            CREATE TABLE IF NOT EXISTS level_results (
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                result_id TEXT NOT NULL,
                level INTEGER NOT NULL,
                won INTEGER NOT NULL,
                money INTEGER NOT NULL,
                tips INTEGER NOT NULL,
                customers INTEGER NOT NULL,
                gold_paid INTEGER NOT NULL,
                diamonds_paid INTEGER NOT NULL,
                bonus_paid INTEGER NOT NULL,
                level_index INTEGER NOT NULL,
                at TEXT NOT NULL,
                PRIMARY KEY (player_id, result_id));

            CREATE TABLE IF NOT EXISTS ad_rewards (
                player_id TEXT PRIMARY KEY REFERENCES players(player_id) ON DELETE CASCADE,
                day TEXT NOT NULL,
                claims INTEGER NOT NULL);
            """),
        (3, """
            CREATE TABLE IF NOT EXISTS level_replays (
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                result_id TEXT NOT NULL,
                replay BLOB NOT NULL,
                at TEXT NOT NULL,
                PRIMARY KEY (player_id, result_id));
            CREATE INDEX IF NOT EXISTS level_replays_by_time ON level_replays(at);
            """),
        (4, SqliteConsoleSchema.Tables),
        (5, SqliteConsoleSchema.LevelAggregate),
        (6, SqliteConsoleSchema.Activity),
        (7, SqliteConsoleSchema.PublishHistory),
        // level tickets: a step of their own
        (8, """
            CREATE TABLE IF NOT EXISTS level_tickets (
                ticket_id TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                level INTEGER NOT NULL,
                seed INTEGER NOT NULL,
                issued_at TEXT NOT NULL,
                expires_at TEXT NOT NULL,
                held TEXT NOT NULL,
                result_id TEXT);
            CREATE INDEX IF NOT EXISTS level_tickets_by_player ON level_tickets(player_id, expires_at);
            """),
        (9, """
            CREATE TABLE IF NOT EXISTS level_bests (
                player_id TEXT NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                level INTEGER NOT NULL,
                score INTEGER NOT NULL,
                stars INTEGER NOT NULL CHECK (stars BETWEEN 1 AND 3),
                result_id TEXT NOT NULL,
                at TEXT NOT NULL,
                PRIMARY KEY (player_id, level));
            """),
    ];

    /// <summary>
    /// Reads the last element, not the highest number, so it is right while the list ends with its
    /// greatest version: it gives 9 now, and would still give 9 if a step 10 were inserted above
    /// step 9. Adding a step at the end moves it without a second constant to keep in line. An
    /// empty list would make the index throw.
    /// </summary>
    public static int LatestVersion => Steps[^1].Version;
}
