/*
 * Tests the in-memory table that remembers session views for a short lease. Keep stores a view
 * under a byte key with the time its read began, and Find returns it until the lease has passed.
 * Times are Stopwatch ticks, so the tests age an entry by subtracting from Now instead of
 * sleeping.
 */
using System.Diagnostics;
using Backend.Operations;
using Backend.Storage;

namespace Backend.Tests;

public sealed class SessionLeaseTests
{
    private static readonly SessionView Known = new(new SessionRecord("player-1", DateTimeOffset.MaxValue), "hash");

    [Fact]
    public void Only_known_sessions_are_kept_and_only_until_the_lease_runs_out()
    {
        var leases = new SessionLeases(TimeSpan.FromMilliseconds(200));
        byte[] known = [1, 2, 3, 4, 5], unknown = [9, 9, 9, 9, 9];
        leases.Keep(known, Known, SessionLeases.Now());
        leases.Keep(unknown, new SessionView(null, "hash"), SessionLeases.Now());

        // The lookup uses a new array with equal bytes, so keys must be compared by content, not
        // by reference.
        Assert.Same(Known, leases.Find([1, 2, 3, 4, 5]));
        Assert.Null(leases.Find(unknown));

        // A lease counts from before its read, not from when it was kept.
        leases.Keep(known, Known, SessionLeases.Now() - Stopwatch.Frequency / 4);
        // Frequency / 4 is 250 ms, longer than the 200 ms lease, so the entry had run out when it
        // was kept.
        Assert.Null(leases.Find(known));
    }

    [Fact]
    public void Without_a_lease_nothing_is_kept_and_nothing_is_waited_for()
    {
        var leases = new SessionLeases(TimeSpan.Zero);
        leases.Keep([1, 2, 3, 4], Known, SessionLeases.Now());
        Assert.Null(leases.Find([1, 2, 3, 4]));
        Assert.True(leases.WaitOutAsync().IsCompleted);
    }

    [Fact]
    public void A_full_table_drops_leases_that_ran_out_to_make_room()
    {
        var leases = new SessionLeases(TimeSpan.FromMinutes(1));
        // 120 seconds ago is twice the one-minute lease, so the first ten keys have run out while
        // the other 99,990 are live.
        var longAgo = SessionLeases.Now() - 120 * Stopwatch.Frequency;
        for (var i = 0; i < 100_000; i++)
            leases.Keep(BitConverter.GetBytes(i), Known, i < 10 ? longAgo : SessionLeases.Now());

        leases.Keep(BitConverter.GetBytes(-1), Known, SessionLeases.Now());
        Assert.Same(Known, leases.Find(BitConverter.GetBytes(-1)));
        Assert.Same(Known, leases.Find(BitConverter.GetBytes(99_999)));
        Assert.Null(leases.Find(BitConverter.GetBytes(0)));
    }
}
