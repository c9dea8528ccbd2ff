/*
 * Sends hand-made bookings, with no recorded level behind them, to a running server and checks
 * what reaches the player's balance. Each test starts its own server, logs a device in, reads the
 * currency, books wins built by Won and reads the currency again. The first test keeps the default
 * settings, where a win needs a readable replay. The second turns verification off, which leaves
 * the ticket and the level's goal to decide.
 */
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>What a level ticket holds against results sent as an attacker would, with the server's own requests.</summary>
public sealed class ServerTicketTests
{
    static LevelResultRequest Won(int level, string ticketId, int money = 0) => new()
    {
        ResultId = Guid.NewGuid().ToString("N"),
        TicketId = ticketId,
        Level = level,
        Won = true,
        Money = money,
        CustomersServed = 1,
    };

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Forged_wins_of_every_level_are_refused_by_the_default_server_and_pay_nothing(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-forger-01")).Ok();
        var before = (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency;
        for (var level = 1; level <= 2; level++)
        {
            // Level 1 is open to a new player, so its ticket is real and only the replay is
            // missing; level 2 is locked, so no ticket comes back and the made-up id is sent.
            var ticket = await api.Ticket(player.SessionToken, level);
            var booking = Won(level, ticket.Value?.TicketId ?? "forged-ticket-0001");
            var answer = await api.Book(player.SessionToken, booking);
            Assert.NotNull(answer.Error);
            Assert.True(level == 1 ? answer.Error!.Code == BackendErrorCode.ReplayUnreadable : ticket.Error?.Code == BackendErrorCode.LevelLocked,
                $"level {level}: {ticket.Error?.Code} {answer.Error?.Code}");
        }
        Assert.Equal(before, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Without_verification_a_ticket_pays_once_for_many_result_ids_sent_at_once_and_a_win_under_the_goal_opens_nothing(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind, settings: ["--no-verify-results"]);
        await using var _ = fixture;
        var player = (await api.Login("device-racer-01")).Ok();
        var before = (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency["GD"];

        var underGoal = (await api.Ticket(player.SessionToken)).Ok();
        (await api.Book(player.SessionToken, Won(1, underGoal.TicketId, money: 19))).Fails(BackendErrorCode.ResultBelowGoal);

        var ticket = (await api.Ticket(player.SessionToken)).Ok();
        // The 40 bookings differ in result id and share one ticket, so only the ticket can refuse
        // the other 39.
        var answers = await Task.WhenAll(Enumerable.Range(0, 40).Select(_ => api.Book(player.SessionToken, Won(1, ticket.TicketId, money: 30))));
        Assert.Single(answers, a => a.Error is null);
        Assert.All(answers.Where(a => a.Error is not null), a => a.Fails(BackendErrorCode.TicketUsed));
        // One payment of 30: neither the refused 19 nor a second booking was added.
        Assert.Equal(before + 30, (await api.Inventory(player.SessionToken)).Ok().VirtualCurrency["GD"]);
    }
}
