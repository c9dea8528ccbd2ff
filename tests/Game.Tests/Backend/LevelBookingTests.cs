/*
 * Covers the way of a level's result to the backend and what becomes of it when sending fails. The
 * booking tests use a LevelFixture whose backend only collects requests, so the test itself fails
 * or answers each one and then steps a frame to have the reply handled. The outbox test needs no
 * world: it works on a folder, and building another LevelResultOutbox over that folder stands for
 * the next run.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

public class LevelBookingTests
{
    static LevelFixture Booked(out string resultId)
    {
        var f = new LevelFixture(LevelFixture.Record(), withBackend: true);
        resultId = PersistenceData.Instance!.BookLevel(1, won: true, money: 30, tips: 4, customersServed: 3, boosters: ["PriceDoubler"], replay: [1, 2, 3]);
        return f;
    }

    static void Fail(LevelFixture f, BackendErrorCode code)
    {
        // Single also asserts that exactly one result request is waiting. It is removed before it
        // is failed, so a LevelResultRequest found later must have been sent afterwards.
        var sent = f.Backend!.Requests.Single(r => r.Request is LevelResultRequest);
        f.Backend.Requests.Remove(sent);
        sent.Fail(new BackendError(code, "refused"));
        f.Host.Step();
    }

    [Fact]
    public void A_result_is_sent_again_after_a_passing_failure_until_it_is_acknowledged_and_the_answer_sets_the_account()
    {
        var f = Booked(out var resultId);
        var persistence = PersistenceData.Instance!;
        var request = f.Backend!.Last<LevelResultRequest>();
        Assert.Equal((resultId, 1, true, 30, 4, 3), (request.ResultId, request.Level, request.Won, request.Money, request.Tips, request.CustomersServed));
        Assert.Equal(["PriceDoubler"], request.Boosters);
        Assert.Equal([1, 2, 3], request.Replay);

        Fail(f, BackendErrorCode.Busy);
        // Busy counts as a passing failure, so the booking stays pending and is sent again once
        // BookingRetrySeconds have gone by. The extra half second below carries the wait past that
        // moment.
        Assert.Equal(1, persistence.PendingBookings);
        f.Wait(PersistenceData.BookingRetrySeconds + 0.5f);
        Assert.Equal(resultId, f.Backend.Last<LevelResultRequest>().ResultId); // the same result, not a new one

        f.Backend.Answer<LevelResultRequest>(r => new LevelResultResult
        {
            ResultId = r.ResultId,
            GoldPaid = 34,
            DiamondsPaid = 1,
            LevelIndex = 2,
            VirtualCurrency = new() { ["GD"] = 134, ["DD"] = 6 },
        });
        f.Host.Step();
        Assert.Equal(0, persistence.PendingBookings);
        // The player's values are the answer's LevelIndex and VirtualCurrency as they stand.
        // GoldPaid and DiamondsPaid are not added on top: gold is 134, not 168.
        Assert.Equal((2, 134, 6), (f.Player.levelIndex, f.Player.earnedGold, f.Player.diamondNumber));
        Assert.Null(persistence.LastRefusedBooking);
    }

    [Theory]
    [InlineData(BackendErrorCode.ResultTooHigh, "أعلى")]
    [InlineData(BackendErrorCode.ResultNotReplayed, "إعادة تشغيل")]
    [InlineData(BackendErrorCode.ReplayOtherContent, "محتوى")]
    [InlineData(BackendErrorCode.ReplayUnreadable, "تسجيل")]
    public void A_result_the_backend_refuses_is_dropped_and_the_player_is_told_why(BackendErrorCode code, string said)
    {
        var f = Booked(out _);
        Fail(f, code);
        var persistence = PersistenceData.Instance!;
        Assert.Equal(0, persistence.PendingBookings);
        Assert.Equal(code, persistence.LastRefusedBooking!.Code);
        Assert.Contains(said, MapTexts.ResultRefused(code));
        // Waits beyond the retry time, because a booking wrongly kept would be sent again only
        // then.
        f.Wait(PersistenceData.BookingRetrySeconds + 1);
        Assert.DoesNotContain(f.Backend!.Requests, r => r.Request is LevelResultRequest);
    }

    [Fact]
    public void The_outbox_keeps_results_across_runs_in_order_and_moves_a_damaged_file_aside()
    {
        var folder = Directory.CreateTempSubdirectory("outbox").FullName;
        var first = new LevelResultOutbox(folder, new Log());
        first.Add(new OutboxEntry { ResultId = "aaaa0001", Booking = new() { ResultId = "aaaa0001", Level = 1, Won = true, Money = 5 } }, out var a);
        // A bonus may share its ResultId with the level result it belongs to. The two are separate
        // entries, and the bonus must stay behind the level.
        first.Add(new OutboxEntry { Kind = OutboxEntry.BonusKind, ResultId = "aaaa0001" }, out _);
        // Written before the second outbox is built, so that outbox meets the unreadable file
        // while loading. It must still load the two good entries.
        File.WriteAllText(Path.Combine(folder, LevelResultOutbox.FolderName, "000000000000-level-broken.json"), "{ not json");

        var again = new LevelResultOutbox(folder, new Log());
        Assert.Equal([OutboxEntry.LevelKind, OutboxEntry.BonusKind], again.Pending.Select(e => e.Kind));
        Assert.Equal(5, again.Pending[0].Booking!.Money);
        Assert.True(File.Exists(Path.Combine(folder, LevelResultOutbox.FolderName, "000000000000-level-broken.json.damaged")));

        // Sequence picks out the entry, since ResultId is the same for both. Counting through a
        // third outbox shows that the removal reached the disk and not just the list in memory.
        again.Remove(again.Pending.Single(e => e.Sequence == a.Sequence));
        Assert.Single(new LevelResultOutbox(folder, new Log()).Pending);
    }
}
