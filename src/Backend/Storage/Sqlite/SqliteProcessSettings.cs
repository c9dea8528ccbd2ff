using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Backend.Storage.Sqlite;

/// <summary>
/// SQLite's settings for the whole process, which take effect only before its first connection.
/// </summary>
internal static class SqliteProcessSettings
{
    public static void Apply()
    {
        // Loads the native library and chooses it, without opening anything.
        using (new SqliteConnection()) { }
        // Memory accounting puts one process-wide lock around every allocation SQLite makes. A
        // connection allocates from its own lookaside slots until they run out, and the prepared
        // statements it keeps for every write take them up: after a burst of writes, each read's
        // allocations queued on that one lock. Refused (and harmless) once SQLite has started.
        _ = raw.sqlite3_config(raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }
}
