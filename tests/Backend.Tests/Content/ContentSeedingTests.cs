/*
 * Starts the backend over a folder of fixture assets, edits those files, restarts it, and checks
 * through the service what the store then holds. Changed content must be taken in once, broken
 * content must stop start-up without harming stored data, and migrations must bear repetition.
 * xUnit creates a new instance of the class per test, so each test has its own TestBackend,
 * released in Dispose. The last test instead starts a second backend over the repository's Assets
 * folder and checks the shipped content itself.
 */
using System.Text.Json;
using Backend.Contracts;
using Backend.Storage.Sqlite;
using Microsoft.Data.Sqlite;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class ContentSeedingTests : IDisposable
{
    private readonly TestBackend backend = new();

    /// <summary>
    /// Reads through backend.Service at the moment of the call, so after a restart the same player
    /// asks the new service. A token from before the restart must therefore still be accepted.
    /// </summary>
    private IReadOnlyDictionary<string, string> TitleData(LoginResult player) =>
        Ok(backend.Service.GetTitleData(new TitleDataRequest { SessionToken = player.SessionToken })).Data;

    [Fact]
    public void Changed_assets_are_seeded_again_at_the_next_start_and_unchanged_ones_are_not()
    {
        var player = backend.Login();
        var seeded = new List<string>();

        FixtureAssets.Write(backend.AssetsFolder, "TitleData/Customers.json", """{ "Data": [] }""");
        // Replace returns the text unchanged when nothing matches, so the pattern must keep the
        // fixture's exact spacing. Otherwise no price changes and the check for 900 below fails.
        FixtureAssets.Write(backend.AssetsFolder, "Catalog/Catalog.json",
            FixtureAssets.Catalog.Replace("\"GD\": 1000", "\"GD\": 900"));
        // A removed file is a change too: its entry, GameLevelsData, must be gone after the
        // restart and not linger from the earlier seeding.
        File.Delete(Path.Combine(backend.AssetsFolder, "TextFiles/JsonData.txt"));
        Restart(seeded);

        // Three files changed but one line is expected, since a start reports its seeding as a
        // whole and not file by file.
        Assert.Single(seeded);
        Assert.Equal("""{ "Data": [] }""", TitleData(player)["Customers"]);
        Assert.False(TitleData(player).ContainsKey("GameLevelsData"));
        var catalog = Ok(backend.Service.GetCatalog(new CatalogRequest { SessionToken = player.SessionToken, CatalogVersion = "2.0" }));
        Assert.Equal(900u, catalog.Catalog.Single(i => i.ItemId == "PropTV").VirtualCurrencyPrices["GD"]);

        // Nothing changed since the last start, so the list must still hold just the earlier line;
        // a second one would mean that seeding ran again.
        Restart(seeded);
        Assert.Single(seeded);
    }

    [Fact]
    public void Migrations_run_again_harmlessly_and_keep_the_data()
    {
        var player = backend.Login();
        backend.Restart();
        backend.Restart();
        backend.Service.Store.Migrate();

        Assert.Equal(player.PlayerId, backend.Login().PlayerId);
        using var connection = new SqliteConnection($"Data Source={Path.Combine(backend.DataFolder, SqliteBackendStore.FileName)}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT COUNT(*), MAX(version) FROM schema_version;";
        using var reader = command.ExecuteReader();
        reader.Read();
        // Row count and highest version must both equal LatestVersion, which holds when versions 1
        // to N are each recorded once. With N = 3, a version recorded twice would give a count of
        // 4 while the maximum stayed 3.
        Assert.Equal(SqliteMigrations.LatestVersion, reader.GetInt32(0));
        Assert.Equal(SqliteMigrations.LatestVersion, reader.GetInt32(1));
    }

    /// <summary>
    /// Each row holds the file to overwrite, its broken text and a fragment the failure message
    /// must contain. Rows built with Replace need their pattern to occur in the fixture catalog, or
    /// the file stays valid and nothing is thrown. Turning PropTV into BurnerUnitLevel1, for
    /// example, gives two items the same id, hence "twice".
    /// </summary>
    public static TheoryData<string, string, string> BrokenContent => new()
    {
        { "Catalog/Catalog.json", "{ not json", "Catalog/Catalog.json" },
        { "Catalog/Catalog.json", FixtureAssets.Catalog.Replace("\"unlockLevel\": \"1\" }", "\"unlockLevel\": 1 }"), "Catalog/Catalog.json" },
        { "Catalog/Catalog.json", FixtureAssets.Catalog.Replace("PropTV", "BurnerUnitLevel1"), "twice" },
        { "Catalog/Catalog.json", FixtureAssets.Catalog.Replace("\"DD\": 2 }", "\"XX\": 2 }"), "XX" },
        { "Catalog/NewAccountGrant.json", """{ "ItemIds": ["Nothing"] }""", "Nothing" },
        { "Catalog/CheckInRewards.json", """{ "Rewards": [ { "ItemIds": ["PropTV"] } ] }""", "not consumable" },
        { "TitleData/Customers.json", "{ \"Data\": [", "Customers.json" },
        // valid JSON that the game's reader refuses at launch
        { "TitleData/Customers.json", "{ \"Data\": [ { \"customerID\": \"one\" } ] }", "Data[0].customerID" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_stops_start_up_with_the_fault_named_and_leaves_the_old_content(string file, string text, string named)
    {
        var player = backend.Login();
        var before = TitleData(player);
        backend.Service.Dispose();
        FixtureAssets.Write(backend.AssetsFolder, file, text);

        // The failure must come out of start-up itself and be exactly this type: Assert.Throws
        // does not accept a derived exception.
        var failure = Assert.Throws<InvalidDataException>(() => backend.Restart());
        Assert.Contains(named, failure.Message);

        // With the fixture content back, start-up must succeed, and the token from before the
        // failure must read the same title data as before.
        FixtureAssets.WriteTo(backend.AssetsFolder);
        backend.Restart();
        Assert.Equal(before, TitleData(player));
    }

    [Fact]
    public void The_shipped_assets_seed_and_every_catalog_text_is_localized()
    {
        var assets = RepositoryRoot.Of("Assets");
        using var shipped = new TestBackend(assets);
        var player = shipped.Login();
        var catalog = Ok(shipped.Service.GetCatalog(new CatalogRequest { SessionToken = player.SessionToken, CatalogVersion = "2.0" })).Catalog;
        var title = Ok(shipped.Service.GetTitleData(new TitleDataRequest { SessionToken = player.SessionToken })).Data;

        // A title data value is a string holding JSON, so it is parsed here; its root has a
        // LocalizationData property of its own, an array of key and value pairs. ToDictionary
        // throws on a repeated textKey, so duplicates fail the test too.
        using var localization = JsonDocument.Parse(title["LocalizationData"]);
        var texts = localization.RootElement.GetProperty("LocalizationData").EnumerateArray()
            .ToDictionary(e => e.GetProperty("textKey").GetString()!, e => e.GetProperty("textValue").GetString()!);
        var missing = catalog.SelectMany(i => new[] { i.DisplayName, i.Description }).Where(k => !texts.ContainsKey(k)).ToList();
        Assert.Empty(missing);

        // Each class has every level from its lowest to its highest, so "next level" never skips one.
        foreach (var group in catalog.Where(i => i.ItemId.StartsWith(i.ItemClass + "Level", StringComparison.Ordinal)).GroupBy(i => i.ItemClass))
        {
            // Cuts the class name and "Level" off the id: for class BurnerUnit, BurnerUnitLevel1
            // is cut at 10 + 5 = 15, leaving "1". A suffix that is no number makes int.Parse
            // throw.
            var levels = group.Select(i => int.Parse(i.ItemId[(group.Key.Length + "Level".Length)..])).Order().ToList();
            // Levels 2, 3, 5 are compared with 2, 3, 4 and fail on the gap; 1, 1, 2 against 1, 2,
            // 3 fails on the duplicate.
            Assert.Equal(Enumerable.Range(levels[0], levels.Count), levels);
        }
        // Every item the map or the shop may lock carries its unlock level.
        Assert.All(catalog, i => Assert.Contains("unlockLevel", JsonDocument.Parse(i.CustomData!).RootElement.EnumerateObject().Select(p => p.Name)));

        var inventory = shipped.Inventory(player.SessionToken);
        // The required subset comes first: a new account must own at least these four items, and
        // further ones do no harm.
        Assert.Superset(new HashSet<string> { "BurnerUnitLevel1", "ServeUnitLevel1", "ServeUnitLevel2", "BeverageUnitLevel1" },
            inventory.Inventory.Select(i => i.ItemId).ToHashSet());
        Assert.True(inventory.VirtualCurrency["GD"] > 0);
    }

    private void Restart(List<string> seeded)
    {
        backend.Service.Dispose();
        // Starting through the options with a log is the only way to see whether seeding ran.
        var service = new BackendService(new BackendServiceOptions
        {
            DataFolder = backend.DataFolder,
            AssetsFolder = backend.AssetsFolder,
            Clock = backend.Clock,
            Log = line => { if (line.Contains("seeded")) seeded.Add(line); },
        });
        // Ends the logging service before backend opens its own on the same data folder; the tests
        // then go on with backend.Service.
        service.Dispose();
        backend.Restart();
    }

    public void Dispose() => backend.Dispose();
}
