using System.Reflection;
using Backend.Postgres;
using Backend.Server;
using Backend.Storage;
using Xunit.Sdk;

namespace Backend.Tests.Server;

public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// A fresh, empty store of either kind: a SQLite file in a temporary folder, or a schema of its own
/// in the PostgreSQL named by <c>STREETCART_TEST_PG</c> (a connection string), dropped afterwards.
/// </summary>
public sealed class ScratchStore : IDisposable
{
    public const string PostgresVariable = PostgresForTests.Variable;

    private readonly string? folder;
    private readonly string? postgres;

    private ScratchStore(StoreKind kind)
    {
        Kind = kind;
        if (kind == StoreKind.Sqlite)
        {
            folder = Scratch.NewFolder("backend-store-");
            StoreName = BackendStores.SqlitePrefix + Path.Combine(folder, "backend.db");
        }
        else
        {
            var connection = Environment.GetEnvironmentVariable(PostgresVariable);
            if (string.IsNullOrWhiteSpace(connection))
                throw new InvalidOperationException($"{PostgresVariable} is not set: the PostgreSQL tests need a connection string (CI starts a server with .ci/postgres).");
            // Small pools: many stores and servers share the test cluster's connections.
            postgres = $"{connection};Search Path=t_{Guid.NewGuid():N};Maximum Pool Size=24";
            StoreName = BackendStores.PostgresPrefix + postgres;
        }
    }

    public static ScratchStore Create(StoreKind kind) => new(kind);

    public StoreKind Kind { get; }

    /// <summary>The store as the server's --store names it.</summary>
    public string StoreName { get; }

    public IBackendStore Open() => BackendStores.Open(StoreName);

    /// <summary>The Npgsql connection string of a PostgreSQL scratch store.</summary>
    public string PostgresConnection => postgres ?? throw new InvalidOperationException("Not a PostgreSQL store.");

    public void Dispose()
    {
        try
        {
            if (folder is not null)
                Directory.Delete(folder, recursive: true);
            if (postgres is not null)
                PostgresBackendStore.DropSchema(postgres);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            // A leftover scratch store is not a test failure.
        }
    }
}

/// <summary>
/// The PostgreSQL row of a store theory. Skipped, saying why, where no PostgreSQL is configured;
/// on CI (CI=true) it always runs, so a missing server fails the run instead of hiding in a skip.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
[DataDiscoverer("TestSupport.PostgresRowsDiscoverer", "TestSupport")]
public sealed class PostgresDataAttribute : DataAttribute
{
    public PostgresDataAttribute() => Skip = PostgresForTests.Unavailable();

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[StoreKind.Postgres]];
}

/// <summary>A table of cases (a static TheoryData member of the test class), each run on the given kind of store.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
[DataDiscoverer("TestSupport.PostgresRowsDiscoverer", "TestSupport")]
public sealed class StoreCasesAttribute : DataAttribute
{
    private readonly string member;
    private readonly StoreKind kind;

    public StoreCasesAttribute(string member, StoreKind kind)
    {
        this.member = member;
        this.kind = kind;
        if (kind == StoreKind.Postgres)
            Skip = PostgresForTests.Unavailable();
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        var cases = (IEnumerable<object[]>)testMethod.DeclaringType!.GetProperty(member, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;
        return cases.Select(row => (object[])[kind, .. row]);
    }
}

