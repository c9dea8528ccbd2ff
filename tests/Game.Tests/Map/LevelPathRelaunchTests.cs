/*
 * Checks that a won level survives a relaunch: the game is started, level 1 is booked as won, and
 * the game is started again on the same LaunchFixture. The second start must get the stars back
 * from the backend before the path can show them.
 */
using Engine;

namespace Game.Tests;

public sealed class LevelPathRelaunchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// launched game lasts for one test.
    /// </summary>
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    LevelPath Path() => game.World.Scenes.Active!.AllObjects().Select(o => o.GetComponent<LevelPath>()).First(p => p is not null)!;

    [Fact]
    public void After_a_relaunch_the_path_shows_the_stars_the_backend_kept_and_a_won_level_opens_its_panel()
    {
        game.Start();
        Assert.True(game.ReachMap());
        var ticket = game.TicketOfNextLevel();
        // the shipped level 1 asks for 30 money: 36 is worth two stars
        PersistenceData.Instance!.BookLevel(1, won: true, money: 36, tips: 0, customersServed: 3, boosters: [], ticketId: ticket);
        Assert.True(game.RunUntil(() => Path().StopAt(1)!.StarsShown == 2, 300), "the booked level's stars never reached the path");

        game.Start();
        Assert.True(game.ReachMap());
        // The bests arrive after the map is up, so the stars are read once they are loaded and two
        // more steps have passed.
        Assert.True(game.RunUntil(() => PersistenceData.Instance!.LevelBests.Loaded, 300));
        game.Host.Steps(2);
        var path = Path();
        Assert.Equal((PathStop.Kind.Won, 2), (path.StopAt(1)!.State, path.StopAt(1)!.StarsShown));
        Assert.Equal(PathStop.Kind.Next, path.StopAt(2)!.State);
        Assert.Equal(2, path.Next);

        path.StopAt(1)!.GetComponent<Button>()!.Click();
        game.Host.Step();
        // Path positions count from 1 and the level list from 0, so stop 1 is entry 0.
        var first = PersistenceData.Instance!.GameLevelsData.levelsData[0];
        Assert.Same(first, PersistenceData.Instance.ActiveLevel);
        var title = game.World.Scenes.Active!.AllObjects().First(o => o.Name == "LevelTitle" && o.ActiveInHierarchy);
        Assert.Equal(first.levelID.ToString(), title.GetComponent<TextLabel>()!.Text);
    }
}
