/*
 * Runs 48 threads that raise the same balance at once, a third of them committing, a third refused
 * and a third failing. It then checks the outcome of each thread, the counts the committed writes
 * saw and the final balances, which together show lost updates or leftovers of a rolled-back
 * write.
 */
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Tests.Server;

public sealed class ConcurrentWriteTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public void Concurrent_writes_each_see_those_before_them_and_a_refused_or_failed_one_leaves_nothing(StoreKind kind)
    {
        using var scratch = ScratchStore.Create(kind);
        using var store = scratch.Open();
        store.Migrate();
        // The player and both balances must exist before the threads start, as they lock the one
        // and read the other.
        store.Write(s =>
        {
            s.ReplaceCurrencies(["GD", "DD"]);
            s.InsertPlayer("p1", [1, 2, 3], DateTimeOffset.UtcNow);
            s.SetBalance("p1", "GD", 0);
            s.SetBalance("p1", "DD", 0);
            return 0;
        });

        const int Writers = 48;
        using var start = new System.Threading.Barrier(Writers); // the game, which the tests see through the server, has a Barrier of its own
        var outcomes = new string[Writers];
        var threads = Enumerable.Range(0, Writers).Select(i => new Thread(() =>
        {
            // Holds every thread until all 48 have arrived, so that the writes really compete.
            start.SignalAndWait();
            try
            {
                var seen = store.Write(s =>
                {
                    // Locked before the balance is read: otherwise two writes could read the same
                    // gold and one increment would be lost.
                    Assert.True(s.LockPlayer("p1"));
                    var gold = s.GetBalances("p1")["GD"];
                    s.SetBalance("p1", "GD", gold + 1);
                    // every third write changes diamonds too, then is refused or fails: both must vanish
                    if (i % 3 == 1)
                    {
                        s.SetBalance("p1", "DD", 1000);
                        throw new BackendFailure(BackendErrorCode.InsufficientFunds, "refused");
                    }
                    if (i % 3 == 2)
                    {
                        s.SetBalance("p1", "DD", 2000);
                        throw new InvalidOperationException("failed");
                    }
                    return gold + 1;
                });
                // Each thread writes its own slot, and the slots are read after Join, so the array
                // needs no lock.
                outcomes[i] = $"ok {seen}";
            }
            catch (BackendFailure) { outcomes[i] = "refused"; }
            catch (InvalidOperationException) { outcomes[i] = "failed"; }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        // Indexes 0, 3, ... 45 commit, which makes 16: the counts seen are 1 to 16, GD ends at 16
        // and DD stays 0.
        var committed = Enumerable.Range(0, Writers).Where(i => i % 3 == 0).ToList();
        Assert.All(Enumerable.Range(0, Writers), i => Assert.Equal((i % 3) switch { 0 => "ok", 1 => "refused", _ => "failed" }, outcomes[i].Split(' ')[0]));
        // each committed write saw every committed one before it: their counts are 1..n, once each
        Assert.Equal(Enumerable.Range(1, committed.Count), committed.Select(i => int.Parse(outcomes[i].Split(' ')[1])).Order());
        var balances = store.Read(s => s.GetBalances("p1"));
        Assert.Equal(committed.Count, balances["GD"]);
        Assert.Equal(0, balances["DD"]);
    }
}
