using System.Data;
using System.Text.RegularExpressions;
using Backend.Storage;
using Npgsql;

namespace Backend.Postgres;

/// <summary>
/// The server store: one PostgreSQL database shared by any number of server processes. Writes run
/// at read committed and serialize per player through the player's row lock (taken by
/// <see cref="IStoreSession.LockPlayer"/>), so each statement after the lock sees what the
/// previous holder committed. Reads run on one repeatable-read snapshot.
/// </summary>
public sealed partial class PostgresBackendStore : IBackendStore
{
    /// <summary>How often a unit of work is run again after the database refused it as a conflict.</summary>
    public const int MaxAttempts = 8;

    // Serialization failure, deadlock, and a unique key another transaction inserted first (two
    // first logins of one device, say): each means the transaction was rolled back whole and
    // running it again reads the winner's row.
    private static readonly HashSet<string> RetryableStates =
    [
        PostgresErrorCodes.SerializationFailure,
        PostgresErrorCodes.DeadlockDetected,
        PostgresErrorCodes.UniqueViolation,
    ];

    // The read requests of many players become one statement: one round trip, one execution and
    // a few rows each instead of a statement each, which halves the server's and the database's
    // work per read. A few batches run at once, each on the thread of the request that started
    // it, so that one slow batch does not hold every read up.
    private const int MaxViewsPerBatch = 64;
    private const int MaxViewBatchesRunning = 4;

    private readonly NpgsqlDataSource dataSource;
    private readonly string? schema;
    private readonly ReadCoalescer<ViewRequest, HoldingsView> views;
    // As many as batches have run at once (at most MaxViewBatchesRunning), each with its own
    // connection, lent to one batch at a time.
    private readonly System.Collections.Concurrent.ConcurrentBag<PostgresViews.Reader> viewReaders = [];
    private int disposed;

    /// <param name="connectionString">
    /// An Npgsql connection string. When its Search Path names one schema, the tables live in that
    /// schema, which <see cref="Migrate"/> creates when missing (several stores can share a database).
    /// </param>
    public PostgresBackendStore(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (!string.IsNullOrEmpty(builder.SearchPath))
        {
            if (!SchemaName().IsMatch(builder.SearchPath))
                throw new ArgumentException("The Search Path must be one schema name of lower-case letters, digits and '_'.", nameof(connectionString));
            schema = builder.SearchPath;
        }
        // The store leaves no session state behind (its locks end with their transaction), so a
        // pooled connection needs no reset; its fixed statements are worth preparing once.
        builder.NoResetOnClose = true;
        if (builder.MaxAutoPrepare == 0)
            builder.MaxAutoPrepare = 64;
        // Every statement is a lookup by key whose best plan does not depend on the values, so
        // prepared statements keep one plan instead of planning again on every run.
        AddSetting(builder, "plan_cache_mode", "force_generic_plan");
        // The store's working set is small and kept in memory, not read from a disk whose random
        // reads cost four sequential ones (the default): priced as such, the planner scans whole
        // tables of a few thousand rows instead of their player index, and every new player
        // makes each read slower.
        AddSetting(builder, "random_page_cost", "1.1");
        dataSource = NpgsqlDataSource.Create(builder.ConnectionString);
        views = new ReadCoalescer<ViewRequest, HoldingsView>(ReadViews, MaxViewsPerBatch, MaxViewBatchesRunning);
    }

    public void Probe()
    {
        try
        {
            using var connection = dataSource.OpenConnection();
            using var command = new NpgsqlCommand("SELECT 1;", connection);
            command.ExecuteScalar();
        }
        catch (Exception e) when (Translate(e) is { } translated)
        {
            throw translated;
        }
    }

    public void Migrate() => Write(session =>
    {
        var postgres = (PostgresStoreSession)session;
        if (schema is not null)
            postgres.CreateSchema(schema);
        postgres.ApplyMigrations(PostgresMigrations.Steps);
        return 0;
    });

    /// <summary>Removes the schema named by the connection string's Search Path, with everything in it.</summary>
    internal static void DropSchema(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        if (string.IsNullOrEmpty(builder.SearchPath) || !SchemaName().IsMatch(builder.SearchPath))
            throw new ArgumentException("The connection string names no schema to drop.", nameof(connectionString));
        using var connection = new NpgsqlConnection(builder.ConnectionString);
        connection.Open();
        // An identifier cannot be a parameter; the name was checked against SchemaName above.
        using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS \"{builder.SearchPath}\" CASCADE;", connection);
        command.ExecuteNonQuery();
    }

    /// <summary>The connection string with its password left out, for logs.</summary>
    public static string Describe(string connectionString)
    {
        try
        {
            return new NpgsqlConnectionStringBuilder(connectionString) { Password = null }.ConnectionString;
        }
        catch (ArgumentException)
        {
            return "(unreadable connection string)";
        }
    }

    // A setting the connection string gives itself is kept.
    private static void AddSetting(NpgsqlConnectionStringBuilder builder, string name, string value)
    {
        if (builder.Options?.Contains(name, StringComparison.Ordinal) != true)
            builder.Options = $"{builder.Options} -c {name}={value}".Trim();
    }

    [GeneratedRegex("^[a-z_][a-z0-9_]{0,62}$")]
    private static partial Regex SchemaName();

    public T Write<T>(Func<IStoreSession, T> work) => Run(work, IsolationLevel.ReadCommitted);

    public T Read<T>(Func<IStoreSession, T> work) => Run(work, IsolationLevel.RepeatableRead);

    public async ValueTask<SessionView> ViewSessionAsync(byte[] tokenHash)
    {
        var view = await views.ReadAsync(new ViewRequest(tokenHash, WithHoldings: false)).ConfigureAwait(false);
        return new SessionView(view.Session, view.ContentHash);
    }

    public ValueTask<HoldingsView> ViewHoldingsAsync(byte[] tokenHash) => new(views.ReadAsync(new ViewRequest(tokenHash, WithHoldings: true)));

    // A batch is one statement, which sees one snapshot by itself: no BEGIN or COMMIT to wait for,
    // and no conflict to retry. Each running batch has a reader of its own.
    private IReadOnlyList<HoldingsView> ReadViews(IReadOnlyList<ViewRequest> requests)
    {
        if (!viewReaders.TryTake(out var reader))
            reader = new PostgresViews.Reader(dataSource);
        try
        {
            return reader.Read(requests);
        }
        catch (Exception e) when (Translate(e) is { } translated)
        {
            throw translated;
        }
        finally
        {
            // a reader whose read failed has closed its connection and opens another next time
            viewReaders.Add(reader);
        }
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 1)
            return;
        views.Dispose();
        while (viewReaders.TryTake(out var reader))
            reader.Dispose();
        dataSource.Dispose();
    }

    /// <summary>A connection that broke under the work, or that the server ended (a restart), as opposed to a refusal of the work.</summary>
    private static bool IsBrokenConnection(Exception e) => e switch
    {
        PostgresException postgres => postgres.SqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown
            || postgres.SqlState.StartsWith("08", StringComparison.Ordinal),
        NpgsqlException => true,
        _ => false,
    };

    private T Run<T>(Func<IStoreSession, T> work, IsolationLevel? isolation)
    {
        var reconnected = false;
        for (var attempt = 1; ; attempt++)
        {
            var committing = false;
            try
            {
                using var connection = dataSource.OpenConnection();
                using var transaction = isolation is { } level ? connection.BeginTransaction(level) : null;
                var result = work(new PostgresStoreSession(connection, transaction));
                committing = true;
                transaction?.Commit();
                return result;
            }
            catch (Exception e) when (!committing && !reconnected && IsBrokenConnection(e))
            {
                // a pooled connection the database dropped (a restart while the server was idle):
                // nothing was committed, so the work is run once more on a new connection
                reconnected = true;
                ForgetConnections();
            }
            catch (PostgresException e) when (e.SqlState is not null && RetryableStates.Contains(e.SqlState))
            {
                if (attempt >= MaxAttempts)
                    throw new StoreBusyException($"The database refused the work {attempt} times ({e.SqlState}).", e);
                // Spread the retries so that the same conflict does not simply repeat.
                Thread.Sleep(Random.Shared.Next(1, 5 * attempt));
            }
            catch (Exception e) when (Translate(e) is { } translated)
            {
                // The transaction was not committed (or, had the connection broken while the commit
                // was on its way, committed whole): never half of it.
                throw translated;
            }
        }
    }

    // What a database that stopped, restarted, ran out of room or cannot be reached reports, as the
    // store's own exceptions; null for anything else (a fault of the statement or of this build).
    private Exception? Translate(Exception e)
    {
        switch (e)
        {
            case PostgresException { SqlState: PostgresErrorCodes.DiskFull } full:
                return new StoreFullException("The database's disk is full.", full);
            case PostgresException postgres when IsUnavailable(postgres.SqlState):
                ForgetConnections();
                return new StoreUnavailableException($"The database is not available ({postgres.SqlState}).", postgres);
            case NpgsqlException npgsql when npgsql is not PostgresException:
                // Refused, reset or timed out: the connection could not be had or broke.
                ForgetConnections();
                return new StoreUnavailableException("The database could not be reached.", npgsql);
            default:
                return null;
        }
    }

    // Connection failures (class 08), the server shutting down or starting (57P01-57P03), too many
    // connections or too little memory (53xxx but a full disk), an I/O error of the server (58030),
    // and a read-only database (a standby after a failover).
    private static bool IsUnavailable(string sqlState) =>
        sqlState.StartsWith("08", StringComparison.Ordinal)
        || sqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown or PostgresErrorCodes.CannotConnectNow
            or PostgresErrorCodes.OutOfMemory or PostgresErrorCodes.TooManyConnections or PostgresErrorCodes.ConfigurationLimitExceeded
            or PostgresErrorCodes.IoError or PostgresErrorCodes.ReadOnlySqlTransaction;

    // The pooled connections of a database that went away are broken too; dropping them makes the
    // first requests after its return open new ones instead of failing on the old.
    private void ForgetConnections()
    {
        if (Volatile.Read(ref disposed) == 0)
            dataSource.Clear();
    }
}
