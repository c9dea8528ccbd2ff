/*
 * Runs the check-in cloud function through the server and reads the granted items from its JSON
 * result. One test races two servers over a single day's reward. The other moves the fixture's
 * clock by hand across midnight, back and forward again, and follows the rewards.
 */
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>The daily check-in counts days of the server's UTC clock.</summary>
public sealed class ServerCheckInTests
{
    /// <summary>
    /// A check-in that grants nothing still succeeds and returns an empty list, so callers tell the
    /// two apart by the item count.
    /// </summary>
    private static List<string> Granted(CloudFunctionResult result) =>
        JsonSerializer.Deserialize<List<ItemInstance>>(result.FunctionResult!)!.Select(i => i.ItemId).ToList();

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_check_ins_on_one_day_grant_once(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        // A second server for the same fixture, so the once-a-day rule has to hold between servers
        // and not just inside one.
        var second = await fixture.AddServer();
        var player = (await api.Login("device-checkin-1")).Ok();

        // Even numbers go to the first server and odd ones to the second, ten requests each, all
        // with the same session.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20)
            .Select(i => (i % 2 == 0 ? api : second).Run(player.SessionToken, CloudFunctionNames.CheckIn)));

        Assert.Single(answers, a => Granted(a.Ok()).Count > 0);
        // One grant is worth three uses, so a second grant would show as more uses or as a second
        // instance, which Single rejects.
        Assert.Equal(3, (await api.Inventory(player.SessionToken)).Ok().Inventory.Single(i => i.ItemId == "FasterCooking").RemainingUses);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task The_day_turns_at_midnight_utc_and_a_clock_gone_back_grants_nothing(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind, TimeSpan.FromDays(30));
        await using var _ = fixture;
        var player = (await api.Login("device-checkin-2")).Ok();
        async Task<List<string>> CheckIn() => Granted((await api.Run(player.SessionToken, CloudFunctionNames.CheckIn)).Ok());

        // The clock starts at 22:00 UTC: two hours less one second brings it to the last second of
        // the day.
        fixture.Clock.Advance(TimeSpan.FromHours(2) - TimeSpan.FromSeconds(1)); // 23:59:59 UTC
        Assert.Equal(["FasterCooking"], await CheckIn());
        Assert.Empty(await CheckIn());
        fixture.Clock.Advance(TimeSpan.FromSeconds(2)); // 00:00:01, the next day: the streak's second reward
        Assert.Equal(["BurnProof", "FasterCooking"], await CheckIn());

        // Three days back from 00:00:01 is two days before the first rewarded day, so the server
        // sees a date earlier than its last grant.
        fixture.Clock.Advance(TimeSpan.FromDays(-3)); // the clock goes back past both rewarded days
        var refused = await api.Run(player.SessionToken, CloudFunctionNames.CheckIn);
        Assert.Empty(Granted(refused.Ok()));
        // The refusal is a successful answer with an empty grant and a single log line giving the
        // reason.
        Assert.Contains("Already checked in", Assert.Single(refused.Value!.Logs).Message);

        fixture.Clock.Advance(TimeSpan.FromDays(4)); // two days after the last check-in: the streak starts over
        Assert.Equal(["FasterCooking"], await CheckIn());
        StoreState.LedgerMatchesBalances(fixture.Reader, player.PlayerId);
    }
}
