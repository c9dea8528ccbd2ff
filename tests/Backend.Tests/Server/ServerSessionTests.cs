/*
 * Checks what a session token gives access to and when it stops working. The first test sends
 * requests with another player's token and with made-up ones, and compares store snapshots around
 * them. The other two run two servers over one store, end the session by time or by deleting the
 * user, and expect both servers to refuse the old token. They read title data before the session
 * ends, so that a lease is already held when it does.
 */
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>The player comes only from the session, and every server refuses a session that ended.</summary>
public sealed class ServerSessionTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Another_players_session_or_item_is_refused_and_nothing_of_theirs_is_read_or_changed(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var owner = (await api.Login("device-owner-001")).Ok();
        var other = (await api.Login("device-other-001")).Ok();
        (await api.SetUserData(owner.SessionToken, new Dictionary<string, string> { ["secret"] = "mine" })).Ok();
        var booster = (await api.Buy(owner.SessionToken, "FasterCooking", 1)).Ok().Items[0];
        // Taken after the owner's setup and before the first foreign request, so that a difference
        // at the end can only come from the refused calls.
        var before = StoreState.Snapshot(fixture.Reader, owner.PlayerId);

        (await api.Consume(other.SessionToken, booster.ItemInstanceId)).Fails(BackendErrorCode.ItemInstanceNotFound);
        // Naming another player is refused outright, while the same call without a player id below
        // reads the caller's own, still empty, data.
        var read = (await api.UserData(other.SessionToken, owner.PlayerId)).Fails(BackendErrorCode.AccessDenied);
        Assert.DoesNotContain("mine", read.Message);
        Assert.Empty((await api.UserData(other.SessionToken)).Ok().Data);
        // An empty token, an unknown one, and a real one with a character added, which must not
        // pass for the token it begins with.
        foreach (var token in new[] { "", "not-a-token", owner.SessionToken + "x" })
            (await api.Add(token, 1000)).Fails(BackendErrorCode.InvalidSession);

        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, owner.PlayerId));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task An_expired_session_is_refused_by_every_server_and_a_new_login_works(StoreKind kind)
    {
        var lifetime = TimeSpan.FromHours(1);
        var (fixture, first) = await ServerFixture.Start(kind, lifetime);
        await using var _ = fixture;
        // Both servers get the same lifetime, and the token issued by the first must work on the
        // second.
        var second = await fixture.AddServer(lifetime);
        var player = (await first.Login("device-expiry-01")).Ok();
        (await second.Inventory(player.SessionToken)).Ok();

        // At 59:59 of the hour the session still works. The next second brings it to exactly
        // 1:00:00, where it must be refused, so the end of the lifetime is already outside it, and
        // the reads made just before have not extended it.
        fixture.Clock.Advance(lifetime - TimeSpan.FromSeconds(1));
        (await second.Inventory(player.SessionToken)).Ok();
        (await second.TitleData(player.SessionToken, ["Customers"])).Ok(); // leased from here on
        fixture.Clock.Advance(TimeSpan.FromSeconds(1));
        // The second server took its lease one second before the end, so a lease that outlived its
        // session would show here as a successful title-data read.
        foreach (var server in new[] { first, second })
        {
            (await server.Inventory(player.SessionToken)).Fails(BackendErrorCode.InvalidSession);
            (await server.TitleData(player.SessionToken, ["Customers"])).Fails(BackendErrorCode.InvalidSession);
            (await server.Add(player.SessionToken, 1)).Fails(BackendErrorCode.InvalidSession);
        }

        // The same device gets its old player back under a new token, so expiry ends the session
        // and not the account.
        var again = (await second.Login("device-expiry-01")).Ok();
        Assert.Equal(player.PlayerId, again.PlayerId);
        (await first.Inventory(again.SessionToken)).Ok();
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Deleting_the_user_on_one_server_revokes_its_sessions_on_every_server(StoreKind kind)
    {
        var (fixture, first) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var second = await fixture.AddServer();
        var player = (await first.Login("device-deleted-1")).Ok();
        var otherSession = (await second.Login("device-deleted-1")).Ok();
        // The second server holds both sessions though the deletion runs on the first, so it has
        // to learn of it for a token it leased itself and for one issued elsewhere.
        var sessions = new[] { (first, player.SessionToken), (second, player.SessionToken), (second, otherSession.SessionToken) };
        // Title data is answered from a session's lease, so these sessions are now held by both servers.
        foreach (var (server, token) in sessions)
            (await server.TitleData(token, ["Customers"])).Ok();

        (await first.Run(player.SessionToken, CloudFunctionNames.DeleteUser)).Ok();

        foreach (var (server, token) in sessions)
        {
            (await server.Inventory(token)).Fails(BackendErrorCode.InvalidSession);
            (await server.TitleData(token, ["Customers"])).Fails(BackendErrorCode.InvalidSession);
        }
        // The device is free again after the deletion, so its next login creates a new player
        // instead of reviving the old id.
        var fresh = (await second.Login("device-deleted-1")).Ok();
        Assert.True(fresh.NewlyCreated);
        Assert.NotEqual(player.PlayerId, fresh.PlayerId);
    }
}
