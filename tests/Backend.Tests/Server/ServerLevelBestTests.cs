using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>Each level's best and its stars are the server's, kept with the bookings, on each kind of store.</summary>
public sealed class ServerLevelBestTests
{
    // The fixture's level 1 asks for 20 money (money and tips count); without a stars document the
    // second star is at 115 % (23) and the third at 130 % (26). Level 2 asks for 2 of its 3 customers.
    public static TheoryData<string, LevelResultRequest, LevelBest[]> Bookings => new()
    {
        { "a first win at the goal is one star", Booking(1, true, 15, 5, 3), [new(1, 20, 1)] },
        { "a better score raises the best and its stars", Booking(1, true, 20, 6, 4), [new(1, 26, 3)] },
        { "a lower score keeps the best", Booking(1, true, 18, 5, 3), [new(1, 26, 3)] },
        { "a lost level with more money keeps it too", Booking(1, false, 40, 9, 6), [new(1, 26, 3)] },
        { "a customers goal counts customers", Booking(2, true, 20, 0, 3), [new(1, 26, 3), new(2, 3, 3)] },
    };

    static LevelResultRequest Booking(int level, bool won, int money, int tips, int customers) => new()
    {
        Level = level,
        Won = won,
        Money = money,
        Tips = tips,
        CustomersServed = customers,
    };

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task A_level_keeps_its_best_won_score_and_its_stars_across_plays_and_servers(StoreKind kind)
    {
        // the figures alone decide the stars here; a verifying server's replays are its own tests'
        var (fixture, api) = await ServerFixture.Start(kind, settings: ["--no-verify-results"]);
        await using var _ = fixture;
        var player = (await api.Login("device-stars-001")).Ok();
        Assert.Empty((await api.LevelBests(player.SessionToken)).Ok().Levels);

        var n = 0;
        var tickets = new List<string>();
        foreach (var row in Bookings)
        {
            var (name, booking, expected) = ((string)row[0], (LevelResultRequest)row[1], (LevelBest[])row[2]);
            tickets.Add((await api.Ticket(player.SessionToken, booking.Level)).Ok().TicketId);
            (await api.Book(player.SessionToken, booking with { ResultId = $"stars-result-{++n:D4}", TicketId = tickets[^1] })).Ok();
            Assert.True(expected.SequenceEqual((await api.LevelBests(player.SessionToken)).Ok().Levels), name);
        }
        // a booking sent again changes nothing, and another server on the store reads the same
        (await api.Book(player.SessionToken, Booking(1, true, 10, 10, 2) with { ResultId = "stars-result-0003", TicketId = tickets[2] })).Ok();
        using var other = await fixture.AddServer(settings: ["--no-verify-results"]);
        var again = (await other.Login("device-stars-001")).Ok();
        Assert.Equal([new(1, 26, 3), new(2, 3, 3)], (await other.LevelBests(again.SessionToken)).Ok().Levels);
    }
}
