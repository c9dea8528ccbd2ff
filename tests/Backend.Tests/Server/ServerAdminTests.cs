/*
 * Sends each admin-only request three times for one player: with the session alone, with a wrong
 * admin key and with the right one. Requests are posted raw so that status, error code and key
 * header can be checked directly. Snapshots of the stored state show that the refusals change
 * nothing and that the accepted request does.
 */
namespace Backend.Tests.Server;

/// <summary>A player cannot add currency to itself, take it away or grant itself items; an administrator can, with the key.</summary>
public sealed class ServerAdminTests
{
    /// <summary>
    /// Each row is an operation name and its JSON body. A new player has 100 GD, so the subtraction
    /// takes the balance exactly to zero, and adding 2,000,000,000 still fits in an int.
    /// </summary>
    public static TheoryData<string, string> AdminOnlyRequests => new()
    {
        { "addCurrency", """{"virtualCurrency":"GD","amount":2000000000}""" },
        { "addCurrency", """{"virtualCurrency":"DD","amount":2000000000}""" },
        { "subtractCurrency", """{"virtualCurrency":"GD","amount":100}""" },
        { "runCloudFunction", """{"functionName":"GrantItemToUser","functionParameter":"PropTV"}""" },
    };

    [Theory]
    [StoreCases(nameof(AdminOnlyRequests), StoreKind.Sqlite)]
    [StoreCases(nameof(AdminOnlyRequests), StoreKind.Postgres)]
    public async Task Refused_for_a_player_and_for_a_wrong_key_and_answered_with_the_key(StoreKind kind, string operation, string body)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-admin-01")).Ok();
        // Taken after the login, so that what a new account is given is already part of the
        // baseline.
        var before = StoreState.Snapshot(fixture.Reader, player.PlayerId);

        var asPlayer = await RawRequest.Post(fixture.Address(), operation, body, player.SessionToken);
        Assert.Equal(403, asPlayer.Status);
        Assert.Equal("adminOnly", RawRequest.Error(asPlayer.Body).Code);

        // The right key with one character added, so a check that compared only the beginning
        // would let it through.
        var wrongKey = await RawRequest.Post(fixture.Address(), operation, body, player.SessionToken, adminKey: TestServer.AdminKey + "x");
        Assert.Equal(403, wrongKey.Status);
        Assert.Equal(("accessDenied", "X-Admin-Key"), (RawRequest.Error(wrongKey.Body).Code, RawRequest.Error(wrongKey.Body).Field));
        // One comparison covers both refusals, since the baseline was taken before either of them.
        Assert.Equal(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));

        var asAdmin = await RawRequest.Post(fixture.Address(), operation, body, player.SessionToken, adminKey: TestServer.AdminKey);
        Assert.Equal(200, asAdmin.Status);
        Assert.NotEqual(before, StoreState.Snapshot(fixture.Reader, player.PlayerId));
        StoreState.LedgerMatchesBalances(fixture.Reader, player.PlayerId);
    }
}
