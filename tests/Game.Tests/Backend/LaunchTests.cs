/*
 * Plays whole launches through LaunchFixture until the map is reached or the landing screen shows
 * a failure. The database and title data are files on disk, which the tests alter around a launch
 * to see what is reported and what survives. Calling Start again stands for a relaunch over the
 * same folders. State is read afresh from PersistenceData.Instance and the fixture after it, as
 * references taken earlier belong to the previous run.
 */
using Engine;

namespace Game.Tests;

public sealed class LaunchTests : IDisposable
{
    readonly LaunchFixture game = new();
    public void Dispose() => game.Dispose();

    /// <summary>
    /// First throws if no object has the name, so a missing label fails the test instead of reading
    /// as empty text.
    /// </summary>
    static string Text(World world, string objectName) =>
        world.Scenes.Active!.AllObjects().First(o => o.Name == objectName).GetComponent<TextLabel>()!.Text;

    [Fact]
    public void A_first_launch_creates_the_account_and_opens_the_map_and_a_relaunch_finds_it_again()
    {
        game.Start();
        Assert.True(game.ReachMap(), $"stuck on {game.Scene}");
        game.Host.Step();
        var persistence = PersistenceData.Instance!;
        var playerId = persistence.BackendPlayerID;
        Assert.NotEmpty(playerId);
        Assert.Equal(1, persistence.PlayerData!.LevelIndex);
        Assert.Equal(100, persistence.PlayerData.PlayerGold);
        Assert.NotEmpty(persistence.GameLevelsData.levelsData);
        Assert.NotEmpty(persistence.StoreCatalog.Items);
        Assert.Contains(playerId, Text(game.World, "PlayerId"));
        Assert.Equal("100", Text(game.World, "Gold"));
        Assert.Contains("1", Text(game.World, "NextLevel"));

        var ticket = game.TicketOfNextLevel(); // as the map does when the level is chosen
        persistence.BookLevel(1, won: true, money: 100, tips: 20, customersServed: 5, boosters: [], ticketId: ticket);
        // The booking has to be answered before the next Start, since the relaunch is expected to
        // find it stored. Both counts must be zero: no request still under way and no answer still
        // waiting for a frame.
        game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 200);
        game.Host.Steps(2);

        game.Start();
        Assert.True(game.ReachMap());
        game.Host.Step();
        var again = PersistenceData.Instance!;
        Assert.Equal(playerId, again.BackendPlayerID);
        Assert.Equal(2, again.PlayerData!.LevelIndex);
        // The starting 100 plus 100 money and 20 tips.
        Assert.Equal(220, again.PlayerData.PlayerGold);
        // Five starting diamonds plus the first level's own reward, read from the level data so
        // that retuning it does not break the test.
        Assert.Equal(5 + again.GameLevelsData.levelsData[0].reward.diamond, again.PlayerData.PlayerDiamond);
    }

    [Fact]
    public void Broken_title_data_shows_the_arabic_error_and_a_retry_succeeds_once_it_is_mended()
    {
        game.Start();
        Assert.True(game.ReachMap());
        var playerId = PersistenceData.Instance!.BackendPlayerID;

        var customers = Path.Combine(game.ContentDir, "TitleData", "Customers.json");
        var good = File.ReadAllText(customers);
        // JSON cut off in the middle of an object, so it cannot be parsed. The good text was read
        // beforehand to be put back for the retry.
        File.WriteAllText(customers, "{ \"Data\": [ { \"customerID\": 1, ");
        game.Start();
        Assert.True(game.RunUntil(() => game.Landing?.IsShowingFailure == true), "no failure shown");
        Assert.Contains("أعد المحاولة", game.Landing!.failureText!.Text);
        Assert.Contains(game.World.Log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("Launch stopped"));

        File.WriteAllText(customers, good);
        game.Landing.Retry();
        Assert.True(game.ReachMap(), "the retry did not reach the map");
        // The same id shows that the failed launch and the retry did not create a second account.
        Assert.Equal(playerId, PersistenceData.Instance!.BackendPlayerID);
    }

    [Fact]
    public void A_database_that_cannot_be_opened_fails_the_launch_and_nothing_stored_before_is_lost()
    {
        game.Start();
        Assert.True(game.ReachMap());
        PersistenceData.Instance!.BookLevel(1, won: true, money: 40, tips: 10, customersServed: 2, boosters: [], ticketId: game.TicketOfNextLevel());
        game.RunUntil(() => game.World.MainThread.Outstanding == 0 && game.World.MainThread.Pending == 0, 200);
        var playerId = PersistenceData.Instance.BackendPlayerID;

        game.Start(); // a fresh run whose database is out of reach
        var db = Path.Combine(game.DataDir, "backend.db");
        var aside = db + ".aside";
        File.Move(db, aside);
        // A directory at the database's path makes opening it fail, while the real file lies
        // untouched under another name.
        Directory.CreateDirectory(db);
        Assert.True(game.RunUntil(() => game.Landing?.IsShowingFailure == true), "no failure shown");

        // The directory must go first, because the file cannot be moved back onto a taken path.
        // This delete is not recursive, so it throws if anything was put inside.
        Directory.Delete(db);
        File.Move(aside, db);
        game.Landing!.Retry();
        Assert.True(game.ReachMap());
        Assert.Equal(playerId, PersistenceData.Instance!.BackendPlayerID);
        Assert.Equal(2, PersistenceData.Instance.PlayerData!.LevelIndex);
        // The starting 100 plus 40 money and 10 tips.
        Assert.Equal(150, PersistenceData.Instance.PlayerData.PlayerGold);
    }

    [Fact]
    public void A_damaged_database_is_named_as_damaged_local_data_and_kept_exactly_as_it_is()
    {
        game.Start();
        Assert.True(game.ReachMap());
        var db = Path.Combine(game.DataDir, "backend.db");
        game.Start(); // a fresh run, over a file that is no database
        // The pattern also catches files whose names continue after "backend.db", so nothing of
        // the old database is left beside the garbage.
        foreach (var stale in Directory.GetFiles(game.DataDir, "backend.db*")) File.Delete(stale);
        // A fixed formula gives the same 4096 bytes on every run.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 7919 % 251)).ToArray();
        File.WriteAllBytes(db, garbage);
        Assert.True(game.RunUntil(() => game.Landing?.IsShowingFailure == true), "no failure shown");
        Assert.Contains(GameTexts.LocalDataDamaged, game.Landing!.failureText!.Text);
        Assert.Contains(db, game.Landing.failureText.Text);
        Assert.DoesNotContain(GameTexts.BackendUnavailable, game.Landing.failureText.Text);
        // Comparing all the bytes shows that the file was neither repaired nor replaced by a new
        // database.
        Assert.Equal(garbage, File.ReadAllBytes(db));
    }
}
