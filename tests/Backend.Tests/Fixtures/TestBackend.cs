using System.Text.Json;
using Backend.Contracts;

namespace Backend.Tests;

/// <summary>A backend over a real SQLite file in a fresh temporary folder, with the fixture assets and a manual clock.</summary>
public sealed class TestBackend : IDisposable
{
    private readonly string root = Scratch.PathFor("backend-tests-");
    private readonly Func<BackendServiceOptions, BackendServiceOptions> configure;

    /// <param name="configure">Changes the service's options (bounds, letting players run the admin-only requests).</param>
    public TestBackend(string? assetsFolder = null, Func<BackendServiceOptions, BackendServiceOptions>? configure = null)
    {
        this.configure = configure ?? (options => options);
        DataFolder = Path.Combine(root, "data");
        AssetsFolder = assetsFolder ?? Path.Combine(root, "Assets");
        if (assetsFolder is null)
            FixtureAssets.WriteTo(AssetsFolder);
        Service = Start();
    }

    public string DataFolder { get; }
    public string AssetsFolder { get; }
    public ManualClock Clock { get; } = new(new DateTimeOffset(2025, 3, 14, 22, 0, 0, TimeSpan.Zero));
    public BackendService Service { get; private set; }

    /// <summary>The service as an administrator calls it: the admin-only requests run.</summary>
    public BackendService Admin => Service.Administrator;

    /// <summary>Stops the service and starts a new one on the same data and assets, as a relaunch of the game would.</summary>
    public BackendService Restart()
    {
        Service.Dispose();
        return Service = Start();
    }

    public LoginResult Login(string deviceId = "device-0001") =>
        Ok(Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = deviceId }));

    public InventoryResult Inventory(string token) =>
        Ok(Service.GetInventory(new InventoryRequest { SessionToken = token }));

    /// <summary>Everything a request could have changed for the player, as one comparable text.</summary>
    public string Snapshot(LoginResult player)
    {
        var store = Service.Store;
        var state = store.Read(s => new
        {
            Inventory = s.GetInventory(player.PlayerId),
            Balances = s.GetBalances(player.PlayerId).OrderBy(b => b.Key).ToList(),
            Ledger = s.SumLedger(player.PlayerId).OrderBy(b => b.Key).ToList(),
            UserData = s.GetUserData(player.PlayerId).OrderBy(d => d.Key).ToList(),
            Events = s.CountEvents(player.PlayerId),
            CheckIn = s.GetCheckIn(player.PlayerId),
            AdRewards = s.GetAdRewards(player.PlayerId),
        });
        return JsonSerializer.Serialize(state);
    }

    public static T Ok<T>(BackendOutcome<T> outcome) where T : class
    {
        Assert.True(outcome.IsSuccess, $"Expected success, got {outcome.Error}");
        return outcome.Value!;
    }

    public static BackendError Fails<T>(BackendOutcome<T> outcome, BackendErrorCode code) where T : class
    {
        Assert.False(outcome.IsSuccess, "Expected an error answer, got success.");
        Assert.Equal(code, outcome.Error!.Code);
        Assert.False(string.IsNullOrWhiteSpace(outcome.Error.Message));
        return outcome.Error;
    }

    public void Dispose()
    {
        Service.Dispose();
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not a test failure.
        }
    }

    private BackendService Start() =>
        new(configure(new BackendServiceOptions { DataFolder = DataFolder, AssetsFolder = AssetsFolder, Clock = Clock }));
}
