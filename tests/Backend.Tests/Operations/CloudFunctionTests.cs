using System.Text.Json;
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class CloudFunctionTests : IDisposable
{
    private readonly TestBackend _backend = new();
    private readonly LoginResult _player;

    public CloudFunctionTests() => _player = _backend.Login();

    private BackendOutcome<CloudFunctionResult> Run(string name, string? parameter = null, LoginResult? who = null) =>
        _backend.Service.RunCloudFunction(new CloudFunctionRequest
            { SessionToken = (who ?? _player).SessionToken, FunctionName = name, FunctionParameter = parameter });

    [Fact]
    public void GrantItemToUser_grants_the_named_item_for_free()
    {
        var result = Ok(Run(CloudFunctionNames.GrantItemToUser, "PropTV"));

        var granted = Assert.Single(JsonSerializer.Deserialize<List<ItemInstance>>(result.FunctionResult!)!);
        Assert.Equal(("PropTV", "Prop"), (granted.ItemId, granted.ItemClass));
        var inventory = _backend.Inventory(_player.SessionToken);
        Assert.Contains(inventory.Inventory, i => i.ItemInstanceId == granted.ItemInstanceId);
        Assert.Equal(100, inventory.VirtualCurrency["GD"]);
    }

    [Theory]
    [InlineData(CloudFunctionNames.GrantItemToUser, null, BackendErrorCode.InvalidFunctionParameter)]
    [InlineData(CloudFunctionNames.GrantItemToUser, " ", BackendErrorCode.InvalidFunctionParameter)]
    [InlineData(CloudFunctionNames.GrantItemToUser, "NoSuchItem", BackendErrorCode.ItemNotFound)]
    [InlineData(CloudFunctionNames.GrantItemToUser, "BurnerUnitLevel1", BackendErrorCode.ItemAlreadyOwned)]
    [InlineData("checkin", null, BackendErrorCode.UnknownFunction)]
    [InlineData("", null, BackendErrorCode.UnknownFunction)]
    public void Refused_functions_change_nothing(string name, string? parameter, BackendErrorCode code)
    {
        var before = _backend.Snapshot(_player);
        Fails(Run(name, parameter), code);
        Assert.Equal(before, _backend.Snapshot(_player));
    }

    [Fact]
    public void DeleteUser_removes_the_player_and_ends_its_sessions_but_not_other_players()
    {
        var other = _backend.Login("device-other");
        Ok(_backend.Service.UpdateUserData(new UserDataUpdateRequest
            { SessionToken = _player.SessionToken, Data = new Dictionary<string, string> { ["levelIndex"] = "9" } }));
        var secondSession = _backend.Login();

        Ok(Run(CloudFunctionNames.DeleteUser));

        Fails(_backend.Service.GetInventory(new InventoryRequest { SessionToken = _player.SessionToken }), BackendErrorCode.InvalidSession);
        Fails(_backend.Service.GetInventory(new InventoryRequest { SessionToken = secondSession.SessionToken }), BackendErrorCode.InvalidSession);
        Assert.Empty(_backend.Service.Store.Read(s => s.SumLedger(_player.PlayerId)));

        var fresh = _backend.Login();
        Assert.True(fresh.NewlyCreated);
        Assert.NotEqual(_player.PlayerId, fresh.PlayerId);
        Assert.Empty(Ok(_backend.Service.GetUserData(new UserDataRequest { SessionToken = fresh.SessionToken })).Data);
        Assert.Equal(100, _backend.Inventory(fresh.SessionToken).VirtualCurrency["GD"]);
        Assert.Single(_backend.Inventory(other.SessionToken).Inventory);
    }

    public void Dispose() => _backend.Dispose();
}
