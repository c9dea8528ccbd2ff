/*
 * Checks adding and subtracting currency as an administrator. Each test gets a new player with 100
 * GD and 5 DD, and Add and Subtract send requests with that player's session through Admin.
 * Answers are compared with the balances the inventory reports, and refusals with a snapshot taken
 * before the call.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

public sealed class CurrencyTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly LoginResult player;

    public CurrencyTests() => player = backend.Login();

    // Balances are changed by hand only by an administrator.
    private BackendOutcome<CurrencyChangeResult> Add(string currency, int amount) =>
        backend.Admin.AddCurrency(new AddCurrencyRequest
        { SessionToken = player.SessionToken, VirtualCurrency = currency, Amount = amount });

    private BackendOutcome<CurrencyChangeResult> Subtract(string currency, int amount) =>
        backend.Admin.SubtractCurrency(new SubtractCurrencyRequest
        { SessionToken = player.SessionToken, VirtualCurrency = currency, Amount = amount });

    [Fact]
    public void Level_rewards_add_to_both_balances_and_a_zero_reward_is_accepted()
    {
        var gold = Ok(Add("GD", 120));
        var diamonds = Ok(Add("DD", 2));
        Ok(Add("DD", 0));

        // The answer carries both the change and the new balance: 100 + 120 = 220 GD and 5 + 2 = 7
        // DD.
        Assert.Equal((120, 220), (gold.BalanceChange, gold.Balance));
        Assert.Equal((2, 7), (diamonds.BalanceChange, diamonds.Balance));
        Assert.Equal(new Dictionary<string, int> { ["GD"] = 220, ["DD"] = 7 }, backend.Inventory(player.SessionToken).VirtualCurrency);
    }

    [Fact]
    public void Subtracting_lowers_the_balance_down_to_exactly_zero_and_no_further()
    {
        // The amount sent is positive, while the change reported for a subtraction is negative.
        Assert.Equal(-100, Ok(Subtract("GD", 100)).BalanceChange);
        Fails(Subtract("GD", 1), BackendErrorCode.InsufficientFunds);
        Assert.Equal(0, backend.Inventory(player.SessionToken).VirtualCurrency["GD"]);
    }

    /// <summary>
    /// The first value picks Add (true) or Subtract (false). Currency codes are case-sensitive, so
    /// "gd" is unknown; 6 DD is one more than the starting 5; and int.MaxValue on top of 100 GD
    /// would not fit in an int.
    /// </summary>
    public static TheoryData<bool, string, int, BackendErrorCode> Refusals => new()
    {
        { true, "GD", -1, BackendErrorCode.InvalidAmount },
        { false, "GD", -1, BackendErrorCode.InvalidAmount },
        { true, "XX", 5, BackendErrorCode.UnknownCurrency },
        { false, "gd", 5, BackendErrorCode.UnknownCurrency },
        { true, "", 5, BackendErrorCode.UnknownCurrency },
        { false, "DD", 6, BackendErrorCode.InsufficientFunds },
        { true, "GD", int.MaxValue, BackendErrorCode.BalanceLimitExceeded },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_changes_store_nothing(bool add, string currency, int amount, BackendErrorCode code)
    {
        var before = backend.Snapshot(player);
        Fails(add ? Add(currency, amount) : Subtract(currency, amount), code);
        Assert.Equal(before, backend.Snapshot(player));
    }

    [Fact]
    public void Concurrent_changes_are_all_kept_and_the_ledger_adds_up_to_the_balances()
    {
        // Twenty calls add 3 and twenty take 1, ending at 140. The balance cannot fall below 80 in
        // any order, so no subtraction is refused for lack of funds.
        Parallel.For(0, 40, i => Ok(i % 2 == 0 ? Add("GD", 3) : Subtract("GD", 1)));

        Assert.Equal(100 + 20 * 3 - 20, backend.Inventory(player.SessionToken).VirtualCurrency["GD"]);
        LedgerAssert.MatchesBalances(backend, player);
    }

    public void Dispose() => backend.Dispose();
}
