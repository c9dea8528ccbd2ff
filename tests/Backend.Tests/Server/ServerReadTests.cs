/*
 * Gives twelve players different holdings, then reads them all at once and compares each answer
 * with the inventory taken for that player beforehand. Inventory and title-data reads are mixed,
 * with one invalid token among them that must fail without disturbing the rest. The final counts
 * check the test's own data, since equal holdings would hide a mix-up.
 */
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>Many players reading at once, answered together where the store batches its reads.</summary>
public sealed class ServerReadTests
{
    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Concurrent_reads_of_many_players_each_see_their_own_holdings(StoreKind kind)
    {
        var (fixture, api) = await ServerFixture.Start(kind);
        await using var _ = fixture;
        // Player k holds 10k + 5 extra gold and k % 3 boosters, so any answer given to the wrong
        // player, or a view cut off at another's rows, shows.
        var players = await Task.WhenAll(Enumerable.Range(0, 12).Select(async k =>
        {
            var player = (await api.Login($"device-reader-{k:D2}")).Ok();
            (await api.Add(player.SessionToken, 10 * k + 5)).Ok();
            for (var b = 0; b < k % 3; b++)
                (await api.Buy(player.SessionToken, "FasterCooking", 1)).Ok();
            return (k, player.SessionToken, (await api.Inventory(player.SessionToken)).Ok());
        }));

        var reads = players.SelectMany(p => Enumerable.Range(0, 10).Select(async round =>
        {
            // Even rounds read the inventory and odd rounds title data, so each player sends five
            // of both.
            if (round % 2 == 0)
            {
                Assert.Equal(p.Item3, (await api.Inventory(p.SessionToken)).Ok(), InventoryComparer.Instance);
                return;
            }
            Assert.Contains("customerID", (await api.TitleData(p.SessionToken, ["Customers"])).Ok().Data["Customers"]);
        })).Append(Task.Run(async () => (await api.Inventory("not-a-session-token")).Fails(BackendErrorCode.InvalidSession)));
        // The player reads are a lazy query and start when WhenAll enumerates it, so enumerating
        // reads a second time would send them again.
        await Task.WhenAll(reads);

        Assert.Equal(12, players.Select(p => p.Item3.VirtualCurrency["GD"]).Distinct().Count());
        Assert.Equal(3, players.Select(p => p.Item3.Inventory.Where(i => i.ItemId == "FasterCooking").Sum(i => i.RemainingUses ?? 1)).Distinct().Count());
    }

    /// <summary>
    /// Currencies are sorted by key because a dictionary promises no order, while the items must
    /// also come in the same order.
    /// </summary>
    private sealed class InventoryComparer : IEqualityComparer<InventoryResult>
    {
        public static readonly InventoryComparer Instance = new();

        public bool Equals(InventoryResult? x, InventoryResult? y) =>
            x is not null && y is not null
            && x.Inventory.SequenceEqual(y.Inventory)
            && x.VirtualCurrency.OrderBy(c => c.Key).SequenceEqual(y.VirtualCurrency.OrderBy(c => c.Key));

        /// <summary>
        /// Equal results have equal item counts, which is all that a hash must guarantee.
        /// </summary>
        public int GetHashCode(InventoryResult obj) => obj.Inventory.Count;
    }
}
