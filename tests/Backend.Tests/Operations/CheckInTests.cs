/*
 * Checks the daily check-in: one reward per UTC day, a further reward on the next day, and the
 * first one again after a gap. xUnit builds the class anew for each test, so a test starts with
 * its own backend and a player who has not checked in. Tests move the manual clock and look at
 * what CheckIn was granted.
 */
using System.Text.Json;
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class CheckInTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public CheckInTests() => player = backend.Login();

    /// <summary>
    /// A repeated check-in is a success with an empty list, not an error, so these asserts hold for
    /// both outcomes.
    /// </summary>
    private (List<ItemInstance> Granted, CloudFunctionResult Result) CheckIn()
    {
        var result = Ok(backend.Service.RunCloudFunction(new CloudFunctionRequest
        { SessionToken = player.SessionToken, FunctionName = CloudFunctionNames.CheckIn }));
        Assert.Equal(CloudFunctionNames.CheckIn, result.FunctionName);
        Assert.Null(result.Error);
        return (JsonSerializer.Deserialize<List<ItemInstance>>(result.FunctionResult!)!, result);
    }

    [Fact]
    public void One_reward_per_UTC_day_and_consecutive_days_advance_through_the_rewards()
    {
        // The clock starts at 22:00 UTC.
        var first = CheckIn();
        Assert.Equal(["FasterCooking"], first.Granted.Select(i => i.ItemId));
        Assert.Equal("Daily check-in, day 1", first.Granted[0].Annotation);

        // 22:00 plus 119 minutes is 23:59 on the same day; the one minute added later reaches
        // 00:00 of the next.
        backend.Clock.Advance(TimeSpan.FromMinutes(119));
        var sameDay = CheckIn();
        Assert.Empty(sameDay.Granted);
        Assert.Contains("Already checked in", Assert.Single(sameDay.Result.Logs).Message);

        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        var nextDay = CheckIn();
        Assert.Equal(["BurnProof", "FasterCooking"], nextDay.Granted.Select(i => i.ItemId));
        Assert.All(nextDay.Granted, i => Assert.Equal("Daily check-in, day 2", i.Annotation));

        var inventory = backend.Inventory(player.SessionToken).Inventory;
        // Single would throw on two instances, so this also shows that both days' uses went into
        // one.
        Assert.Equal(6, inventory.Single(i => i.ItemId == "FasterCooking").RemainingUses);
        Assert.Equal(2, inventory.Single(i => i.ItemId == "BurnProof").RemainingUses);
    }

    [Fact]
    public void A_missed_day_starts_the_rewards_over()
    {
        CheckIn();
        backend.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal("Daily check-in, day 1", Assert.Single(CheckIn().Granted).Annotation);
    }

    [Fact]
    public void A_clock_set_back_does_not_reward_a_day_twice()
    {
        // The reward is taken on 15 March and the clock then returns to 14 March, a day with no
        // check-in of its own.
        backend.Clock.Advance(TimeSpan.FromDays(1));
        CheckIn();
        backend.Clock.Advance(TimeSpan.FromDays(-1));
        Assert.Empty(CheckIn().Granted);
    }

    [Fact]
    public void Concurrent_check_ins_on_one_day_reward_once()
    {
        // Day 1 grants one item, so a sum of 1 means one call was rewarded and nine got empty
        // lists.
        var grants = Enumerable.Range(0, 10).AsParallel().WithDegreeOfParallelism(10).Select(_ => CheckIn().Granted.Count).ToList();
        Assert.Equal(1, grants.Sum());
    }

    public void Dispose() => backend.Dispose();
}
