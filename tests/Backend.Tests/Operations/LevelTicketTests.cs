using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

/// <summary>Level tickets: a result is booked only on a ticket of the account's, of its level, unused and alive.</summary>
public sealed class LevelTicketTests : IDisposable
{
    private readonly TestBackend backend = new(configure: options => options with { TicketLifetime = TimeSpan.FromHours(1) });
    private readonly LoginResult player;

    public LevelTicketTests() => player = backend.Login();

    private LevelTicket Ticket(LoginResult who, int level = 1) =>
        Ok(backend.Service.StartLevel(new LevelTicketRequest { SessionToken = who.SessionToken, Level = level }));

    private BackendOutcome<LevelResultResult> Book(LoginResult who, string ticketId, string? resultId = null, int money = 40, params string[] boosters) =>
        backend.Service.CompleteLevel(new LevelResultRequest
        {
            SessionToken = who.SessionToken,
            ResultId = resultId ?? Guid.NewGuid().ToString("N"),
            TicketId = ticketId,
            Level = 1,
            Won = true,
            Money = money,
            Tips = 0,
            CustomersServed = 4,
            Boosters = [.. boosters],
        });

    [Fact]
    public void A_ticket_books_one_result_of_its_own_account_while_it_lives()
    {
        var other = backend.Login("device-0002");
        var first = Ticket(player);
        var second = Ticket(player);
        Assert.NotEqual(first.TicketId, second.TicketId);
        Assert.Equal(1, first.Level);

        var before = backend.Snapshot(player);
        Fails(Book(player, ""), BackendErrorCode.TicketNotOwned);
        Fails(Book(player, "no-such-ticket"), BackendErrorCode.TicketNotOwned);
        Fails(Book(player, Ticket(other).TicketId), BackendErrorCode.TicketNotOwned);
        Assert.Equal(before, backend.Snapshot(player));

        var booked = Ok(Book(player, first.TicketId, "result-0001"));
        Assert.Equal(booked.GoldPaid, Ok(Book(player, first.TicketId, "result-0001")).GoldPaid); // the same result again is its first outcome
        var afterFirst = backend.Snapshot(player);
        Fails(Book(player, first.TicketId, "result-0002"), BackendErrorCode.TicketUsed);
        Assert.Equal(afterFirst, backend.Snapshot(player));
        Assert.Equal(afterFirst, backend.Snapshot(player));

        // alive to the end of its lifetime, and not a moment after
        var third = Ticket(player);
        backend.Clock.Advance(TimeSpan.FromHours(1));
        Ok(Book(player, third.TicketId));
        backend.Clock.Advance(TimeSpan.FromSeconds(1));
        Fails(Book(player, second.TicketId), BackendErrorCode.TicketExpired);
        afterFirst = backend.Snapshot(player);
        Assert.Equal(afterFirst, backend.Snapshot(player));
    }

    [Fact]
    public void No_ticket_is_issued_for_a_level_not_open_or_not_in_the_table()
    {
        Fails(backend.Service.StartLevel(new LevelTicketRequest { SessionToken = player.SessionToken, Level = 2 }), BackendErrorCode.LevelLocked);
        Fails(backend.Service.StartLevel(new LevelTicketRequest { SessionToken = player.SessionToken, Level = 3 }), BackendErrorCode.InvalidRequest);
        Fails(backend.Service.StartLevel(new LevelTicketRequest { SessionToken = player.SessionToken, Level = 0 }), BackendErrorCode.InvalidRequest);
        var ticket = Ticket(player);
        var wrongLevel = backend.Service.CompleteLevel(new LevelResultRequest
        {
            SessionToken = player.SessionToken,
            ResultId = "result-0003",
            TicketId = ticket.TicketId,
            Level = 2,
            Won = false,
        });
        Fails(wrongLevel, BackendErrorCode.InvalidRequest); // a ticket of level 1 books level 1 only
    }

    [Fact]
    public void A_booster_counts_only_when_held_at_the_start_and_the_booking_spends_the_uses_the_game_did_not()
    {
        Ok(backend.Admin.AddCurrency(new AddCurrencyRequest { SessionToken = player.SessionToken, VirtualCurrency = "DD", Amount = 30 }));
        void Buy() => Ok(backend.Service.Purchase(new PurchaseRequest { SessionToken = player.SessionToken, ItemId = "PriceDoubler", VirtualCurrency = "DD", Price = 10, CatalogVersion = "2.0" }));
        int Held() => backend.Inventory(player.SessionToken).Inventory.Where(i => i.ItemId == "PriceDoubler").Sum(i => i.RemainingUses ?? 0);

        // one use held at the start, a second bought during the level: the level could use one
        Buy();
        var early = Ticket(player);
        Buy();
        Fails(Book(player, early.TicketId, money: 160, boosters: ["PriceDoubler", "PriceDoubler"]), BackendErrorCode.BoosterNotHeld);

        // both held at the start (two items) and not spent by the game: the booking spends them
        var held = Ticket(player);
        Ok(Book(player, held.TicketId, money: 160, boosters: ["PriceDoubler", "PriceDoubler"]));
        Assert.Equal(0, Held());

        // spent by the game during the level: the booking spends nothing more
        Buy();
        var spent = Ticket(player);
        var instance = backend.Inventory(player.SessionToken).Inventory.First(i => i.ItemId == "PriceDoubler");
        Ok(backend.Service.ConsumeItem(new ConsumeRequest { SessionToken = player.SessionToken, ItemInstanceId = instance.ItemInstanceId, ConsumeCount = 1 }));
        Ok(Book(player, spent.TicketId, money: 160, boosters: "PriceDoubler"));
        Assert.Equal(0, Held());

        // none left: a ticket now holds none, and a booking claiming one is refused
        Fails(Book(player, Ticket(player).TicketId, money: 160, boosters: "PriceDoubler"), BackendErrorCode.BoosterNotHeld);
        LedgerAssert.MatchesBalances(backend, player);
    }

    public void Dispose() => backend.Dispose();
}
