namespace Game.Tests;

public sealed class LevelBestsTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    void Book(int money)
    {
        // a ticket of the first level, as the map takes one when the level is chosen again
        var persistence = PersistenceData.Instance!;
        var level = persistence.GameLevelsData.levelsData[0];
        persistence.ActiveLevel = level;
        Backend.Contracts.LevelTicket? ticket = null;
        Assert.True(game.RunUntil(() => (ticket = persistence.TakeTicket(level)) is not null, 200), "no level ticket came");
        persistence.BookLevel(1, won: true, money: money, tips: 0, customersServed: 3, boosters: [], ticketId: ticket!.TicketId);
        game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 200);
        game.Host.Steps(2);
    }

    [Fact]
    public void The_stars_shown_are_the_backends_best_and_a_relaunch_reads_them_again()
    {
        // the shipped level 1 asks for 30 money: its second star is at 35, its third at 39
        game.Start();
        Assert.True(game.ReachMap());
        game.Host.Steps(2);
        var bests = PersistenceData.Instance!.LevelBests;
        Assert.True(bests.Loaded);
        Assert.Equal(0, bests.StarsOf(1));
        Assert.Equal((30, 35, 39), PersistenceData.Instance.StarThresholds(PersistenceData.Instance.GameLevelsData.levelsData[0]));

        Book(36);
        Assert.Equal(2, PersistenceData.Instance.LevelBests.StarsOf(1));
        Book(31); // played again worse: the best stays
        Assert.Equal((36, 2), (PersistenceData.Instance.LevelBests.Of(1)!.Score, PersistenceData.Instance.LevelBests.StarsOf(1)));

        game.Start();
        Assert.True(game.ReachMap());
        game.Host.Steps(2);
        Assert.Equal(2, PersistenceData.Instance!.LevelBests.StarsOf(1));
        Assert.Equal(0, PersistenceData.Instance.LevelBests.StarsOf(2));
    }
}
