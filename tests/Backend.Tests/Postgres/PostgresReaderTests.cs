/*
 * Checks that the PostgreSQL store recovers when the server closes the connections its readers
 * hold. The test opens them with a round of session views, ends them from a separate connection,
 * then expects a second round of views to succeed.
 */
using Backend.Postgres;
using Npgsql;

namespace Backend.Tests.Server;

/// <summary>The store's reader threads keep their connections between batches.</summary>
public sealed class PostgresReaderTests
{
    [Theory]
    [PostgresData]
    public async Task Views_go_on_after_the_database_ends_the_readers_connections(StoreKind kind)
    {
        using var scratch = ScratchStore.Create(kind);
        // A unique application name marks this store's connections on the server, so that only
        // they are ended.
        var application = $"readers-{Guid.NewGuid():N}";
        using var store = new PostgresBackendStore($"{scratch.PostgresConnection};Application Name={application}");
        store.Migrate();
        var unknownToken = new byte[32];
        var first = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => store.ViewSessionAsync(unknownToken).AsTask()));
        Assert.All(first, view => Assert.Null(view.Session));

        // Without at least one connection ended, the second round would prove nothing.
        Assert.True(EndConnections(scratch.PostgresConnection, application) > 0);

        var after = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => store.ViewHoldingsAsync(unknownToken).AsTask()));
        Assert.All(after, view => Assert.Empty(view.Inventory));
    }

    private static int EndConnections(string connectionString, string application)
    {
        // Connects without the application name, so the query does not match its own connection.
        // The count includes only backends for which the terminate call returned true.
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new NpgsqlCommand(
            "SELECT count(*) FILTER (WHERE pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = @application", connection);
        command.Parameters.AddWithValue("application", application);
        return Convert.ToInt32(command.ExecuteScalar());
    }
}
