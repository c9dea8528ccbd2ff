/*
 * Exercises the booking of a played level: what it pays, what it opens, which figures are refused,
 * and the bonus and video rewards claimed beside it. Most tests go through Book, which takes a
 * ticket and sends one result on it, then check the answer against balances or account snapshots.
 * The account starts with 100 GD, 5 DD and level 1, and the expected numbers build on that.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class LevelBookingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so result ids can repeat between
    /// tests without meeting.
    /// </summary>
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public LevelBookingTests() => player = backend.Login();

    /// <summary>Books a result on a ticket of its own, as the game does; a ticket refused is the booking's refusal.</summary>
    private BackendOutcome<LevelResultResult> Book(string resultId, int level = 1, bool won = true, int money = 40, int tips = 10,
        int customers = 4, params string[] boosters)
    {
        // A fresh ticket per call means a repeated resultId arrives with another TicketId, so the
        // repeats below are recognised by their result id.
        var ticket = backend.Service.StartLevel(new LevelTicketRequest { SessionToken = player.SessionToken, Level = level });
        // Level 0, level 2 while locked and level 3 are refused here, before CompleteLevel is
        // reached; callers still check a single outcome.
        if (!ticket.IsSuccess)
            return BackendOutcome<LevelResultResult>.Failure(ticket.Error!);
        return backend.Service.CompleteLevel(new LevelResultRequest
        {
            SessionToken = player.SessionToken,
            ResultId = resultId,
            TicketId = ticket.Value!.TicketId,
            Level = level,
            Won = won,
            Money = money,
            Tips = tips,
            CustomersServed = customers,
            Boosters = [.. boosters],
        });
    }

    private void Buy(string itemId, string currency, int price) =>
        Ok(backend.Service.Purchase(new PurchaseRequest { SessionToken = player.SessionToken, ItemId = itemId, VirtualCurrency = currency, Price = price, CatalogVersion = "2.0" }));

    private int LevelIndex() =>
        int.Parse(Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = player.SessionToken })).Data["levelIndex"].Value);

    [Fact]
    public void A_won_level_pays_its_money_and_tips_and_the_tables_diamonds_once_and_opens_the_next()
    {
        var first = Ok(Book("result-0001"));
        // 40 money and 10 tips make 50 gold, so the balances become 100 + 50 = 150 GD and 5 + 2 =
        // 7 DD.
        Assert.Equal((50, 2, 2), (first.GoldPaid, first.DiamondsPaid, first.LevelIndex));
        Assert.Equal(new Dictionary<string, int> { ["GD"] = 150, ["DD"] = 7 }, first.VirtualCurrency);
        Assert.Equal(2, LevelIndex());
        var afterFirst = backend.Snapshot(player);

        // the same result again, however it is sent, is the first outcome and changes nothing
        Assert.Equal(first.VirtualCurrency, Ok(Book("result-0001")).VirtualCurrency);
        // One money and no tips would miss the goal of 20, yet the answer stays 50: a known id
        // returns its first outcome whatever figures come with it.
        Assert.Equal((50, 2), (Ok(Book("result-0001", money: 1, tips: 0)).GoldPaid, Ok(Book("result-0001")).DiamondsPaid));
        Assert.Equal(afterFirst, backend.Snapshot(player));
        LedgerAssert.MatchesBalances(backend, player);
    }

    [Fact]
    public void Replaying_a_won_level_pays_its_money_but_neither_its_diamonds_nor_a_level_again()
    {
        Ok(Book("result-0001"));
        // A new id is paid its 30 + 5 = 35 gold, but the diamonds and the level step came with the
        // first win.
        var replay = Ok(Book("result-0002", money: 30, tips: 5));
        Assert.Equal((35, 0, 2), (replay.GoldPaid, replay.DiamondsPaid, replay.LevelIndex));
        Assert.Equal(2, LevelIndex());

        var next = Ok(Book("result-0003", level: 2, money: 20, tips: 0, customers: 2));
        Assert.Equal((3, 3), (next.DiamondsPaid, next.LevelIndex));
    }

    [Fact]
    public void A_lost_level_pays_nothing_and_opens_nothing_but_is_recorded()
    {
        var before = backend.Snapshot(player);
        // The default 40 money and 10 tips are still sent, so the zero payout comes from Won
        // alone.
        var lost = Ok(Book("result-lost1", won: false));
        Assert.Equal((0, 0, 1), (lost.GoldPaid, lost.DiamondsPaid, lost.LevelIndex));
        Assert.Equal(new Dictionary<string, int> { ["GD"] = 100, ["DD"] = 5 }, lost.VirtualCurrency);
        Assert.NotEqual(before, backend.Snapshot(player)); // the level-end event
        // A bonus needs a won result: a recorded loss is answered like an unknown id.
        Fails(backend.Service.ClaimLevelBonus(new LevelBonusRequest { SessionToken = player.SessionToken, ResultId = "result-lost1" }), BackendErrorCode.ResultNotFound);
    }

    /// <summary>
    /// Columns are name, level, money, tips, customers, boosters and expected code; Book's default
    /// makes each row a win. Level 1 takes up to 8 customers at 10 money and 4 tips each, so 81 and
    /// 33 are one over 80 and 32. The 17 boosters aren't held either, yet InvalidRequest is
    /// expected: their number is judged before the holdings.
    /// </summary>
    public static TheoryData<string, int, int, int, int, string[], BackendErrorCode> Refusals => new()
    {
        { "more money than 8 customers can pay", 1, 81, 0, 8, [], BackendErrorCode.ResultTooHigh },
        { "more tips than they can give", 1, 80, 33, 8, [], BackendErrorCode.ResultTooHigh },
        { "more customers than come", 1, 20, 0, 9, [], BackendErrorCode.ResultTooHigh },
        { "a win under the goal", 1, 19, 0, 2, [], BackendErrorCode.ResultBelowGoal },
        { "negative tips", 1, 20, -1, 2, [], BackendErrorCode.InvalidAmount },
        { "negative customers", 1, 20, 0, -1, [], BackendErrorCode.InvalidAmount },
        { "more boosters than a level takes", 1, 20, 0, 2, [.. Enumerable.Repeat("ExtraTime", 17)], BackendErrorCode.InvalidRequest },
        { "a booster not held", 1, 20, 0, 2, ["BurnProof"], BackendErrorCode.BoosterNotHeld },
        { "a level not open yet", 2, 10, 0, 1, [], BackendErrorCode.LevelLocked },
        { "a level past the table", 3, 10, 0, 1, [], BackendErrorCode.InvalidRequest },
        { "negative money", 1, -1, 0, 1, [], BackendErrorCode.InvalidAmount },
        { "an unknown booster", 1, 10, 0, 1, ["MakeItRain"], BackendErrorCode.ItemNotFound },
        { "an item that is no booster", 1, 10, 0, 1, ["PropTV"], BackendErrorCode.ItemNotFound },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_result_the_level_could_not_give_is_refused_and_nothing_is_stored(string name, int level, int money, int tips, int customers,
        string[] boosters, BackendErrorCode code)
    {
        // Book may issue a ticket before the refusal comes, so the comparison below also relies on
        // tickets leaving the snapshot unchanged.
        var before = backend.Snapshot(player);
        Fails(Book("result-bad01", level, money: money, tips: tips, customers: customers, boosters: boosters), code);
        Assert.True(before == backend.Snapshot(player), name);
        Ok(Book("result-bad01", money: 20, tips: 0, customers: 2)); // the id was not taken by the refusal
    }

    [Fact]
    public void The_edges_of_what_a_booking_takes_are_booked_and_a_malformed_one_is_refused()
    {
        Ok(Book("result-edge01", money: 80, tips: 32, customers: 8)); // exactly the most level 1 pays
        Ok(Book("result-edge02", money: 15, tips: 5, customers: 2)); // the goal reached by money and tips together
        Ok(Book("result-edge03", won: false, money: 0, tips: 0, customers: 0)); // a lost level is under its goal
        Fails(Book("short"), BackendErrorCode.InvalidRequest);
        Fails(Book("result-edge04", level: 0), BackendErrorCode.InvalidRequest);
        // Sent directly because Book carries no replay. "any" is no issued ticket, so
        // InvalidRequest instead of TicketNotOwned means the size is checked before the ticket.
        var tooLong = backend.Service.CompleteLevel(new LevelResultRequest
        {
            SessionToken = player.SessionToken,
            ResultId = "result-edge05",
            TicketId = "any",
            Level = 1,
            Replay = new byte[LevelResultRequest.MaxReplayBytes + 1],
        });
        Fails(tooLong, BackendErrorCode.InvalidRequest);
    }

    [Fact]
    public void The_limit_follows_the_boosters_the_level_used()
    {
        // 5 + 13 = 18 DD covers both prices, 10 + 8. Buying comes before Book because a ticket
        // counts only boosters held when it is issued.
        Ok(backend.Admin.AddCurrency(new AddCurrencyRequest { SessionToken = player.SessionToken, VirtualCurrency = "DD", Amount = 13 }));
        Buy("PriceDoubler", "DD", 10);
        Buy("ExtraTime", "DD", 8);
        // 160 is twice the plain limit of 80. The booster is held but not named in the booking, so
        // the limit stays.
        Fails(Book("result-big01", money: 160, tips: 0, customers: 8), BackendErrorCode.ResultTooHigh);
        Ok(Book("result-big01", money: 160, tips: 0, customers: 8, boosters: "PriceDoubler"));
        Fails(Book("result-big02", money: 20, tips: 0, customers: 11), BackendErrorCode.ResultTooHigh);
        Ok(Book("result-big02", money: 20, tips: 0, customers: 11, boosters: "ExtraTime")); // 30 s more: 3 more customers
    }

    [Fact]
    public void The_bonus_of_a_won_level_is_paid_once_against_its_result()
    {
        Ok(Book("result-0001"));
        var claim = new LevelBonusRequest { SessionToken = player.SessionToken, ResultId = "result-0001" };
        var bonus = Ok(backend.Service.ClaimLevelBonus(claim));
        // The bonus equals the 50 gold the result paid: 100 + 50 + 50 = 200. Claiming again
        // succeeds but adds nothing.
        Assert.Equal(50, bonus.BonusPaid);
        Assert.Equal(200, bonus.VirtualCurrency["GD"]);
        Assert.Equal(200, Ok(backend.Service.ClaimLevelBonus(claim)).VirtualCurrency["GD"]);
        Fails(backend.Service.ClaimLevelBonus(claim with { ResultId = "result-none" }), BackendErrorCode.ResultNotFound);
        LedgerAssert.MatchesBalances(backend, player);
    }

    [Fact]
    public void Rewarded_videos_on_the_map_pay_their_diamonds_up_to_the_daily_limit()
    {
        var claim = new AdRewardRequest { SessionToken = player.SessionToken, AdUnitId = "unit" };
        // Five claims of 5 diamonds lift the balance from 5 to 30; the sixth must leave the
        // account untouched.
        for (var left = 4; left >= 0; left--)
            Assert.Equal((5, left), (Ok(backend.Service.ClaimAdReward(claim)).Amount, left));
        var before = backend.Snapshot(player);
        Fails(backend.Service.ClaimAdReward(claim), BackendErrorCode.RewardLimitReached);
        Assert.Equal(before, backend.Snapshot(player));
        Assert.Equal(30, backend.Inventory(player.SessionToken).VirtualCurrency["DD"]);

        // The next day brings a new allowance of five, one of them used here.
        backend.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(4, Ok(backend.Service.ClaimAdReward(claim)).ClaimsLeftToday);
        LedgerAssert.MatchesBalances(backend, player);
    }

    public void Dispose() => backend.Dispose();
}
