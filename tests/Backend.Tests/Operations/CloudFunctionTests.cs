/*
 * Checks the granting and deleting cloud functions and the refusal of bad names and parameters.
 * The constructor logs a player in on a backend of its own for each test, and Run sends the
 * function through Admin with that player's session unless another login is given. Results are
 * checked both in the answer and in what the service or store reports afterwards.
 */
using System.Text.Json;
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class CloudFunctionTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public CloudFunctionTests() => player = backend.Login();

    // As an administrator, who alone may grant items.
    private BackendOutcome<CloudFunctionResult> Run(string name, string? parameter = null, LoginResult? who = null) =>
        backend.Admin.RunCloudFunction(new CloudFunctionRequest
        { SessionToken = (who ?? player).SessionToken, FunctionName = name, FunctionParameter = parameter });

    [Fact]
    public void GrantItemToUser_grants_the_named_item_for_free()
    {
        var result = Ok(Run(CloudFunctionNames.GrantItemToUser, "PropTV"));

        // FunctionResult is JSON text holding a list, even for a single granted item.
        var granted = Assert.Single(JsonSerializer.Deserialize<List<ItemInstance>>(result.FunctionResult!)!);
        Assert.Equal(("PropTV", "Prop"), (granted.ItemId, granted.ItemClass));
        var inventory = backend.Inventory(player.SessionToken);
        Assert.Contains(inventory.Inventory, i => i.ItemInstanceId == granted.ItemInstanceId);
        // Still the 100 GD a new player starts with, so nothing was charged.
        Assert.Equal(100, inventory.VirtualCurrency["GD"]);
    }

    /// <summary>
    /// BurnerUnitLevel1 is refused as owned because a new player already holds it. The lower-case
    /// "checkin" shows that a function name has to match exactly.
    /// </summary>
    [Theory]
    [InlineData(CloudFunctionNames.GrantItemToUser, null, BackendErrorCode.InvalidFunctionParameter)]
    [InlineData(CloudFunctionNames.GrantItemToUser, " ", BackendErrorCode.InvalidFunctionParameter)]
    [InlineData(CloudFunctionNames.GrantItemToUser, "NoSuchItem", BackendErrorCode.ItemNotFound)]
    [InlineData(CloudFunctionNames.GrantItemToUser, "BurnerUnitLevel1", BackendErrorCode.ItemAlreadyOwned)]
    [InlineData("checkin", null, BackendErrorCode.UnknownFunction)]
    [InlineData("", null, BackendErrorCode.UnknownFunction)]
    public void Refused_functions_change_nothing(string name, string? parameter, BackendErrorCode code)
    {
        var before = backend.Snapshot(player);
        Fails(Run(name, parameter), code);
        Assert.Equal(before, backend.Snapshot(player));
    }

    [Fact]
    public void DeleteUser_removes_the_player_and_ends_its_sessions_but_not_other_players()
    {
        var other = backend.Login("device-other");
        Ok(backend.Service.UpdateUserData(new UserDataUpdateRequest
        { SessionToken = player.SessionToken, Data = new Dictionary<string, string> { ["mapIndex"] = "9" } }));
        // The default device id belongs to the same player, so this opens a second session for it,
        // which the deletion must end too.
        var secondSession = backend.Login();

        Ok(Run(CloudFunctionNames.DeleteUser));

        Fails(backend.Service.GetInventory(new InventoryRequest { SessionToken = player.SessionToken }), BackendErrorCode.InvalidSession);
        Fails(backend.Service.GetInventory(new InventoryRequest { SessionToken = secondSession.SessionToken }), BackendErrorCode.InvalidSession);
        // Read from the store by the old id, since no session of the deleted player can ask the
        // service any more.
        Assert.Empty(backend.Service.Store.Read(s => s.SumLedger(player.PlayerId)));

        // The device id is free again after the deletion, so it gets a new player with starting
        // balances and without the saved mapIndex.
        var fresh = backend.Login();
        Assert.True(fresh.NewlyCreated);
        Assert.NotEqual(player.PlayerId, fresh.PlayerId);
        Assert.Empty(Ok(backend.Service.GetUserData(new UserDataRequest { SessionToken = fresh.SessionToken })).Data);
        Assert.Equal(100, backend.Inventory(fresh.SessionToken).VirtualCurrency["GD"]);
        // The other player still has its one starting item.
        Assert.Single(backend.Inventory(other.SessionToken).Inventory);
    }

    public void Dispose() => backend.Dispose();
}
