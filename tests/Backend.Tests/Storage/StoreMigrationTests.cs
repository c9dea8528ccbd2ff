/*
 * Checks that a store can be migrated and given its content again while it holds players, and that
 * a running server takes up newly published content. The first test compares snapshots of one
 * player around repeated migrations and publishes. The second adds a step after the known ones
 * through ApplyWithStep and then lets the ordinary Migrate meet the newer schema. The third
 * changes an asset file and publishes it over HTTP, with and without the admin key.
 */
using Backend.Content;
using Backend.Postgres;
using Backend.Storage;
using Backend.Storage.Sqlite;

namespace Backend.Tests.Server;

public sealed class StoreMigrationTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Migrating_and_publishing_again_change_nothing_and_keep_the_players(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-migrate-1")).Ok();
        (await api.Buy(player.SessionToken, "FasterCooking", 1)).Ok();
        var before = StoreState.Snapshot(fixture.Reader, player.PlayerId);

        using (var store = fixture.Store.Open())
        {
            store.Migrate();
            store.Migrate();
            var report = ContentPublisher.Publish(store, fixture.AssetsFolder, force: false);
            // The assets are those the store already holds, so an ordinary publish writes nothing;
            // only force writes the same content again.
            Assert.False(report.Written);
            Assert.True(ContentPublisher.Publish(store, fixture.AssetsFolder, force: true).Written);
        }

        // Taken after the forced publish, so it covers the migrations and the content written over
        // the old. The purchase that follows shows that the session and the catalog still work.
        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));
        (await api.Buy(player.SessionToken, "FasterCooking", 1)).Ok();
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public void A_new_step_runs_once_and_a_build_that_does_not_know_it_refuses_the_schema(StoreKind kind)
    {
        using var scratch = ScratchStore.Create(kind);
        using var store = scratch.Open();
        store.Migrate();
        // Not harmless if run again, so a second run would fail the test.
        const string newStep = "CREATE TABLE later_step (id integer PRIMARY KEY);";
        var known = kind == StoreKind.Sqlite ? SqliteMigrations.LatestVersion : PostgresMigrations.LatestVersion;
        // The first run creates the table and the second must skip the step by its version; both
        // end at known + 1.
        for (var run = 0; run < 2; run++)
            Assert.Equal(known + 1, store.Write(session => ApplyWithStep(session, newStep)));

        var refused = Assert.Throws<InvalidOperationException>(store.Migrate);
        Assert.Contains($"version {known + 1}, newer than this build knows ({known})", refused.Message);
        // The refusal leaves the schema at the newer version and does not set it back.
        Assert.Equal(known + 1, store.Read(session => ((AdoStoreSession)session).SchemaVersion()));
    }

    /// <summary>
    /// Numbers the extra step one past the last known, as steps are told apart by version, and
    /// hands over the whole list, as a later build would. Returns the schema version the session
    /// then reports.
    /// </summary>
    private static int ApplyWithStep(IStoreSession session, string sql)
    {
        switch (session)
        {
            case SqliteStoreSession sqlite:
                sqlite.ApplyMigrations([.. SqliteMigrations.Steps, (SqliteMigrations.Steps.Count + 1, sql)]);
                break;
            case PostgresStoreSession postgres:
                postgres.ApplyMigrations([.. PostgresMigrations.Steps, (PostgresMigrations.Steps.Count + 1, sql)]);
                break;
        }
        return ((AdoStoreSession)session).SchemaVersion();
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task The_admin_publish_needs_the_key_and_puts_changed_title_data_on_the_running_server(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-publish-1")).Ok();
        // Changes the file while the server is running. The server must go on serving the old
        // content until a publish is accepted.
        FixtureAssets.Write(fixture.AssetsFolder, "TitleData/Customers.json", """{ "Data": [] }""");
        using var http = new HttpClient { BaseAddress = fixture.Address() };

        // No header and a wrong key get the same 403.
        foreach (var key in new[] { null, "wrong-key-0123456789" })
        {
            using var refused = new HttpRequestMessage(HttpMethod.Post, "admin/publish");
            if (key is not null)
                refused.Headers.Add("X-Admin-Key", key);
            Assert.Equal(403, (int)(await http.SendAsync(refused)).StatusCode);
        }
        // The old customers are still served, so neither refused request published the changed
        // file.
        Assert.Contains("customerID", (await api.TitleData(player.SessionToken, ["Customers"])).Ok().Data["Customers"]);

        using var publish = new HttpRequestMessage(HttpMethod.Post, "admin/publish");
        publish.Headers.Add("X-Admin-Key", TestServer.AdminKey);
        Assert.Equal(200, (int)(await http.SendAsync(publish)).StatusCode);
        Assert.Equal("""{ "Data": [] }""", (await api.TitleData(player.SessionToken, ["Customers"])).Ok().Data["Customers"]);
    }
}
