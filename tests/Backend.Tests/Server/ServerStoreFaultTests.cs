/*
 * Makes the store fail under a running server in two ways and checks the answers, the health
 * status and the stored data. For an outage, the server reaches PostgreSQL through a DatabaseProxy
 * that is stopped and started while workers keep sending requests and recording what was
 * acknowledged. For a full store, Fill adds a server with no room for large values, and snapshots
 * from before and after the refused write are compared. HealthUntil polls the health endpoint
 * until the wanted status shows.
 */
using System.Collections.Concurrent;
using System.Net.Http.Json;
using System.Text.Json;
using Backend.Server;
using Backend.Storage.Sqlite;
using Npgsql;

namespace Backend.Tests.Server;

/// <summary>A database that goes away or fills up: answers with their codes, never a 500, and nothing half-done kept.</summary>
public sealed class ServerStoreFaultTests : IDisposable
{
    private readonly string assets = Scratch.NewFolder("backend-assets-");

    public ServerStoreFaultTests() => FixtureAssets.WriteTo(assets);

    [Theory]
    [PostgresData]
    public async Task A_database_that_goes_away_under_load_answers_503_with_its_code_and_health_follows_it_down_and_back(StoreKind kind)
    {
        using var store = ScratchStore.Create(kind);
        // Marks this server's sessions, so that the terminate query below finds them and leaves
        // other tests' sessions alone.
        var name = $"streetcart-outage-{Guid.NewGuid():N}";
        using var proxy = new DatabaseProxy($"{store.PostgresConnection};Application Name={name}");
        // Zero switches the write limits off. With them on, a 429 could get among the answers and
        // break the check that failures are all 503.
        await using var server = await TestServer.Start(BackendStores.PostgresPrefix + proxy.ConnectionString, assets,
            new ManualClock(DateTimeOffset.UtcNow), settings: ["--writes-per-session", "0", "--writes-per-address", "0"]);
        using var api = server.Client();
        using var health = new HttpClient { BaseAddress = server.Address };
        var player = (await api.Login("device-outage-01")).Ok();

        // Eight players' worth of reads and writes for as long as the outage lasts.
        var answers = new ConcurrentBag<(int Status, string? Code)>();
        // Holds the keys of writes answered with 200, which must all be found at the end.
        var acknowledged = new ConcurrentBag<string>();
        using var stop = new CancellationTokenSource();
        // Even rounds read and odd rounds write a key of their own, such as w3-7 for worker 3. The
        // 5,000 rounds bound the load should stop never be cancelled.
        var load = Enumerable.Range(0, 8).Select(worker => Task.Run(async () =>
        {
            for (var i = 0; i < 5_000 && !stop.IsCancellationRequested; i++)
            {
                var key = $"w{worker}-{i}";
                var (status, body, response) = i % 2 == 0
                    ? await RawRequest.Post(server.Address, "getInventory", "{}", player.SessionToken)
                    : await RawRequest.Post(server.Address, "updateUserData", $$$"""{"data":{"{{{key}}}":"v"}}""", player.SessionToken);
                response.Dispose();
                answers.Add((status, status == 200 ? null : RawRequest.Error(body).Code));
                // A write answered with 503 is left out, because that answer does not tell whether
                // it was stored.
                if (status == 200 && i % 2 == 1)
                    acknowledged.Add(key);
                await Task.Delay(5);
            }
        })).ToList();
        // Makes sure there is an acknowledged write from before the outage, or the last check
        // could pass with nothing to lose.
        Assert.True(await Poll.Until(() => !acknowledged.IsEmpty), "no write got through before the outage");

        // A shutdown first ends the database's connections with a message of its own, then it stops answering.
        using (var direct = new NpgsqlConnection(store.PostgresConnection))
        {
            direct.Open();
            // The direct connection does not carry this application name, so the query does not
            // end its own session.
            using var terminate = new NpgsqlCommand("SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = @a;", direct);
            terminate.Parameters.AddWithValue("a", name);
            terminate.ExecuteNonQuery();
        }
        proxy.Stop();
        Assert.Equal((503, StoreHealth.NotReady), await HealthUntil(health, StoreHealth.NotReady));
        // Health already reports the outage and the proxy is still stopped, so this request is
        // known to fall inside it; the workers' answers are not tied to a moment.
        var during = await RawRequest.Post(server.Address, "getInventory", "{}", player.SessionToken);
        Assert.Equal((503, "storeUnavailable"), (during.Status, RawRequest.Error(during.Body).Code));

        proxy.Start();
        Assert.Equal((200, StoreHealth.Ready), await HealthUntil(health, StoreHealth.Ready));
        // Taken once health is back, so a count that grows past it shows writes getting through
        // again.
        var beforeRecovery = acknowledged.Count;
        Assert.True(await Poll.Until(() => acknowledged.Count > beforeRecovery), "no write got through after the outage");
        await stop.CancelAsync();
        // Passes on an exception from a worker, and once it returns, the bags no longer change.
        await Task.WhenAll(load);

        // Shows that the load itself met the outage; otherwise the next check could pass on an
        // empty list.
        Assert.Contains(answers, a => a.Status == 503);
        // Compares status and code together, so a 500, or a 503 with another code, fails.
        Assert.All(answers.Where(a => a.Status != 200), a => Assert.Equal((503, "storeUnavailable"), a));
        var data = (await api.UserData(player.SessionToken)).Ok().Data;
        Assert.All(acknowledged, key => Assert.True(data.ContainsKey(key), $"the acknowledged write {key} was lost"));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_full_database_answers_507_with_its_code_keeps_nothing_of_the_request_and_serves_what_fits(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-full-0001")).Ok();
        // From here on api talks to the server without room, while the fixture's reader still
        // looks at the same data.
        api = await Fill(fixture, kind);
        var before = StoreState.Snapshot(fixture.Reader, player.PlayerId);

        // 25 values of 10,000 characters: more than the store has room for.
        var big = JsonSerializer.Serialize(new { data = Enumerable.Range(0, 25).ToDictionary(i => $"big{i}", _ => new string('x', 10_000)) });
        // All 250,000 characters go in one request, so it must be kept or refused as a whole.
        var full = await RawRequest.Post(api.Address, "updateUserData", big, player.SessionToken);

        Assert.Equal((507, "storeFull"), (full.Status, RawRequest.Error(full.Body).Code));
        // Equal snapshots mean that none of the 25 values stayed, not even one written before the
        // room ran out.
        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));
        (await api.SetUserData(player.SessionToken, new Dictionary<string, string> { ["mapIndex"] = "2" })).Ok();
        (await api.Inventory(player.SessionToken)).Ok();

        // Uses the address of the server that refused the write, since that is where the error was
        // counted.
        using var http = new HttpClient { BaseAddress = api.Address };
        http.DefaultRequestHeaders.Add(AdminKeyGuard.Header, TestServer.AdminKey);
        var metrics = await http.GetStringAsync("metrics");
        Assert.Contains(metrics.Split('\n'), line => line.StartsWith("streetcart_store_errors_total{", StringComparison.Ordinal)
            && line.Contains("code=\"storeFull\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves the store no room for anything large, and returns a client of a server over it. SQLite:
    /// a server whose connections may not grow the file past its pages now. PostgreSQL, whose disk a
    /// test cannot fill: a trigger that fails large user-data values as the database fails on a full
    /// disk (53100 disk_full), so the server sees exactly what it would.
    /// </summary>
    private static async Task<ApiClient> Fill(ServerFixture fixture, StoreKind kind)
    {
        if (kind == StoreKind.Sqlite)
        {
            // Cuts the prefix off the store name, which leaves the path of the database file.
            var file = fixture.Store.StoreName[BackendStores.SqlitePrefix.Length..];
            long pages;
            using (var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file}"))
            {
                connection.Open();
                using var count = connection.CreateCommand();
                count.CommandText = "PRAGMA page_count;";
                pages = (long)count.ExecuteScalar()!;
            }
            // With the limit at the present page count the file cannot grow, but free space inside
            // its pages still takes a small write such as the mapIndex above.
            return await fixture.AddServer(openStore: _ => SqliteBackendStore.AtFile(file, maxPageCount: pages));
        }
        using (var connection = new NpgsqlConnection(fixture.Store.PostgresConnection))
        {
            connection.Open();
            // Values longer than 1000 characters raise the error: the 10,000-character ones fail,
            // while "2" goes in. It runs before the row is written, and the error aborts the
            // transaction.
            using var trigger = new NpgsqlCommand("""
                CREATE FUNCTION disk_full() RETURNS trigger LANGUAGE plpgsql AS $$
                BEGIN
                    IF length(NEW.value) > 1000 THEN
                        RAISE EXCEPTION 'could not extend file: No space left on device' USING ERRCODE = 'disk_full';
                    END IF;
                    RETURN NEW;
                END $$;
                CREATE TRIGGER disk_full BEFORE INSERT OR UPDATE ON user_data FOR EACH ROW EXECUTE FUNCTION disk_full();
                """, connection);
            trigger.ExecuteNonQuery();
        }
        // The trigger lives in the database, so an ordinary second server meets it without any
        // setting of its own.
        return await fixture.AddServer();
    }

    private static async Task<(int, string)> HealthUntil(HttpClient health, string wanted)
    {
        (int, string) last = default;
        // Up to 100 tries with 100 ms between them, so about 10 seconds plus the time of the
        // requests. When the wanted status never shows, the last answer is returned and the
        // caller's assertion reports it.
        for (var attempt = 0; attempt < 100; attempt++)
        {
            using var response = await health.GetAsync("health");
            // GetAsync does not throw on a 503, so the status text is read from the body whether
            // the server is ready or not.
            var status = (await response.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("status").GetString()!;
            last = ((int)response.StatusCode, status);
            if (status == wanted)
                return last;
            await Task.Delay(100);
        }
        return last;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(assets, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not a test failure.
        }
    }
}
