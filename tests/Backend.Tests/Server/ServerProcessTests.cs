/*
 * Runs the server as separate processes over one scratch store and checks that the data stays
 * right when a process dies or when two share it. The first test records writes as they are
 * acknowledged, kills the server, starts another on the same store and compares what it finds with
 * the record. The second sends one session's calls to two servers in turn and compares what they
 * report. Both also check the ledger against the balances through a reader opened on the store
 * itself.
 */
using System.Collections.Concurrent;
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>Real server processes: killed mid-burst, and two of them side by side on one database.</summary>
public sealed class ServerProcessTests : IDisposable
{
    private readonly string assets = Scratch.NewFolder("backend-assets-");

    public ServerProcessTests() => FixtureAssets.WriteTo(assets);

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_server_killed_during_a_burst_of_writes_loses_no_acknowledged_write(StoreKind kind)
    {
        using var store = ScratchStore.Create(kind);
        // A burst well past one session's write limit.
        var server = await ServerProcess.Start(store.StoreName, assets, ["--writes-per-session", "0", "--writes-per-address", "0"]);
        var api = new ApiClient(server.Address);
        var player = (await api.Login("device-crash-0001")).Ok();

        // 1,000 writes from 16 workers, half user-data keys (each one checkable by name) and half
        // one-GD credits; the server is killed once 300 have been acknowledged.
        const int writes = 1000;
        // Starts at -1 because Increment returns the new value: the first worker gets 0, and the
        // last index used is 999.
        var next = -1;
        // Sixteen workers record at the same time, hence the concurrent bag here and Interlocked
        // for the counters below.
        var acknowledgedKeys = new ConcurrentBag<string>();
        var acknowledgedCredits = 0;
        var acknowledged = 0;
        var killed = new TaskCompletionSource();
        async Task Worker()
        {
            // Each index goes to one worker. The loop ends when the indexes run out or the server
            // has been killed.
            for (int i; (i = Interlocked.Increment(ref next)) < writes && !killed.Task.IsCompleted;)
            {
                var ok = i % 2 == 0
                    ? (await api.SetUserData(player.SessionToken, new Dictionary<string, string> { [$"w{i}"] = $"{i}" })).IsSuccess
                    : (await api.Add(player.SessionToken, 1)).IsSuccess;
                // A failed call leaves the outcome open, since the write may have been stored and
                // its answer lost, so it is not recorded as acknowledged.
                if (!ok)
                    continue;
                if (i % 2 == 0)
                    acknowledgedKeys.Add($"w{i}");
                else
                    Interlocked.Increment(ref acknowledgedCredits);
                // Increment hands out each value once, so a single worker sees 300 and does the
                // killing.
                if (Interlocked.Increment(ref acknowledged) == 300)
                {
                    server.KillHard();
                    killed.TrySetResult();
                }
            }
        }
        await Task.WhenAll(Enumerable.Range(0, 16).Select(_ => Task.Run(Worker)));
        server.Dispose();
        api.Dispose();
        // With fewer than 300 acknowledged writes the server would never be killed, and the checks
        // below would prove nothing about a crash.
        Assert.True(killed.Task.IsCompleted, "the burst ended before the server was killed");

        using var restarted = await ServerProcess.Start(store.StoreName, assets);
        using var after = new ApiClient(restarted.Address);
        var again = (await after.Login("device-crash-0001")).Ok();
        Assert.Equal(player.PlayerId, again.PlayerId);
        var data = (await after.UserData(again.SessionToken)).Ok().Data;
        Assert.All(acknowledgedKeys, key => Assert.True(data.ContainsKey(key), $"the acknowledged write {key} was lost"));
        // Takes off the 100 GD a new player starts with, which leaves the sum of the one-GD
        // credits.
        var credited = (await after.Inventory(again.SessionToken)).Ok().VirtualCurrency["GD"] - 100;
        // Acknowledged credits are the least that must be there. More can be, as a credit may be
        // stored without its answer arriving, but no more than the 500 odd indexes.
        Assert.InRange(credited, acknowledgedCredits, writes / 2);
        using var reader = store.Open();
        StoreState.LedgerMatchesBalances(reader, player.PlayerId);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Two_server_processes_on_one_database_serve_the_same_players_consistently(StoreKind kind)
    {
        using var store = ScratchStore.Create(kind);
        using var first = await ServerProcess.Start(store.StoreName, assets);
        using var second = await ServerProcess.Start(store.StoreName, assets);
        using var a = new ApiClient(first.Address);
        using var b = new ApiClient(second.Address);

        var player = (await a.Login("device-twoserv-01")).Ok();
        // The account made through one process must be found by the other, not made a second time.
        Assert.Equal(player.PlayerId, (await b.Login("device-twoserv-01")).Ok().PlayerId);

        // One session used on both servers at once: 100 GD buys ten 10 GD bundles in all.
        var answers = await Task.WhenAll(Enumerable.Range(0, 40)
            .Select(i => (i % 2 == 0 ? a : b).Buy(player.SessionToken, "Firewood", 10)));
        // Forty calls, twenty to each server, compete for 100 GD at 10 each. An eleventh success
        // would mean that both servers spent the same money.
        Assert.Equal(10, answers.Count(x => x.IsSuccess));

        var seenByA = (await a.Inventory(player.SessionToken)).Ok();
        var seenByB = (await b.Inventory(player.SessionToken)).Ok();
        Assert.Equal(0, seenByA.VirtualCurrency["GD"]);
        Assert.Equal(seenByA.VirtualCurrency, seenByB.VirtualCurrency);
        // Compares instance ids as well as uses, in the order each server returned them.
        Assert.Equal(seenByA.Inventory.Select(i => (i.ItemInstanceId, i.RemainingUses)), seenByB.Inventory.Select(i => (i.ItemInstanceId, i.RemainingUses)));
        // Single also demands that the ten purchases share one item instance, with one use for
        // each.
        Assert.Equal(10, seenByB.Inventory.Single(i => i.ItemId == "Firewood").RemainingUses);
        // The block closes the reader before the player is deleted below.
        using (var reader = store.Open())
            StoreState.LedgerMatchesBalances(reader, player.PlayerId);

        // Revoked on one process, refused by the other.
        (await b.Run(player.SessionToken, CloudFunctionNames.DeleteUser)).Ok();
        (await a.Inventory(player.SessionToken)).Fails(BackendErrorCode.InvalidSession);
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
