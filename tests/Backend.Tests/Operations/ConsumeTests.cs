/*
 * Checks how the uses of an item instance are counted down. The constructor buys a booster with
 * three uses for a new player, so each test starts from that same stock. Consume sends a request
 * for the player or for another login, and UsesLeft reads the stored count back through the
 * inventory, independently of the consume answer.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class ConsumeTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;
    private readonly ItemInstance booster;

    public ConsumeTests()
    {
        player = backend.Login();
        // Three uses.
        booster = Ok(backend.Service.Purchase(new PurchaseRequest
        { SessionToken = player.SessionToken, ItemId = "FasterCooking", Price = 1, VirtualCurrency = "GD", CatalogVersion = "2.0" })).Items[0];
    }

    private BackendOutcome<ConsumeResult> Consume(string instanceId, int count, LoginResult? who = null) =>
        backend.Service.ConsumeItem(new ConsumeRequest
        { SessionToken = (who ?? player).SessionToken, ItemInstanceId = instanceId, ConsumeCount = count });

    /// <summary>
    /// Null means the instance is gone, which is different from an instance with 0 uses.
    /// </summary>
    private int? UsesLeft() =>
        backend.Inventory(player.SessionToken).Inventory.SingleOrDefault(i => i.ItemId == "FasterCooking")?.RemainingUses;

    [Fact]
    public void Each_use_lowers_the_count_and_the_last_use_removes_the_instance()
    {
        Assert.Equal(2, Ok(Consume(booster.ItemInstanceId, 1)).RemainingUses);
        Assert.Equal(2, UsesLeft());
        // Taking the last two of three uses answers 0 and removes the instance, so a later consume
        // finds no instance rather than too few uses.
        Assert.Equal(0, Ok(Consume(booster.ItemInstanceId, 2)).RemainingUses);
        Assert.Null(UsesLeft());
        Fails(Consume(booster.ItemInstanceId, 1), BackendErrorCode.ItemInstanceNotFound);
    }

    /// <summary>
    /// With three uses in stock, 4 is refused whole: the three are not used up in part.
    /// </summary>
    [Theory]
    [InlineData(4, BackendErrorCode.InsufficientUses)]
    [InlineData(0, BackendErrorCode.InvalidAmount)]
    [InlineData(-1, BackendErrorCode.InvalidAmount)]
    public void Refused_consumes_leave_the_uses(int count, BackendErrorCode code)
    {
        Fails(Consume(booster.ItemInstanceId, count), code);
        Assert.Equal(3, UsesLeft());
    }

    [Fact]
    public void Durable_items_and_other_players_instances_cannot_be_consumed()
    {
        var burner = backend.Inventory(player.SessionToken).Inventory.Single(i => i.ItemId == "BurnerUnitLevel1");
        var other = backend.Login("device-other");
        // Taken after the other player's login; the snapshot covers the booster's owner, whose
        // uses the other player tries to take.
        var before = backend.Snapshot(player);

        Fails(Consume(burner.ItemInstanceId, 1), BackendErrorCode.InvalidRequest);
        // Another player's instance gets the same answer as one that does not exist.
        Fails(Consume(booster.ItemInstanceId, 1, other), BackendErrorCode.ItemInstanceNotFound);
        Fails(Consume("", 1), BackendErrorCode.ItemInstanceNotFound);

        Assert.Equal(before, backend.Snapshot(player));
    }

    [Fact]
    public void Concurrent_consumes_apply_at_most_the_uses_there_are()
    {
        // Twelve parallel calls compete for three uses, so nine must be refused.
        var outcomes = Enumerable.Range(0, 12)
            .AsParallel().WithDegreeOfParallelism(12)
            .Select(_ => Consume(booster.ItemInstanceId, 1))
            .ToList();

        Assert.Equal(3, outcomes.Count(o => o.IsSuccess));
        // The distinct answers 2, 1 and 0 show that no two calls started from the same count; a
        // lost update would repeat a number.
        Assert.Equal([0, 1, 2], outcomes.Where(o => o.IsSuccess).Select(o => o.Value!.RemainingUses).Order());
        Assert.Null(UsesLeft());
    }

    public void Dispose() => backend.Dispose();
}
