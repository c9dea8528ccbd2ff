/*
 * Holds SQLite scripts that build on tables created elsewhere: sessions, level_results, ledger,
 * players and content_state must exist before the scripts that index, read or attach triggers to
 * them run. Creation uses IF NOT EXISTS and the fills use INSERT OR IGNORE, so a repeated run
 * keeps the rows already there instead of counting them twice. The level and activity scripts
 * first fill their tables from stored rows and then create the triggers that carry them on; a row
 * inserted between the two steps would be missed, so both belong in one transaction. The triggers
 * run inside the statement that fires them, so a rolled-back booking, login or publish takes its
 * derived rows with it. The publish history has no such fill and starts with the first hash
 * written once its triggers exist.
 */
namespace Backend.Storage.Sqlite;

/// <summary>
/// The operator's console's tables: its sessions (kept here so that logging out ends a session on
/// every server), its audit trail, the indexes its pages read by, and the per-level aggregate that
/// the bookings keep up to date by trigger, so the levels page never scans the bookings.
/// </summary>
internal static class SqliteConsoleSchema
{
    /// <summary>
    /// Times are stored as TEXT and compare as strings, so the indexes on expires_at, created_at
    /// and at give time order only while every writer uses one sortable format and offset. An audit
    /// entry's player_id may be null, for an action that concerns no player; AUTOINCREMENT never
    /// reuses an entry_id, so the index on (player_id, entry_id) yields one player's entries in the
    /// order they were added. The index on (at, player_id) lets players in a time range be counted
    /// from the index alone, and the one on (player_id, level) also fits the earlier-booking lookup
    /// that the level_results_counted trigger makes on each insert.
    /// </summary>
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS console_sessions (
            token_hash BLOB PRIMARY KEY,
            created_at TEXT NOT NULL,
            expires_at TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS console_sessions_by_expiry ON console_sessions(expires_at);

        CREATE TABLE IF NOT EXISTS console_audit (
            entry_id INTEGER PRIMARY KEY AUTOINCREMENT,
            at TEXT NOT NULL,
            action TEXT NOT NULL,
            player_id TEXT,
            detail TEXT NOT NULL,
            reason TEXT NOT NULL,
            address TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS console_audit_by_player ON console_audit(player_id, entry_id);

        CREATE INDEX IF NOT EXISTS level_results_by_result ON level_results(result_id);
        CREATE INDEX IF NOT EXISTS level_results_by_player_level ON level_results(player_id, level);
        CREATE INDEX IF NOT EXISTS level_results_by_time ON level_results(at, player_id);
        CREATE INDEX IF NOT EXISTS sessions_by_created ON sessions(created_at, player_id);
        CREATE INDEX IF NOT EXISTS ledger_by_player_entry ON ledger(player_id, entry_id);
        CREATE INDEX IF NOT EXISTS players_by_created ON players(created_at, player_id);
        """;

    /// <summary>
    /// Say a player's first booking of level 3 is a win with money 47: f.first is 1, so players,
    /// attempts, wins and first_wins each grow by 1, and integer division puts the money in bucket
    /// 47 / 10 * 10 = 40. A later loss there adds only to attempts, and a later win never adds to
    /// first_wins. The new row is already in the table when the trigger runs, hence the test on
    /// result_id. WHERE true keeps SQLite from parsing ON CONFLICT as a join's ON. The fill and the
    /// trigger must bucket money alike, and won must be 0 or 1, since the trigger adds it directly.
    /// </summary>
    public const string LevelAggregate = """
        CREATE TABLE IF NOT EXISTS level_stats (
            level INTEGER PRIMARY KEY,
            players INTEGER NOT NULL,
            attempts INTEGER NOT NULL,
            wins INTEGER NOT NULL,
            first_wins INTEGER NOT NULL);

        CREATE TABLE IF NOT EXISTS level_scores (
            level INTEGER NOT NULL,
            figure TEXT NOT NULL,
            value INTEGER NOT NULL,
            attempts INTEGER NOT NULL,
            PRIMARY KEY (level, figure, value));

        INSERT OR IGNORE INTO level_stats (level, players, attempts, wins, first_wins)
        SELECT level, SUM(nth = 1), COUNT(*), SUM(CASE WHEN won THEN 1 ELSE 0 END), SUM(CASE WHEN nth = 1 AND won THEN 1 ELSE 0 END)
        FROM (SELECT level, won, ROW_NUMBER() OVER (PARTITION BY player_id, level ORDER BY at, result_id) AS nth FROM level_results)
        GROUP BY level;

        INSERT OR IGNORE INTO level_scores (level, figure, value, attempts)
        SELECT level, 'money', money / 10 * 10, COUNT(*) FROM level_results GROUP BY level, money / 10 * 10
        UNION ALL SELECT level, 'tips', tips, COUNT(*) FROM level_results GROUP BY level, tips
        UNION ALL SELECT level, 'customers', customers, COUNT(*) FROM level_results GROUP BY level, customers;

        -- A player's first booking of a level is the one no other booking of theirs at that level precedes.
        CREATE TRIGGER IF NOT EXISTS level_results_counted AFTER INSERT ON level_results
        BEGIN
            INSERT INTO level_stats (level, players, attempts, wins, first_wins)
            SELECT NEW.level, f.first, 1, NEW.won, f.first * NEW.won
            FROM (SELECT CASE WHEN EXISTS (SELECT 1 FROM level_results r WHERE r.player_id = NEW.player_id
                      AND r.level = NEW.level AND r.result_id <> NEW.result_id) THEN 0 ELSE 1 END AS first) AS f
            WHERE true
            ON CONFLICT (level) DO UPDATE SET players = players + excluded.players, attempts = attempts + 1,
                wins = wins + excluded.wins, first_wins = first_wins + excluded.first_wins;
            INSERT INTO level_scores (level, figure, value, attempts) VALUES (NEW.level, 'money', NEW.money / 10 * 10, 1)
            ON CONFLICT (level, figure, value) DO UPDATE SET attempts = attempts + 1;
            INSERT INTO level_scores (level, figure, value, attempts) VALUES (NEW.level, 'tips', NEW.tips, 1)
            ON CONFLICT (level, figure, value) DO UPDATE SET attempts = attempts + 1;
            INSERT INTO level_scores (level, figure, value, attempts) VALUES (NEW.level, 'customers', NEW.customers, 1)
            ON CONFLICT (level, figure, value) DO UPDATE SET attempts = attempts + 1;
        END;
        """;

    /// <summary>
    /// When each player was last seen (a login or a booking), kept by trigger, so that counting the
    /// players active since a time reads one index range instead of a week of bookings.
    /// </summary>
    public const string Activity = """
        CREATE TABLE IF NOT EXISTS player_activity (
            player_id TEXT PRIMARY KEY,
            last_seen TEXT NOT NULL);
        CREATE INDEX IF NOT EXISTS player_activity_by_time ON player_activity(last_seen);

        INSERT OR IGNORE INTO player_activity (player_id, last_seen)
        SELECT player_id, MAX(at) FROM (SELECT player_id, created_at AS at FROM sessions UNION ALL SELECT player_id, at FROM level_results)
        GROUP BY player_id;

        CREATE TRIGGER IF NOT EXISTS sessions_seen AFTER INSERT ON sessions
        BEGIN
            INSERT INTO player_activity (player_id, last_seen) VALUES (NEW.player_id, NEW.created_at)
            ON CONFLICT (player_id) DO UPDATE SET last_seen = MAX(last_seen, excluded.last_seen);
        END;
        CREATE TRIGGER IF NOT EXISTS level_results_seen AFTER INSERT ON level_results
        BEGIN
            INSERT INTO player_activity (player_id, last_seen) VALUES (NEW.player_id, NEW.at)
            ON CONFLICT (player_id) DO UPDATE SET last_seen = MAX(last_seen, excluded.last_seen);
        END;
        CREATE TRIGGER IF NOT EXISTS players_forgotten AFTER DELETE ON players
        BEGIN
            DELETE FROM player_activity WHERE player_id = OLD.player_id;
        END;
        """;

    /// <summary>Every write of the live content's hash (a server's seeding at start, the publish command, /admin/publish, the console), kept by trigger.</summary>
    public const string PublishHistory = """
        CREATE TABLE IF NOT EXISTS content_publishes (
            publish_id INTEGER PRIMARY KEY AUTOINCREMENT,
            at TEXT NOT NULL,
            content_hash TEXT NOT NULL);

        CREATE TRIGGER IF NOT EXISTS content_published AFTER INSERT ON content_state WHEN NEW.name = 'content_hash'
        BEGIN
            INSERT INTO content_publishes (at, content_hash) VALUES (strftime('%Y-%m-%dT%H:%M:%fZ', 'now'), NEW.value);
        END;
        CREATE TRIGGER IF NOT EXISTS content_republished AFTER UPDATE OF value ON content_state WHEN NEW.name = 'content_hash'
        BEGIN
            INSERT INTO content_publishes (at, content_hash) VALUES (strftime('%Y-%m-%dT%H:%M:%fZ', 'now'), NEW.value);
        END;
        """;
}
