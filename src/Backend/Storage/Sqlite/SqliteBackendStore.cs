using System.Collections.Concurrent;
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
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;

    private readonly string connectionString;
    private readonly long? maxPageCount;

    // Writers of this process wait here rather than spinning on SQLite's file lock; BEGIN IMMEDIATE
    // still guards against writers in other processes.
    private readonly object writeGate = new();

    // Open connections waiting for their next unit of work; at most MaxIdle are kept. The count is
    // kept apart: asking a concurrent collection for its count locks it against every thread.
    private const int MaxIdle = 64;
    private readonly ConcurrentQueue<SqlitePooledConnection> idle = new();
    private int idleCount;
    private volatile bool disposed;

    public SqliteBackendStore(string dataFolder)
        : this(Path.Combine(dataFolder, FileName), createFolder: dataFolder, maxPageCount: null)
    {
    }

    private SqliteBackendStore(string databaseFile, string createFolder, long? maxPageCount)
    {
        Directory.CreateDirectory(createFolder);
        this.maxPageCount = maxPageCount;
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databaseFile,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // The store keeps its own open connections (with their pragmas and prepared commands).
            Pooling = false,
        }.ToString();

        try
        {
            using var connection = new SqlitePooledConnection(connectionString, maxPageCount);
            using var wal = connection.Connection.CreateCommand();
            // Readers keep reading while a writer commits.
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            wal.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLitePCL.raw.SQLITE_NOTADB or SQLitePCL.raw.SQLITE_CORRUPT)
        {
            throw new StoreDamagedException(databaseFile, e);
        }
    }

    /// <summary>A store in the given database file, its folder created when missing.</summary>
    /// <param name="maxPageCount">
    /// When given, the file grows to at most this many pages; past it the database answers "full",
    /// as it does on a full disk.
    /// </param>
    public static SqliteBackendStore AtFile(string databaseFile, long? maxPageCount = null)
    {
        var full = Path.GetFullPath(databaseFile);
        return new SqliteBackendStore(full, Path.GetDirectoryName(full)!, maxPageCount);
    }

    public string DatabasePath => new SqliteConnectionStringBuilder(connectionString).DataSource;

    public void Probe() => Run(session => ((SqliteStoreSession)session).SchemaVersion(), Unit.OneStatement);

    public void Migrate() => Write(session =>
    {
        ((SqliteStoreSession)session).ApplyMigrations(SqliteMigrations.Steps);
        return 0;
    });

    public T Write<T>(Func<IStoreSession, T> work)
    {
        lock (writeGate)
            return Run(work, Unit.Write);
    }

    public T Read<T>(Func<IStoreSession, T> work) => Run(work, Unit.Read);

    // SQLite is in the process, with nothing to wait for: each view is read at once, on the
    // caller's thread. A view is one statement, consistent by itself, so no BEGIN or COMMIT.
    public ValueTask<SessionView> ViewSessionAsync(byte[] tokenHash) =>
        new(Run(session => ((SqliteStoreSession)session).FindSessionAndContent(tokenHash), Unit.OneStatement));

    public ValueTask<HoldingsView> ViewHoldingsAsync(byte[] tokenHash) =>
        new(Run(session => ((SqliteStoreSession)session).FindSessionWithHoldings(tokenHash), Unit.OneStatement));

    public void Dispose()
    {
        disposed = true;
        while (idle.TryDequeue(out var connection))
        {
            Interlocked.Decrement(ref idleCount);
            connection.Dispose();
        }
    }

    private enum Unit
    {
        // BEGIN IMMEDIATE: the write lock is taken before anything is read, so a check and the
        // change it allows cannot be split by another writer.
        Write,
        // A deferred transaction: its statements share one snapshot.
        Read,
        // No transaction around the statement, which is one snapshot by itself.
        OneStatement,
    }

    private T Run<T>(Func<IStoreSession, T> work, Unit unit)
    {
        SqlitePooledConnection? connection = null;
        var reusable = false;
        try
        {
            connection = Take();
            using (var transaction = unit == Unit.OneStatement ? null : connection.Connection.BeginTransaction(deferred: unit == Unit.Read))
            {
                var result = work(new SqliteStoreSession(connection, transaction));
                transaction?.Commit();
                reusable = true;
                return result;
            }
        }
        catch (SqliteException e) when (PrimaryCode(e) is SqliteBusy or SqliteLocked)
        {
            throw new StoreBusyException("The database is busy.", e);
        }
        catch (SqliteException e) when (PrimaryCode(e) == SqliteFull)
        {
            throw new StoreFullException("The database or its disk is full.", e);
        }
        catch (SqliteException e) when (PrimaryCode(e) is SqliteIoError or SqliteCantOpen or SqliteReadOnly)
        {
            // The file cannot be opened, read or written (its disk failed, went away or became read-only).
            throw new StoreUnavailableException("The database file cannot be read or written.", e);
        }
        catch (BackendFailure)
        {
            // A refusal rolled its transaction back; the connection is as good as before.
            reusable = true;
            throw;
        }
        finally
        {
            if (connection is not null)
                Return(connection, reusable);
        }
    }

    // Extended codes (SQLITE_IOERR_WRITE, say) carry their primary code in the low byte.
    private static int PrimaryCode(SqliteException e) => e.SqliteErrorCode & 0xFF;

    private SqlitePooledConnection Take()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!idle.TryDequeue(out var connection))
            return new SqlitePooledConnection(connectionString, maxPageCount);
        Interlocked.Decrement(ref idleCount);
        return connection;
    }

    // A connection whose work failed otherwise is closed rather than trusted with the next request.
    private void Return(SqlitePooledConnection connection, bool reusable)
    {
        if (reusable && !disposed)
        {
            if (Interlocked.Increment(ref idleCount) <= MaxIdle)
            {
                idle.Enqueue(connection);
                // Disposed meanwhile: close what was just put back.
                if (disposed)
                    Dispose();
                return;
            }
            Interlocked.Decrement(ref idleCount);
        }
        connection.Dispose();
    }
}
