/*
 * Books level results straight into a scratch store and compares the counts the store then
 * reports. Book writes one result and Stats reads the totals by level; the test checks them once
 * with two players and again after one is deleted.
 */
using Backend.Server.Operator;
using Backend.Storage;
using Backend.Storage.Operator;
using Console.Tests.Fixtures;

namespace Console.Tests;

/// <summary>The per-level counts the levels page reads, as the bookings keep them, on each kind of store.</summary>
public sealed class LevelAggregateTests
{
    static readonly DateTimeOffset Start = new(2026, 12, 1, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Shared by both theory cases and never reset, so each booking gets its own id and a later
    /// minute than the one before.
    /// </summary>
    static int booked;

    static void Book(IBackendStore store, string player, int level, bool won, int money) =>
        store.Write(s =>
        {
            var n = Interlocked.Increment(ref booked);
            s.InsertLevelResult(player, new LevelResultRecord($"r{n}", level, won, money, 1, 2, 0, 0, 0, level + 1), Start.AddMinutes(n));
            return 0;
        });

    static IReadOnlyList<LevelStats> Stats(IBackendStore store) => store.Read(s => ((IConsoleQueries)s).LevelStats());

    [SkippableTheory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresInlineData(StoreKind.Postgres)]
    public void Only_a_players_first_booking_of_a_level_counts_as_its_first_try_and_a_deleted_players_bookings_stay_counted(StoreKind kind)
    {
        ConsoleServer.SkipUnlessAvailable(kind);
        using var scratch = new ScratchStore(kind);
        var store = scratch.Store;
        store.Write(s =>
        {
            s.InsertPlayer("a", [1], Start);
            s.InsertPlayer("b", [2], Start);
            return 0;
        });
        Book(store, "a", 1, won: false, money: 25);
        Book(store, "a", 1, won: true, money: 57);
        Book(store, "a", 2, won: true, money: 80);
        Book(store, "b", 1, won: true, money: 31);

        // Level 1 has 2 players, 3 bookings, 2 wins and 1 first-try win: b's, because a lost first
        // and won second. Level 2 has a's single win.
        Assert.Equal([new LevelStats(1, 2, 3, 2, 1), new LevelStats(2, 1, 1, 1, 1)], Stats(store));
        var scores = store.Read(s => ((IConsoleQueries)s).LevelScores());
        // The amounts 25, 31 and 57 have 31 in the middle, yet 30 is expected: the median is of
        // coarser figures than the exact money.
        Assert.Equal(30, LevelsModel.Median([.. scores.Where(c => c.Level == 1 && c.Figure == "money")]));
        Assert.Equal(3, scores.Where(c => c.Level == 1 && c.Figure == "customers").Sum(c => c.Attempts));

        store.Write(s =>
        {
            s.DeletePlayer("a");
            return 0;
        });
        // After a's deletion, b's lost first try raises level 2 to 2 players and 2 bookings, while
        // a's win still counts.
        Book(store, "b", 2, won: false, money: 10);
        Assert.Equal([new LevelStats(1, 2, 3, 2, 1), new LevelStats(2, 2, 2, 1, 1)], Stats(store));
    }
}
