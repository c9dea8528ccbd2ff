using System.Text.Json;
using Backend.Storage;

namespace Backend.Tests.Server;

/// <summary>What the store holds for a player, read straight from the store the servers share.</summary>
public static class StoreState
{
    /// <summary>Everything a request could have changed for the player, as one comparable text.</summary>
    public static string Snapshot(IBackendStore store, string playerId) => JsonSerializer.Serialize(store.Read(s => new
    {
        Inventory = s.GetInventory(playerId).Select(i => new { i.ItemInstanceId, i.ItemId, i.RemainingUses, i.Annotation }),
        Balances = s.GetBalances(playerId).OrderBy(b => b.Key).ToList(),
        Ledger = s.SumLedger(playerId).OrderBy(b => b.Key).ToList(),
        UserData = s.GetUserData(playerId).Select(d => new { d.Key, d.Value.Value }).OrderBy(d => d.Key).ToList(),
        Events = s.CountEvents(playerId),
        CheckIn = s.GetCheckIn(playerId),
    }));

    /// <summary>The ledger is the history of every balance: summing it gives each balance exactly, and none is negative.</summary>
    public static void LedgerMatchesBalances(IBackendStore store, string playerId)
    {
        var (balances, sums) = store.Read(s => (s.GetBalances(playerId), s.SumLedger(playerId)));
        Assert.Equal(balances.Where(b => b.Value != 0).OrderBy(b => b.Key), sums.Where(s => s.Value != 0).OrderBy(s => s.Key));
        Assert.All(balances.Values, b => Assert.True(b >= 0));
    }
}
