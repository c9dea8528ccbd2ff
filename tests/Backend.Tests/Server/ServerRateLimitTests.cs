/*
 * Starts servers with limits of two to four and sends calls until some are refused. Post sends a
 * raw request and reduces the answer to status, error code and Retry-After; what was stored is
 * read through the fixture's reader or a client. Time comes from the fixture's clock, so a window
 * passes by advancing it one minute and not by waiting. The last test runs two servers on one
 * PostgreSQL database and spreads the calls so that neither server alone would see a limit passed.
 */
namespace Backend.Tests.Server;

/// <summary>
/// Small limits in a test server: past each one the answer is 429 with its code and a Retry-After,
/// and nothing of the refused request is stored. A server on SQLite counts alone, so the limits'
/// rules run there; servers on one PostgreSQL count together.
/// </summary>
public sealed class ServerRateLimitTests
{
    /// <summary>
    /// Code is null on a 200, where there is no error to read. RetryAfter is the number of seconds
    /// as text, and null when the header is missing or holds a date. The headers are read before
    /// the response is disposed.
    /// </summary>
    private static async Task<(int Status, string? Code, string? RetryAfter)> Post(Uri server, string operation, string body,
        string? token = null, string? adminKey = null)
    {
        var (status, answer, response) = await RawRequest.Post(server, operation, body, token, adminKey);
        using (response)
            return (status, status == 200 ? null : RawRequest.Error(answer).Code, response.Headers.RetryAfter?.Delta?.TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// With two dollar signs, single braces are plain JSON and double braces insert a value:
    /// Login("a") gives {"deviceId":"a"}.
    /// </summary>
    private static string Login(string device) => $$"""{"deviceId":"{{device}}"}""";

    [Fact]
    public async Task Logins_past_a_devices_limit_or_an_addresss_limit_are_refused_and_make_no_account()
    {
        var (fixture, _) = await ServerFixture.Start(StoreKind.Sqlite, settings: ["--logins-per-device", "2", "--logins-per-address", "4"]);
        await using var __ = fixture;
        var server = fixture.Address();

        Assert.Equal(200, (await Post(server, "loginWithDevice", Login("device-limit-a"))).Status);
        Assert.Equal(200, (await Post(server, "loginWithDevice", Login("device-limit-a"))).Status);
        // The address has made three logins of its four, so it is the device's limit of two that
        // refuses this one.
        var third = await Post(server, "loginWithDevice", Login("device-limit-a"));
        Assert.Equal((429, "rateLimited"), (third.Status, third.Code));
        // The wait must lie inside one window: above 0 and at most 60 seconds.
        Assert.True(int.Parse(third.RetryAfter!) is > 0 and <= 60, third.RetryAfter);

        // Every login from the address counts toward its limit, the refused one too.
        Assert.Equal(200, (await Post(server, "loginWithDevice", Login("device-limit-b"))).Status);
        // This device has not logged in before, so the address's limit is what refuses it: a, a, a
        // and b make four, and this is the fifth.
        var fifth = await Post(server, "loginWithDevice", Login("device-limit-c"));
        Assert.Equal((429, "rateLimited"), (fifth.Status, fifth.Code));
        Assert.NotNull(fifth.RetryAfter);
        // Players are looked up by the hash of their device id; null shows that the refused login
        // made no account.
        Assert.Null(fixture.Reader.Read(s => s.FindPlayerByDevice(Security.DeviceIds.Hash("device-limit-c"))));
    }

    [Fact]
    public async Task Writes_past_a_sessions_limit_are_refused_and_not_stored_while_another_session_goes_on()
    {
        var (fixture, api) = await ServerFixture.Start(StoreKind.Sqlite, settings: ["--writes-per-session", "3"]);
        await using var _ = fixture;
        var first = (await api.Login("device-writer-1")).Ok();
        var second = (await api.Login("device-writer-2")).Ok();

        var answers = new List<(int Status, string? Code, string? RetryAfter)>();
        // Three dollar signs let the JSON keep its double closing braces: for i = 0 the body is
        // {"data":{"k0":"v"}}.
        for (var i = 0; i < 5; i++)
            answers.Add(await Post(fixture.Address(), "updateUserData", $$$"""{"data":{"k{{{i}}}":"v"}}""", first.SessionToken));

        Assert.Equal([200, 200, 200, 429, 429], answers.Select(a => a.Status));
        Assert.All(answers.Skip(3), a => Assert.Equal("rateLimited", a.Code));
        // Sorted, because the order of the keys is not part of the promise. The refused k3 and k4
        // must be absent.
        Assert.Equal(["k0", "k1", "k2"], fixture.Reader.Read(s => s.GetUserData(first.PlayerId)).Keys.Order());
        // Same address but another session, which has not written yet, so the first session's
        // used-up limit must not touch it.
        Assert.Equal(200, (await Post(fixture.Address(), "purchase",
            """{"itemId":"Firewood","price":10,"virtualCurrency":"GD","catalogVersion":"2.0"}""", second.SessionToken)).Status);
        // Reads are not limited.
        (await api.Inventory(first.SessionToken)).Ok();

        // The next window counts afresh.
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, (await Post(fixture.Address(), "updateUserData", """{"data":{"k5":"v"}}""", first.SessionToken)).Status);
    }

    [Fact]
    public async Task Events_past_an_addresss_limit_are_refused_for_every_session_from_it()
    {
        var (fixture, api) = await ServerFixture.Start(StoreKind.Sqlite, settings: ["--events-per-address", "4"]);
        await using var _ = fixture;
        var sessions = new[] { (await api.Login("device-eventer-1")).Ok(), (await api.Login("device-eventer-2")).Ok() };

        var statuses = new List<int>();
        // The sessions take turns, three events each. Counted by session, neither would pass four,
        // so the two refusals show that the address is what is counted.
        for (var i = 0; i < 6; i++)
            statuses.Add((await Post(fixture.Address(), "writePlayerEvent", """{"eventName":"tap","body":"{}"}""", sessions[i % 2].SessionToken)).Status);

        Assert.Equal([200, 200, 200, 200, 429, 429], statuses);
        // The stored events of both sessions add up to the four that were answered with 200.
        Assert.Equal(4, sessions.Sum(p => fixture.Reader.Read(s => s.CountEvents(p.PlayerId))));
    }

    [Fact]
    public async Task Past_its_wrong_admin_keys_an_address_is_refused_even_the_right_key_which_is_not_compared()
    {
        var (fixture, api) = await ServerFixture.Start(StoreKind.Sqlite, settings: ["--wrong-admin-keys-per-address", "3"]);
        await using var _ = fixture;
        var player = (await api.Login("device-guesser-1")).Ok();
        const string add = """{"virtualCurrency":"GD","amount":1}""";

        // A call with the right key does not use up the count of wrong ones: three guesses still
        // get 403 after it.
        Assert.Equal(200, (await Post(fixture.Address(), "addCurrency", add, player.SessionToken, TestServer.AdminKey)).Status);
        for (var guess = 0; guess < 3; guess++)
        {
            var wrong = await Post(fixture.Address(), "addCurrency", add, player.SessionToken, $"guess-{guess:D16}");
            Assert.Equal((403, "accessDenied"), (wrong.Status, wrong.Code));
        }
        // The three guesses have used up the address's count, so even the right key gets 429 and
        // not 200.
        var locked = await Post(fixture.Address(), "addCurrency", add, player.SessionToken, TestServer.AdminKey);

        Assert.Equal((429, "rateLimited"), (locked.Status, locked.Code));
        Assert.NotNull(locked.RetryAfter);
        // 100 GD at the start plus 1 from the first call; neither the guesses nor the locked call
        // added anything.
        Assert.Equal(101, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency["GD"]);
    }

    [Theory]
    [PostgresData]
    public async Task Servers_on_one_database_share_each_limit_until_the_window_passes(StoreKind kind)
    {
        string[] limits = ["--writes-per-session", "3", "--logins-per-device", "2", "--wrong-admin-keys-per-address", "2"];
        var (fixture, first) = await ServerFixture.Start(kind, settings: limits);
        await using var _ = fixture;
        // The second server gets the same limits, so a refusal does not depend on which of the two
        // is asked.
        await fixture.AddServer(settings: limits);
        Uri[] servers = [fixture.Address(0), fixture.Address(1)];
        // Counts as the first of the two logins that the device is allowed.
        var player = (await first.Login("device-shared-01")).Ok();

        var writes = new List<int>();
        // Server 0 gets k0, k2 and k4, server 1 gets k1 and k3. Counted apart, neither would pass
        // three, so the two refusals show a shared count.
        for (var i = 0; i < 5; i++)
            writes.Add((await Post(servers[i % 2], "updateUserData", $$$"""{"data":{"k{{{i}}}":"v"}}""", player.SessionToken)).Status);
        var logins = new[] { (await Post(servers[1], "loginWithDevice", Login("device-shared-01"))).Status, (await Post(servers[0], "loginWithDevice", Login("device-shared-01"))).Status };
        const string add = """{"virtualCurrency":"GD","amount":1}""";
        var guesses = new List<int>();
        // Server 0 gets two guesses and server 1 gets one. Counted apart, neither would pass its
        // limit of two.
        for (var guess = 0; guess < 3; guess++)
            guesses.Add((await Post(servers[guess % 2], "addCurrency", add, player.SessionToken, $"guess-{guess:D16}")).Status);

        // The second login is the device's second; the third guess finds the address's two used up.
        Assert.Equal([200, 200, 200, 429, 429], writes);
        Assert.Equal([200, 429], logins);
        Assert.Equal([403, 403, 429], guesses);
        Assert.Equal(["k0", "k1", "k2"], fixture.Reader.Read(s => s.GetUserData(player.PlayerId)).Keys.Order());

        // One step of the clock opens a new window on both servers; each of the three limits is
        // then tried once.
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(200, (await Post(servers[1], "updateUserData", """{"data":{"k5":"v"}}""", player.SessionToken)).Status);
        Assert.Equal(200, (await Post(servers[0], "loginWithDevice", Login("device-shared-01"))).Status);
        Assert.Equal(200, (await Post(servers[1], "addCurrency", add, player.SessionToken, TestServer.AdminKey)).Status);
    }
}
