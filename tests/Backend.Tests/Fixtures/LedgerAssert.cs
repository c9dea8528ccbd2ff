namespace Backend.Tests;

public static class LedgerAssert
{
    /// <summary>The ledger is the history of every balance: summing it must give each balance exactly.</summary>
    public static void MatchesBalances(TestBackend backend, Contracts.LoginResult player)
    {
        var (balances, sums) = backend.Service.Store.Read(s => (s.GetBalances(player.PlayerId), s.SumLedger(player.PlayerId)));
        Assert.Equal(balances.Where(b => b.Value != 0).OrderBy(b => b.Key), sums.Where(s => s.Value != 0).OrderBy(s => s.Key));
        Assert.All(balances.Values, b => Assert.True(b >= 0));
    }
}
