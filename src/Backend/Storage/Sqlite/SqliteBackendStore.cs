using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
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

    // Writers of this process queue here rather than spinning on SQLite's file lock (BEGIN IMMEDIATE
    // still guards against writers in other processes). While one batch commits, the writes that
    // arrive wait; then they commit together, one sync of the log for the batch.
    private const int MaxBatch = 64;
    private readonly object writeQueueGate = new();
    private readonly Queue<PendingWrite> waitingWrites = new();
    private bool batchUnderWay;
    [ThreadStatic] private static bool insideWrite;

    // Open connections waiting for their next unit of work; at most MaxIdle are kept. The count is
    // kept apart: asking a concurrent collection for its count locks it against every thread.
    private const int MaxIdle = 64;
    private readonly ConcurrentQueue<SqlitePooledConnection> idle = new();
    private int idleCount;
    private volatile bool disposed;

    static SqliteBackendStore() => SqliteProcessSettings.Apply();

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

    /// <summary>
    /// Runs the work in a write transaction it may share with other callers' writes, each in a
    /// savepoint of its own: a refusal or a failure undoes only its own changes, and no caller is
    /// told of a change before the transaction holding it is committed.
    /// </summary>
    public T Write<T>(Func<IStoreSession, T> work)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (insideWrite)
            throw new InvalidOperationException("A write cannot start inside another write: it would wait for itself.");
        var mine = new PendingWrite(session => work(session));
        bool leads;
        lock (writeQueueGate)
        {
            waitingWrites.Enqueue(mine);
            leads = !batchUnderWay;
            batchUnderWay = true;
        }
        if (leads || mine.WaitForTurn())
            CommitNextBatch();
        return mine.Outcome<T>();
    }

    private void CommitNextBatch()
    {
        var batch = new List<PendingWrite>();
        lock (writeQueueGate)
            while (batch.Count < MaxBatch && waitingWrites.TryDequeue(out var next))
                batch.Add(next);
        try
        {
            insideWrite = true;
            CommitBatch(batch);
        }
        finally
        {
            insideWrite = false;
            lock (writeQueueGate)
            {
                if (waitingWrites.TryPeek(out var first)) first.HandLead();
                else batchUnderWay = false;
            }
            foreach (var write in batch)
                write.Finish();
        }
    }

    private void CommitBatch(List<PendingWrite> batch)
    {
        SqlitePooledConnection? connection = null;
        var reusable = false;
        try
        {
            connection = Take();
            using var transaction = connection.Connection.BeginTransaction(deferred: false);
            var session = new SqliteStoreSession(connection, transaction);
            foreach (var write in batch)
            {
                transaction.Save("write");
                try
                {
                    write.Result = write.Work(session);
                    transaction.Release("write");
                }
                catch (Exception e)
                {
                    var failure = e is SqliteException sqlite ? StoreFailure(sqlite) : e;
                    try
                    {
                        transaction.Rollback("write");
                        transaction.Release("write");
                    }
                    catch (Exception undo) when (undo is SqliteException or InvalidOperationException)
                    {
                        // SQLite ended the transaction with the error (a full disk, say): the batch
                        // is lost, and fails with this write's reason
                        ExceptionDispatchInfo.Throw(failure);
                    }
                    write.Fail(failure);
                }
            }
            transaction.Commit();
            reusable = true;
        }
        catch (Exception e)
        {
            // Nothing of the batch was committed: every write in it fails, refusals too, since they
            // may have been judged on the changes of a write before them.
            var failure = e is SqliteException sqlite ? StoreFailure(sqlite) : e;
            foreach (var write in batch)
                write.Fail(failure);
        }
        finally
        {
            if (connection is not null)
                Return(connection, reusable);
        }
    }

    // Busy, full, or a file that cannot be opened, read or written (its disk failed, went away or
    // became read-only); any other error stays as it is.
    private static Exception StoreFailure(SqliteException e) => PrimaryCode(e) switch
    {
        SqliteBusy or SqliteLocked => new StoreBusyException("The database is busy.", e),
        SqliteFull => new StoreFullException("The database or its disk is full.", e),
        SqliteIoError or SqliteCantOpen or SqliteReadOnly => new StoreUnavailableException("The database file cannot be read or written.", e),
        _ => e,
    };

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
            using (var transaction = unit == Unit.OneStatement ? null : connection.Connection.BeginTransaction(deferred: true))
            {
                var result = work(new SqliteStoreSession(connection, transaction));
                transaction?.Commit();
                reusable = true;
                return result;
            }
        }
        catch (SqliteException e) when (StoreFailure(e) is var failure && failure != e)
        {
            throw failure;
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
