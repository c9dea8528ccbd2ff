using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>Concurrent economy requests through the HTTP server, on each kind of store.</summary>
public sealed class ServerEconomyTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_purchases_spend_exactly_what_the_balance_allows(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-buyer-01")).Ok();
        (await api.Add(player.SessionToken, 5)).Ok(); // B = 105 GD, P = 10: ten purchases fit, five GD stay

        var answers = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => api.Buy(player.SessionToken, "Firewood", 10)));

        Assert.Equal(10, answers.Count(a => a.IsSuccess));
        Assert.All(answers.Where(a => !a.IsSuccess), a => Assert.Equal(BackendErrorCode.InsufficientFunds, a.Error!.Code));
        var inventory = (await api.Inventory(player.SessionToken)).Ok();
        Assert.Equal(5, inventory.VirtualCurrency["GD"]);
        Assert.Equal(10, inventory.Inventory.Single(i => i.ItemId == "Firewood").RemainingUses);
        StoreState.LedgerMatchesBalances(fixture.Reader, player.PlayerId);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_consumes_apply_at_most_the_uses_there_are(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        var player = (await api.Login("device-consumer-01")).Ok();
        string instance = "";
        for (var i = 0; i < 2; i++) // two bundles of three uses (each takes its gold and diamond prices): U = 6
            instance = (await api.Buy(player.SessionToken, "FasterCooking", 1)).Ok().Items[0].ItemInstanceId;
        (await api.Consume(player.SessionToken, instance, 1)).Ok();

        // Twenty requests of two uses each on the five left: two fit, one use is left over.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => api.Consume(player.SessionToken, instance, 2)));

        Assert.Equal(2, answers.Count(a => a.IsSuccess));
        Assert.All(answers.Where(a => a.IsSuccess), a => Assert.InRange(a.Value!.RemainingUses, 1, 3));
        Assert.All(answers.Where(a => !a.IsSuccess), a => Assert.Equal(BackendErrorCode.InsufficientUses, a.Error!.Code));
        var left = (await api.Inventory(player.SessionToken)).Ok().Inventory.Single(i => i.ItemInstanceId == instance);
        Assert.Equal(1, left.RemainingUses);

        // The last use, raced by many: one wins, the instance is gone, nothing goes below zero.
        var last = await Task.WhenAll(Enumerable.Range(0, 10).Select(_ => api.Consume(player.SessionToken, instance)));
        Assert.Equal(0, Assert.Single(last, a => a.IsSuccess).Value!.RemainingUses);
        Assert.DoesNotContain((await api.Inventory(player.SessionToken)).Ok().Inventory, i => i.ItemInstanceId == instance);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_first_logins_of_one_device_make_one_account(StoreKind kind)
    {
        // More logins of one device than its limit lets through.
        var (fixture, api) = await ServerFixture.Start(kind, settings: ["--logins-per-device", "0"]);
        await using var _ = fixture;

        var logins = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => api.Login("device-racer-0001")));

        var players = logins.Select(l => l.Ok().PlayerId).Distinct().ToList();
        var playerId = Assert.Single(players);
        Assert.Single(logins, l => l.Value!.NewlyCreated);
        Assert.Equal(20, logins.Select(l => l.Value!.SessionToken).Distinct().Count());
        // The starter grant was given once: one burner, 100 GD.
        var inventory = (await api.Inventory(logins[^1].Value!.SessionToken)).Ok();
        Assert.Single(inventory.Inventory, i => i.ItemId == "BurnerUnitLevel1");
        Assert.Equal(100, inventory.VirtualCurrency["GD"]);
        StoreState.LedgerMatchesBalances(fixture.Reader, playerId);
    }
}
