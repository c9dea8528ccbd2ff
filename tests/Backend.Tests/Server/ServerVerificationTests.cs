/*
 * Books a recorded level through a running test server and checks what happens to the money, the
 * level and the replay. Start builds a store, a manual clock and a server, Honest makes a booking
 * that agrees with the recording, and Edited makes altered replays from it. The first test runs a
 * verifying server: refused bookings come first, then the honest one under the same result id,
 * sent twice. The second runs without verification and moves the clock past the retention to see
 * the kept replay pruned.
 */
using Backend.Contracts;
using Replay.Verification.Tests;

namespace Backend.Tests.Server;

/// <summary>Level bookings with their replays, on a server that verifies them and on one that keeps them, on each kind of store.</summary>
public sealed class ServerVerificationTests
{
    /// <summary>
    /// Recorded once, on first use, and shared by the tests in this class. The array must not be
    /// changed in place, as every later booking would carry the change.
    /// </summary>
    static readonly Lazy<byte[]> Recorded = new(() => LevelRecorder.Record());

    /// <summary>
    /// The caller owns the store, server and client that come back and has to dispose of them. The
    /// settings are passed on as the server's command-line style switches.
    /// </summary>
    static async Task<(ScratchStore Store, TestServer Server, ApiClient Api, ManualClock Clock)> Start(StoreKind kind, params string[] settings)
    {
        var store = ScratchStore.Create(kind);
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var server = await TestServer.Start(store.StoreName, LevelRecorder.Assets, clock, settings: settings);
        return (store, server, server.Client(), clock);
    }

    static LevelResultRequest Honest(byte[] replay)
    {
        // The figures are taken from the replay itself, so booking and replay agree until a test
        // changes one of them.
        var recorded = LevelRecorder.Booking(replay);
        return new LevelResultRequest
        {
            ResultId = Guid.NewGuid().ToString("N"),
            Level = recorded.Level,
            Won = recorded.Won,
            Money = recorded.Money,
            Tips = recorded.Tips,
            CustomersServed = recorded.CustomersServed,
            Replay = replay,
        };
    }

    static byte[] Edited(Action<LevelReplay> edit)
    {
        // Parses a new replay on every call, so an edit cannot reach the shared recording.
        var replay = ReplayFile.Read(Recorded.Value);
        edit(replay);
        return ReplayFile.Write(replay);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_verifying_server_refuses_a_raised_or_edited_or_foreign_booking_with_its_code_storing_nothing_and_books_the_honest_one(StoreKind kind)
    {
        var (store, server, api, _) = await Start(kind, "--verify-results", "--verify-workers", "2");
        // Using declarations are disposed of in reverse order: the client, then the server, then
        // the store it runs on.
        using var _ = store;
        await using var __ = server;
        using var ___ = api;
        var player = (await api.Login("device-verified-01")).Ok();
        var honest = Honest(Recorded.Value);
        var before = (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency;

        // Each case is a copy of the honest booking with one thing changed, so all carry its
        // ResultId. The edited frame replaces the first one with the pointer down, so the
        // recording must contain a press: FindIndex would otherwise give -1 and the indexer would
        // throw.
        var refusals = new (LevelResultRequest Booking, BackendErrorCode Code)[]
        {
            (honest with { Money = honest.Money + 1 }, BackendErrorCode.ResultNotReplayed),
            (honest with { Replay = Edited(r => r.Frames[r.Frames.FindIndex(f => f.Pointer.IsDown)] = new ReplayFrame(1 / 60f, new Engine.PointerSample(true, new(2, 2)))) },
                BackendErrorCode.ResultNotReplayed),
            (honest with { Replay = Edited(r => r.ContentHash = new string('0', 64)) }, BackendErrorCode.ReplayOtherContent),
            (honest with { Replay = null }, BackendErrorCode.ReplayUnreadable),
            (honest with { Replay = "garbage"u8.ToArray() }, BackendErrorCode.ReplayUnreadable),
        };
        foreach (var (booking, code) in refusals)
        {
            var refused = (await api.Book(player.SessionToken, booking)).Fails(code);
            Assert.Equal("replay", refused.Field);
        }
        // Index 2 is the replay with the changed content hash, so the order of the array matters
        // here.
        Assert.Contains("other content", (await api.Book(player.SessionToken, refusals[2].Booking)).Error!.Message);
        Assert.Equal(before, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency);

        // the refusals kept nothing under the result id: the honest booking of it is the first
        var booked = (await api.Book(player.SessionToken, honest)).Ok();
        // A won level pays money plus tips and moves the player from level 1 to 2; a lost one pays
        // nothing and stays at 1.
        Assert.Equal(honest.Won ? honest.Money + honest.Tips : 0, booked.GoldPaid);
        Assert.Equal(honest.Won ? 2 : 1, booked.LevelIndex);
        var again = (await api.Book(player.SessionToken, honest)).Ok();
        Assert.Equal((booked.GoldPaid, booked.LevelIndex), (again.GoldPaid, again.LevelIndex));
        // The gold has risen by one payment although the booking was sent twice.
        Assert.Equal(before["GD"] + booked.GoldPaid, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency["GD"]);
        using var reader = store.Open();
        // A verifying server keeps no replay, even for a booking it accepted.
        Assert.Null(reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_server_that_does_not_verify_keeps_the_replay_beside_the_booking_until_its_retention_has_passed(StoreKind kind)
    {
        var (store, server, api, clock) = await Start(kind, "--replay-retention-days", "30");
        using var _ = store;
        await using var __ = server;
        using var ___ = api;
        var player = (await api.Login("device-audited-01")).Ok();
        var honest = Honest(Recorded.Value);
        // within what the level could pay, a raised figure is booked here: the replay is for a later audit
        (await api.Book(player.SessionToken, honest with { Tips = honest.Tips + 1 })).Ok();

        using var reader = store.Open();
        // The copy with the raised tips has the same ResultId and replay bytes as honest, so
        // honest serves for the lookup.
        Assert.Equal(honest.Replay, reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
        var pruning = server.Get<Backend.Server.ReplayPruning>();
        // With 30 days of retention, nothing is pruned at day 29; two more days make 31, and the
        // one replay goes.
        clock.Advance(TimeSpan.FromDays(29));
        Assert.Equal(0, pruning.PruneOnce());
        clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(1, pruning.PruneOnce());
        Assert.Null(reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
    }
}
