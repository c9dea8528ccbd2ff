/*
 * Holds the SQL that brings a database's schema up to date, as an ordered list of version and
 * script pairs. PostgresStoreSession.ApplyMigrations receives such a list, takes a
 * transaction-scoped advisory lock so that servers starting together do not run scripts at the
 * same time, creates schema_version and passes the list on to ApplySteps. Steps 4 to 7 take their
 * text from PostgresConsoleSchema, so an edit there changes a numbered step just as an edit here
 * does. The statements in PostgresViews and PostgresStoreSession name these tables and columns
 * directly, so a step that renames or drops one must be matched there.
 */
namespace Backend.Postgres;

/// <summary>
/// The schema, as numbered steps, the same tables and rules as the SQLite store's with
/// PostgreSQL's types. A step is applied once and recorded in schema_version; each step is also
/// written to be harmless if run again. Never edit a released step: add a new one.
/// </summary>
internal static class PostgresMigrations
{
    /// <summary>
    /// Order matters within a script too: players is created before the tables whose REFERENCES
    /// clauses name it. IF NOT EXISTS looks only at the name, so a column added to an existing
    /// CREATE TABLE never reaches a database that has the table; that takes a new step with ALTER
    /// TABLE. The checks reject bad writes whatever the caller does: with an amount of 30, taking
    /// 50 would store -20 and the statement fails. An item's remaining_uses is either NULL or at
    /// least 1, so using up the last one cannot be stored as 0. Composite keys such as (player_id,
    /// result_id) refuse a second row for the same result.
    /// </summary>
    public static readonly IReadOnlyList<(int Version, string Sql)> Steps =
    [
        (1, """
            CREATE TABLE IF NOT EXISTS content_state (
                name text PRIMARY KEY,
                value text NOT NULL);

            CREATE TABLE IF NOT EXISTS title_data (
                key text PRIMARY KEY,
                value text NOT NULL);

            CREATE TABLE IF NOT EXISTS currencies (
                code text PRIMARY KEY);

            CREATE TABLE IF NOT EXISTS catalog_items (
                catalog_version text NOT NULL,
                item_id text NOT NULL,
                position integer NOT NULL,
                item_class text NOT NULL,
                display_name text NOT NULL,
                description text NOT NULL,
                tags text NOT NULL,
                custom_data text,
                usage_count integer,
                PRIMARY KEY (catalog_version, item_id));

            CREATE TABLE IF NOT EXISTS catalog_prices (
                catalog_version text NOT NULL,
                item_id text NOT NULL,
                currency text NOT NULL,
                price bigint NOT NULL CHECK (price >= 0),
                PRIMARY KEY (catalog_version, item_id, currency));

            CREATE TABLE IF NOT EXISTS players (
                player_id text PRIMARY KEY,
                device_hash bytea NOT NULL UNIQUE,
                created_at timestamptz NOT NULL);

            CREATE TABLE IF NOT EXISTS sessions (
                token_hash bytea PRIMARY KEY,
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                created_at timestamptz NOT NULL,
                expires_at timestamptz NOT NULL);
            CREATE INDEX IF NOT EXISTS sessions_by_player ON sessions(player_id);

            CREATE TABLE IF NOT EXISTS user_data (
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                key text NOT NULL,
                value text NOT NULL,
                updated_at timestamptz NOT NULL,
                PRIMARY KEY (player_id, key));

            CREATE TABLE IF NOT EXISTS balances (
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                currency text NOT NULL,
                amount bigint NOT NULL CHECK (amount >= 0),
                PRIMARY KEY (player_id, currency));

            CREATE TABLE IF NOT EXISTS ledger (
                entry_id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                currency text NOT NULL,
                change bigint NOT NULL,
                balance_after bigint NOT NULL CHECK (balance_after >= 0),
                reason text NOT NULL,
                item_id text,
                at timestamptz NOT NULL);
            CREATE INDEX IF NOT EXISTS ledger_by_player ON ledger(player_id);

            CREATE TABLE IF NOT EXISTS inventory (
                item_instance_id text PRIMARY KEY,
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                seq integer NOT NULL,
                item_id text NOT NULL,
                item_class text NOT NULL,
                catalog_version text NOT NULL,
                remaining_uses integer CHECK (remaining_uses IS NULL OR remaining_uses > 0),
                annotation text NOT NULL,
                purchase_date timestamptz NOT NULL);
            CREATE INDEX IF NOT EXISTS inventory_by_player ON inventory(player_id, seq);

            CREATE TABLE IF NOT EXISTS check_ins (
                player_id text PRIMARY KEY REFERENCES players(player_id) ON DELETE CASCADE,
                last_day date NOT NULL,
                streak integer NOT NULL);

            CREATE TABLE IF NOT EXISTS player_events (
                event_id text PRIMARY KEY,
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                event_name text NOT NULL,
                body text NOT NULL,
                at timestamptz NOT NULL);
            CREATE INDEX IF NOT EXISTS player_events_by_player ON player_events(player_id);
            """),
        (2, """
            CREATE TABLE IF NOT EXISTS level_results (
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                result_id text NOT NULL,
                level integer NOT NULL,
                won boolean NOT NULL,
                money integer NOT NULL,
                tips integer NOT NULL,
                customers integer NOT NULL,
                gold_paid integer NOT NULL,
                diamonds_paid integer NOT NULL,
                bonus_paid integer NOT NULL,
                level_index integer NOT NULL,
                at timestamptz NOT NULL,
                PRIMARY KEY (player_id, result_id));

            CREATE TABLE IF NOT EXISTS ad_rewards (
                player_id text PRIMARY KEY REFERENCES players(player_id) ON DELETE CASCADE,
                day date NOT NULL,
                claims integer NOT NULL);
            """),
        (3, """
            CREATE TABLE IF NOT EXISTS level_replays (
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                result_id text NOT NULL,
                replay bytea NOT NULL,
                at timestamptz NOT NULL,
                PRIMARY KEY (player_id, result_id));
            CREATE INDEX IF NOT EXISTS level_replays_by_time ON level_replays(at);
            """),
        (4, PostgresConsoleSchema.Tables),
        (5, PostgresConsoleSchema.LevelAggregate),
        (6, PostgresConsoleSchema.Activity),
        (7, PostgresConsoleSchema.PublishHistory),
        // level tickets: a step of their own
        (8, """
            CREATE TABLE IF NOT EXISTS level_tickets (
                ticket_id text PRIMARY KEY,
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                level integer NOT NULL,
                seed integer NOT NULL,
                issued_at timestamptz NOT NULL,
                expires_at timestamptz NOT NULL,
                held text NOT NULL,
                result_id text);
            CREATE INDEX IF NOT EXISTS level_tickets_by_player ON level_tickets(player_id, expires_at);
            """),
        (9, """
            CREATE TABLE IF NOT EXISTS level_bests (
                player_id text NOT NULL REFERENCES players(player_id) ON DELETE CASCADE,
                level integer NOT NULL,
                score integer NOT NULL,
                stars integer NOT NULL CHECK (stars BETWEEN 1 AND 3),
                result_id text NOT NULL,
                at timestamptz NOT NULL,
                PRIMARY KEY (player_id, level));
            """),
        // The rate limits' counts, kept here so that every server on the database counts together.
        // Unlogged: a count is worth a window at most, and writing it to the log would cost every
        // limited request a sync; a crash loses the current window's counts, nothing else.
        (10, """
            CREATE UNLOGGED TABLE IF NOT EXISTS rate_counts (
                key bytea PRIMARY KEY,
                window_index bigint NOT NULL,
                count integer NOT NULL);
            """),
    ];

    /// <summary>
    /// Taken from the last entry by position, not by searching for the highest number, so the list
    /// must stay in ascending order with new steps at the end. With the steps above it gives 10;
    /// appending a step 11 makes it 11 with no other edit here, while placing that step before step
    /// 10 would leave it at 10. It is worked out from the list at each read, so there is no second
    /// constant to keep in step. The list must hold at least one step, since indexing the last
    /// entry of an empty list throws.
    /// </summary>
    public static int LatestVersion => Steps[^1].Version;
}
