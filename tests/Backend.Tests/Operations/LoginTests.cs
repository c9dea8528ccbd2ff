using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class LoginTests : IDisposable
{
    private readonly TestBackend backend = new();

    [Fact]
    public void First_login_creates_an_account_with_the_new_account_grant_and_later_logins_find_it()
    {
        var first = backend.Login();
        var second = backend.Login();

        Assert.True(first.NewlyCreated);
        Assert.False(second.NewlyCreated);
        Assert.Equal(first.PlayerId, second.PlayerId);
        Assert.NotEqual(first.SessionToken, second.SessionToken);

        var inventory = backend.Inventory(second.SessionToken);
        Assert.Equal(["BurnerUnitLevel1"], inventory.Inventory.Select(i => i.ItemId));
        Assert.Equal("Starter", inventory.Inventory[0].Annotation);
        Assert.Equal(new Dictionary<string, int> { ["GD"] = 100, ["DD"] = 5 }, inventory.VirtualCurrency);
    }

    [Fact]
    public void Different_devices_get_different_accounts()
    {
        Assert.NotEqual(backend.Login("device-0001").PlayerId, backend.Login("device-0002").PlayerId);
    }

    [Fact]
    public void A_single_device_store_gives_its_only_account_to_a_device_it_does_not_know()
    {
        using var local = new TestBackend(singleDevice: true);
        var first = local.Login("device-lost");
        var again = local.Login("device-new1");
        Assert.Equal(first.PlayerId, again.PlayerId);
        Assert.False(again.NewlyCreated);
        Assert.Equal(first.PlayerId, local.Login("device-new1").PlayerId);

        // a shared store never hands an account over
        Assert.NotEqual(backend.Login("device-0001").PlayerId, backend.Login("device-0002").PlayerId);
    }

    [Fact]
    public void Concurrent_first_logins_of_one_device_make_one_account()
    {
        var logins = Enumerable.Range(0, 20)
            .AsParallel().WithDegreeOfParallelism(20)
            .Select(_ => backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-crowd" }))
            .ToList();

        Assert.All(logins, l => Assert.True(l.IsSuccess));
        Assert.Single(logins.Select(l => l.Value!.PlayerId).Distinct());
        Assert.Single(logins, l => l.Value!.NewlyCreated);
        // The grant was given once, not once per racing login.
        Assert.Single(backend.Inventory(logins[0].Value!.SessionToken).Inventory);
    }

    [Fact]
    public void A_returning_device_keeps_its_data_across_restarts()
    {
        var player = backend.Login();
        Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        {
            SessionToken = player.SessionToken,
            Data = new Dictionary<string, string> { ["mapIndex"] = "4" },
        }));

        backend.Restart();
        var again = backend.Login();

        Assert.Equal(player.PlayerId, again.PlayerId);
        var data = Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = again.SessionToken }));
        Assert.Equal("4", data.Data["mapIndex"].Value);
        // The session from before the restart still works.
        Assert.True(backend.Service.GetInventory(new InventoryRequest { SessionToken = player.SessionToken }).IsSuccess);
    }

    [Theory]
    [InlineData("")]
    [InlineData("short")]
    [InlineData("has a space")]
    [InlineData("tab\there-123")]
    [InlineData("newline\n-123")]
    [InlineData("control\u0001-123")]
    public void Malformed_device_ids_are_refused_and_create_nothing(string deviceId)
    {
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = deviceId }), BackendErrorCode.InvalidDeviceId);
        Assert.True(backend.Login("device-0001").NewlyCreated);
    }

    [Fact]
    public void Device_id_length_limits_are_inclusive()
    {
        Assert.True(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('a', 10) }).IsSuccess);
        Assert.True(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('b', 128) }).IsSuccess);
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = new string('c', 129) }), BackendErrorCode.InvalidDeviceId);
    }

    [Fact]
    public void Login_without_account_creation_does_not_create_one()
    {
        Fails(backend.Service.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-unknown", CreateAccount = false }),
            BackendErrorCode.AccountNotFound);
        Assert.True(backend.Login("device-unknown").NewlyCreated);
    }

    public void Dispose() => backend.Dispose();
}
