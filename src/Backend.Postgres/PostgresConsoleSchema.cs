/*
 * Holds PostgreSQL scripts as constants: one adds the console's tables and indexes, the others
 * keep derived tables up to date by trigger. They build on level_results, sessions, ledger,
 * players and content_state, none of which they create, so those tables must exist first. The
 * level and activity scripts share one order: create the table, fill it from the rows already
 * stored, then install the triggers that carry it on; the publish history starts empty. A trigger
 * runs inside the transaction of the write that fired it, so a derived row commits or rolls back
 * with its source. IF NOT EXISTS, OR REPLACE, DROP TRIGGER IF EXISTS and DO NOTHING let a script
 * run again over its own result.
 */
namespace Backend.Postgres;

/// <summary>
/// The operator's console's tables, as the SQLite store's with PostgreSQL's types: its sessions,
/// its audit trail, the indexes its pages read by, and the per-level aggregate kept by trigger.
/// </summary>
internal static class PostgresConsoleSchema
{
    /// <summary>
    /// IF NOT EXISTS goes by name alone: a database that already has a table or index keeps its old
    /// definition, so editing a column here does not reach it. It also does not cover the indexed
    /// table, and the script fails if level_results, sessions, ledger or players is missing. An
    /// audit entry's player_id may be null, for an action that concerns no single player, and has
    /// no foreign key, so deleting a player leaves the entries standing. Where entry_id follows
    /// player_id in an index, one player's rows can be read in entry order without a sort; ids can
    /// have gaps, since a rolled-back insert uses up its number.
    /// </summary>
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS console_sessions (
            token_hash bytea PRIMARY KEY,
            created_at timestamptz NOT NULL,
            expires_at timestamptz NOT NULL);
        CREATE INDEX IF NOT EXISTS console_sessions_by_expiry ON console_sessions(expires_at);

        CREATE TABLE IF NOT EXISTS console_audit (
            entry_id bigserial PRIMARY KEY,
            at timestamptz NOT NULL,
            action text NOT NULL,
            player_id text,
            detail text NOT NULL,
            reason text NOT NULL,
            address text NOT NULL);
        CREATE INDEX IF NOT EXISTS console_audit_by_player ON console_audit(player_id, entry_id);

        CREATE INDEX IF NOT EXISTS level_results_by_result ON level_results(result_id);
        CREATE INDEX IF NOT EXISTS level_results_by_player_level ON level_results(player_id, level);
        CREATE INDEX IF NOT EXISTS level_results_by_time ON level_results(at, player_id);
        CREATE INDEX IF NOT EXISTS sessions_by_created ON sessions(created_at, player_id);
        CREATE INDEX IF NOT EXISTS ledger_by_player_entry ON ledger(player_id, entry_id);
        CREATE INDEX IF NOT EXISTS players_by_created ON players(created_at, player_id);
        """;

    /// <summary>
    /// The fill and the trigger must count alike, so change both together. A player who loses level
    /// 3 and then wins it adds players 1, attempts 2, wins 1 and first_wins 0, because first_wins
    /// counts only a win on the player's first booking of the level. The trigger runs after the
    /// insert and would find the new row itself, hence the test on result_id. Money is grouped in
    /// tens by integer division (47 / 10 * 10 = 40), while tips and customers keep their exact
    /// value. Only inserts are counted: updating or deleting a booking leaves the totals as they
    /// were. DO NOTHING keeps totals already stored when the fill runs again.
    /// </summary>
    public const string LevelAggregate = """
        CREATE TABLE IF NOT EXISTS level_stats (
            level integer PRIMARY KEY,
            players bigint NOT NULL,
            attempts bigint NOT NULL,
            wins bigint NOT NULL,
            first_wins bigint NOT NULL);

        CREATE TABLE IF NOT EXISTS level_scores (
            level integer NOT NULL,
            figure text NOT NULL,
            value integer NOT NULL,
            attempts bigint NOT NULL,
            PRIMARY KEY (level, figure, value));

        INSERT INTO level_stats (level, players, attempts, wins, first_wins)
        SELECT level, SUM(CASE WHEN nth = 1 THEN 1 ELSE 0 END), COUNT(*), SUM(CASE WHEN won THEN 1 ELSE 0 END),
               SUM(CASE WHEN nth = 1 AND won THEN 1 ELSE 0 END)
        FROM (SELECT level, won, ROW_NUMBER() OVER (PARTITION BY player_id, level ORDER BY at, result_id) AS nth FROM level_results) AS ranked
        GROUP BY level
        ON CONFLICT (level) DO NOTHING;

        INSERT INTO level_scores (level, figure, value, attempts)
        SELECT level, 'money', money / 10 * 10, COUNT(*) FROM level_results GROUP BY level, money / 10 * 10
        UNION ALL SELECT level, 'tips', tips, COUNT(*) FROM level_results GROUP BY level, tips
        UNION ALL SELECT level, 'customers', customers, COUNT(*) FROM level_results GROUP BY level, customers
        ON CONFLICT (level, figure, value) DO NOTHING;

        -- Bookings of one player are serialized by the player's row lock, so the first-booking test
        -- sees every earlier booking of theirs.
        CREATE OR REPLACE FUNCTION level_results_counted() RETURNS trigger LANGUAGE plpgsql AS $body$
        DECLARE
            first integer;
            won integer := CASE WHEN NEW.won THEN 1 ELSE 0 END;
        BEGIN
            first := CASE WHEN EXISTS (SELECT 1 FROM level_results r WHERE r.player_id = NEW.player_id
                         AND r.level = NEW.level AND r.result_id <> NEW.result_id) THEN 0 ELSE 1 END;
            INSERT INTO level_stats AS s (level, players, attempts, wins, first_wins) VALUES (NEW.level, first, 1, won, first * won)
            ON CONFLICT (level) DO UPDATE SET players = s.players + excluded.players, attempts = s.attempts + 1,
                wins = s.wins + excluded.wins, first_wins = s.first_wins + excluded.first_wins;
            INSERT INTO level_scores AS c (level, figure, value, attempts)
            VALUES (NEW.level, 'money', NEW.money / 10 * 10, 1), (NEW.level, 'tips', NEW.tips, 1), (NEW.level, 'customers', NEW.customers, 1)
            ON CONFLICT (level, figure, value) DO UPDATE SET attempts = c.attempts + 1;
            RETURN NULL;
        END
        $body$;
        DROP TRIGGER IF EXISTS level_results_counted ON level_results;
        CREATE TRIGGER level_results_counted AFTER INSERT ON level_results FOR EACH ROW EXECUTE FUNCTION level_results_counted();
        """;

    /// <summary>When each player was last seen (a login or a booking), kept by trigger, for the count of active players.</summary>
    public const string Activity = """
        CREATE TABLE IF NOT EXISTS player_activity (
            player_id text PRIMARY KEY,
            last_seen timestamptz NOT NULL);
        CREATE INDEX IF NOT EXISTS player_activity_by_time ON player_activity(last_seen);

        INSERT INTO player_activity (player_id, last_seen)
        SELECT player_id, MAX(at) FROM (SELECT player_id, created_at AS at FROM sessions UNION ALL SELECT player_id, at FROM level_results) AS seen
        GROUP BY player_id
        ON CONFLICT (player_id) DO NOTHING;

        -- One function per table: a row of one has no column of the other's name.
        CREATE OR REPLACE FUNCTION player_seen_logging_in() RETURNS trigger LANGUAGE plpgsql AS $body$
        BEGIN
            INSERT INTO player_activity AS a (player_id, last_seen) VALUES (NEW.player_id, NEW.created_at)
            ON CONFLICT (player_id) DO UPDATE SET last_seen = GREATEST(a.last_seen, excluded.last_seen);
            RETURN NULL;
        END
        $body$;
        CREATE OR REPLACE FUNCTION player_seen_booking() RETURNS trigger LANGUAGE plpgsql AS $body$
        BEGIN
            INSERT INTO player_activity AS a (player_id, last_seen) VALUES (NEW.player_id, NEW.at)
            ON CONFLICT (player_id) DO UPDATE SET last_seen = GREATEST(a.last_seen, excluded.last_seen);
            RETURN NULL;
        END
        $body$;
        DROP TRIGGER IF EXISTS sessions_seen ON sessions;
        CREATE TRIGGER sessions_seen AFTER INSERT ON sessions FOR EACH ROW EXECUTE FUNCTION player_seen_logging_in();
        DROP TRIGGER IF EXISTS level_results_seen ON level_results;
        CREATE TRIGGER level_results_seen AFTER INSERT ON level_results FOR EACH ROW EXECUTE FUNCTION player_seen_booking();

        CREATE OR REPLACE FUNCTION player_forgotten() RETURNS trigger LANGUAGE plpgsql AS $body$
        BEGIN
            DELETE FROM player_activity WHERE player_id = OLD.player_id;
            RETURN NULL;
        END
        $body$;
        DROP TRIGGER IF EXISTS players_forgotten ON players;
        CREATE TRIGGER players_forgotten AFTER DELETE ON players FOR EACH ROW EXECUTE FUNCTION player_forgotten();
        """;

    /// <summary>Every write of the live content's hash, kept by trigger.</summary>
    public const string PublishHistory = """
        CREATE TABLE IF NOT EXISTS content_publishes (
            publish_id bigserial PRIMARY KEY,
            at timestamptz NOT NULL,
            content_hash text NOT NULL);

        CREATE OR REPLACE FUNCTION content_published() RETURNS trigger LANGUAGE plpgsql AS $body$
        BEGIN
            INSERT INTO content_publishes (at, content_hash) VALUES (now(), NEW.value);
            RETURN NULL;
        END
        $body$;
        DROP TRIGGER IF EXISTS content_published ON content_state;
        CREATE TRIGGER content_published AFTER INSERT OR UPDATE OF value ON content_state
            FOR EACH ROW WHEN (NEW.name = 'content_hash') EXECUTE FUNCTION content_published();
        """;
}
