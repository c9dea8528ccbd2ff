/*
 * Ends a test server's database connections from outside and checks that its next requests still
 * succeed. The server connects under an application name unique to the run, by which a separate
 * admin connection finds and ends its sessions. The requests before that step leave connections in
 * the pool; those after it must cope with pooled connections that are dead.
 */
using Npgsql;

namespace Backend.Tests.Server;

/// <summary>A database that dropped the server's idle connections (a restart while nobody played) answers the next requests.</summary>
public sealed class ServerReconnectTests
{
    [Theory]
    [PostgresData]
    public async Task The_first_requests_after_the_database_ended_every_pooled_connection_are_answered(StoreKind kind)
    {
        using var store = ScratchStore.Create(kind);
        // "reconnect-" takes 10 characters, so the cut at 30 keeps 20 of the GUID's 32 digits.
        var application = $"reconnect-{Guid.NewGuid():N}"[..30];
        var assets = Directory.CreateTempSubdirectory("backend-assets-").FullName;
        FixtureAssets.WriteTo(assets);
        await using var server = await TestServer.Start($"{store.StoreName};Application Name={application}", assets, new ManualClock(DateTimeOffset.UtcNow));
        using var api = server.Client();
        var player = (await api.Login("device-reconnect-01")).Ok();
        (await api.Inventory(player.SessionToken)).Ok();

        // as a restart does: every connection the server holds is ended by the database
        await using (var admin = new NpgsqlConnection(Environment.GetEnvironmentVariable(ScratchStore.PostgresVariable)))
        {
            await admin.OpenAsync();
            await using var terminate = new NpgsqlCommand("SELECT count(pg_terminate_backend(pid)) FROM pg_stat_activity WHERE application_name = @a;", admin);
            terminate.Parameters.AddWithValue("a", application);
            // The count is a bigint, hence the cast to long. At zero, nothing was ended and the
            // requests below would prove nothing.
            Assert.True((long)(await terminate.ExecuteScalarAsync())! > 0, "the server held no connection to end");
        }

        (await api.Login("device-reconnect-02")).Ok();
        (await api.Inventory(player.SessionToken)).Ok();
        (await api.Ticket(player.SessionToken)).Ok();
        Directory.Delete(assets, recursive: true);
    }
}
