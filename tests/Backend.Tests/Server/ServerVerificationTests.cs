/*
 * Plays a level with LevelRecorder, books the recording through the client and checks how the
 * server's verification setting changes the answer. Start gives each test its own store, a server
 * on that store and a clock set by hand. The first test sends altered copies of one honest
 * booking, then the honest one, so the order matters: it shows that refusals leave the result id
 * and the ticket unused. The second test runs without verification and follows the kept replay
 * from booking to pruning.
 */
using Backend.Contracts;
using Replay.Verification.Tests;

namespace Backend.Tests.Server;

/// <summary>Level bookings with their replays, on a server that verifies them (the default) and on one that keeps them, on each kind of store.</summary>
public sealed class ServerVerificationTests
{
    /// <summary>
    /// Recorded on first use and then shared by the runs of the test on each kind of store. It is
    /// recorded without a ticket, which suits only the server that does not replay what it is sent.
    /// </summary>
    static readonly Lazy<byte[]> Recorded = new(() => LevelRecorder.Record());

    /// <summary>
    /// The caller owns the store, the server and the client. Declaring them with using in that
    /// order disposes them in reverse: the client first, then the server, and the store last, once
    /// nothing is running on it.
    /// </summary>
    static async Task<(ScratchStore Store, TestServer Server, ApiClient Api, ManualClock Clock)> Start(StoreKind kind, params string[] settings)
    {
        var store = ScratchStore.Create(kind);
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        var server = await TestServer.Start(store.StoreName, LevelRecorder.Assets, clock, settings: settings);
        return (store, server, server.Client(), clock);
    }

    /// <summary>
    /// Goes through the replay's own reader and writer, so the result is still a well-formed file
    /// and the server has to refuse it for what it says, not for broken bytes.
    /// </summary>
    static byte[] Edited(byte[] replay, Action<LevelReplay> edit)
    {
        var read = ReplayFile.Read(replay);
        edit(read);
        return ReplayFile.Write(read);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task The_default_server_refuses_raised_edited_foreign_borrowed_reused_and_booster_inflated_results_and_books_the_honest_one(StoreKind kind)
    {
        var (store, server, api, _) = await Start(kind, "--verify-workers", "2");
        using var _ = store;
        await using var __ = server;
        using var ___ = api;
        var player = (await api.Login("device-verified-01")).Ok();
        var other = (await api.Login("device-verified-02")).Ok();
        // the recording's player checks in on the map first, as the game does
        (await api.Run(player.SessionToken, CloudFunctionNames.CheckIn)).Ok();
        (await api.Run(other.SessionToken, CloudFunctionNames.CheckIn)).Ok();
        // The ticket comes before the recording because the level is played from it: a replay with
        // another seed is refused with ReplayOtherSeed.
        var ticket = (await api.Ticket(player.SessionToken)).Ok();
        var played = LevelRecorder.Record(ticket: ticket);
        var honest = ReplayBooking.Of(played, ticket.TicketId);
        var before = (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency;

        // Each case changes one thing in the honest booking and keeps its result id and ticket id.
        // The code expected is therefore the answer to that one change, and all the refusals fall
        // on the ids that the honest booking uses later.
        var refusals = new (string Name, LevelResultRequest Booking, BackendErrorCode Code)[]
        {
            ("money raised", honest with { Money = honest.Money + 1 }, BackendErrorCode.ResultNotReplayed),
            ("a press moved", honest with { Replay = Edited(played, r => r.Frames[r.Frames.FindIndex(f => f.Pointer.IsDown)] = new ReplayFrame(1 / 60f, new Engine.PointerSample(true, new(2, 2)))) },
                BackendErrorCode.ResultNotReplayed),
            ("other content", honest with { Replay = Edited(played, r => r.ContentHash = new string('0', 64)) }, BackendErrorCode.ReplayOtherContent),
            ("no replay", honest with { Replay = null }, BackendErrorCode.ReplayUnreadable),
            ("not a replay", honest with { Replay = "garbage"u8.ToArray() }, BackendErrorCode.ReplayUnreadable),
            ("no frames", honest with { Replay = Edited(played, r => r.Frames.Clear()) }, BackendErrorCode.ReplayUnreadable),
            ("another seed", honest with { Replay = Edited(played, r => r.Seed++) }, BackendErrorCode.ReplayOtherSeed),
            ("a booster never held", honest with
            {
                Replay = Edited(played, r => r.Inventory.Add(new ItemInstance { ItemId = "PriceDoubler", ItemInstanceId = "forged", ItemClass = "BoosterBundle", RemainingUses = 1 })),
            }, BackendErrorCode.BoosterNotHeld),
            ("a booster claimed, not held", honest with { Boosters = ["PriceDoubler"] }, BackendErrorCode.BoosterNotHeld),
        };
        foreach (var (name, booking, code) in refusals)
        {
            var refused = await api.Book(player.SessionToken, booking);
            // The case's name goes into the message, since the loop would otherwise not tell which
            // booking got the wrong answer; "booked" stands for no error at all.
            Assert.True(refused.Error?.Code == code, $"{name}: {refused.Error?.Code.ToString() ?? "booked"}, {refused.Error?.Message}");
        }
        // Picks the "other content" case by its position, so a case inserted before it in the
        // array would shift the index.
        Assert.Contains("other content", (await api.Book(player.SessionToken, refusals[2].Booking)).Error!.Message);
        Assert.Equal(before, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency);

        // borrowed: on its own ticket the other account's booking is of another seed; on the player's ticket it is not its ticket
        var otherTicket = (await api.Ticket(other.SessionToken)).Ok();
        (await api.Book(other.SessionToken, honest with { TicketId = otherTicket.TicketId })).Fails(BackendErrorCode.ReplayOtherSeed);
        (await api.Book(other.SessionToken, honest)).Fails(BackendErrorCode.TicketNotOwned);

        // the refusals kept nothing under the result id or the ticket: the honest booking of them is the first
        var booked = (await api.Book(player.SessionToken, honest)).Ok();
        // A lost level pays nothing. A won one pays money and tips together, and moves the player
        // from level 1 to level 2.
        Assert.Equal(honest.Won ? honest.Money + honest.Tips : 0, booked.GoldPaid);
        Assert.Equal(honest.Won ? 2 : 1, booked.LevelIndex);
        // The same result id sent again is answered with the first booking's figures instead of an
        // error, so a client may repeat a request whose answer it lost.
        var again = (await api.Book(player.SessionToken, honest)).Ok();
        Assert.Equal((booked.GoldPaid, booked.LevelIndex), (again.GoldPaid, again.LevelIndex));
        // reused: the same play under new result ids books nothing more, all at once or one by one
        var reused = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => api.Book(player.SessionToken, honest with { ResultId = Guid.NewGuid().ToString("N") })));
        Assert.All(reused, r => r.Fails(BackendErrorCode.TicketUsed));
        // Counts the gold once, although the play was sent ten times: the booking, its repeat and
        // eight copies under new result ids.
        Assert.Equal(before["GD"] + booked.GoldPaid, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency["GD"]);
        using var reader = store.Open();
        // A verifying server has already played the replay and does not store it.
        Assert.Null(reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_server_that_does_not_verify_keeps_the_replay_beside_the_booking_until_its_retention_has_passed(StoreKind kind)
    {
        var (store, server, api, clock) = await Start(kind, "--no-verify-results", "--replay-retention-days", "30");
        using var _ = store;
        await using var __ = server;
        using var ___ = api;
        var player = (await api.Login("device-audited-01")).Ok();
        var honest = ReplayBooking.Of(Recorded.Value, (await api.Ticket(player.SessionToken)).Ok().TicketId);
        // within what the level could pay, a raised figure is booked here: the replay is for a later audit
        (await api.Book(player.SessionToken, honest with { Tips = honest.Tips + 1 })).Ok();

        using var reader = store.Open();
        // The stored replay is the one sent, byte for byte, found by player and result id.
        Assert.Equal(honest.Replay, reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
        var pruning = server.Get<Backend.Server.ReplayPruning>();
        clock.Advance(TimeSpan.FromDays(29));
        // Day 29 is inside the 30 days of retention, so nothing goes; two more days make 31, and
        // the one replay is removed.
        Assert.Equal(0, pruning.PruneOnce());
        clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal(1, pruning.PruneOnce());
        Assert.Null(reader.Read(s => s.FindLevelReplay(player.PlayerId, honest.ResultId)));
    }
}
