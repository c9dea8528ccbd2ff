using Microsoft.Data.Sqlite;

namespace Backend.Storage.Sqlite;

/// <summary>
/// The embedded store: one SQLite file, <c>backend.db</c> in the data folder (or any file a
/// server is pointed at). Several processes may share the file: writes take its lock in turn.
/// </summary>
public sealed class SqliteBackendStore : IBackendStore
{
    public const string FileName = "backend.db";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;

    private readonly string _connectionString;

    // Writers of this process wait here rather than spinning on SQLite's file lock; BEGIN IMMEDIATE
    // still guards against writers in other processes.
    private readonly object _writeGate = new();

    public SqliteBackendStore(string dataFolder)
        : this(Path.Combine(dataFolder, FileName), createFolder: dataFolder)
    {
    }

    private SqliteBackendStore(string databaseFile, string createFolder)
    {
        Directory.CreateDirectory(createFolder);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
        }.ToString();

        using var connection = Open();
        using var wal = connection.CreateCommand();
        // Readers keep reading while a writer commits.
        wal.CommandText = "PRAGMA journal_mode=WAL;";
        wal.ExecuteNonQuery();
    }

    /// <summary>A store in the given database file, its folder created when missing.</summary>
    public static SqliteBackendStore AtFile(string databaseFile)
    {
        var full = Path.GetFullPath(databaseFile);
        return new SqliteBackendStore(full, Path.GetDirectoryName(full)!);
    }

    public string DatabasePath => new SqliteConnectionStringBuilder(_connectionString).DataSource;

    public void Migrate() => Write(session =>
    {
        ((SqliteStoreSession)session).ApplyMigrations(SqliteMigrations.Steps);
        return 0;
    });

    public T Write<T>(Func<IStoreSession, T> work)
    {
        lock (_writeGate)
            return Run(work, deferred: false);
    }

    public T Read<T>(Func<IStoreSession, T> work) => Run(work, deferred: true);

    public void Dispose()
    {
        using var connection = new SqliteConnection(_connectionString);
        SqliteConnection.ClearPool(connection);
    }

    private T Run<T>(Func<IStoreSession, T> work, bool deferred)
    {
        try
        {
            using var connection = Open();
            // Not deferred means BEGIN IMMEDIATE: the write lock is taken before anything is read,
            // so a check and the change it allows cannot be split by another writer.
            using var transaction = connection.BeginTransaction(deferred);
            var result = work(new SqliteStoreSession(connection, transaction));
            transaction.Commit();
            return result;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteBusy or SqliteLocked)
        {
            throw new StoreBusyException("The database is busy.", e);
        }
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragmas = connection.CreateCommand();
        pragmas.CommandText = "PRAGMA foreign_keys=ON; PRAGMA busy_timeout=10000;";
        pragmas.ExecuteNonQuery();
        return connection;
    }
}
