/*
 * Opens a store inside the test process, so a test can write and read it directly with no server
 * between. The constructor picks a new file or a randomly named schema and migrates it, and
 * Dispose undoes that in reverse.
 */
using Backend.Server;
using Backend.Storage;

namespace Console.Tests.Fixtures;

/// <summary>A fresh, migrated store of either kind, opened in-process; its folder or schema goes with it.</summary>
public sealed class ScratchStore : IDisposable
{
    /// <summary>
    /// Created for both kinds, though only SQLite puts its database here.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("console-store-").FullName;
    private readonly string? schema;

    public ScratchStore(StoreKind kind)
    {
        schema = kind == StoreKind.Postgres ? $"console_{Guid.NewGuid():N}" : null;
        Store = BackendStores.Open(schema is null
            ? BackendStores.SqlitePrefix + Path.Combine(folder, "backend.db")
            : BackendStores.PostgresPrefix + ConsoleServer.Postgres(schema));
        Store.Migrate();
    }

    public IBackendStore Store { get; }

    public void Dispose()
    {
        // The store closes first, so its file is free before the folder goes.
        Store.Dispose();
        Directory.Delete(folder, recursive: true);
        if (schema is null)
            return;
        using var connection = new Npgsql.NpgsqlConnection(ConsoleServer.Postgres(null));
        connection.Open();
        using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA IF EXISTS \"{schema}\" CASCADE;", connection);
        drop.ExecuteNonQuery();
    }
}
