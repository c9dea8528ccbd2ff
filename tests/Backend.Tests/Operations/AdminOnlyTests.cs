/*
 * Checks that adding currency, taking currency and granting an item are refused through the plain
 * service and succeed through Admin. Send turns a request name from AdminOnlyRequests into a
 * service call and hands back its error. The tests take a fresh backend each, and snapshots around
 * the call show whether anything was stored.
 */
using Backend.Contracts;
using static Backend.Tests.TestBackend;

namespace Backend.Tests;

/// <summary>Adding and taking currency and granting items are an administrator's, whichever transport a player uses.</summary>
public sealed class AdminOnlyTests
{
    public static TheoryData<string> AdminOnlyRequests => new("add", "subtract", "grant");

    /// <summary>
    /// Null means the request succeeded. A new player holds 100 GD, so taking 50 is covered and
    /// adding 2,000,000,000 gives 2,000,000,100, still below int.MaxValue: neither amount is itself
    /// a reason to refuse.
    /// </summary>
    private static BackendError? Send(BackendService service, string request, string token) => request switch
    {
        "add" => service.AddCurrency(new AddCurrencyRequest { SessionToken = token, VirtualCurrency = "GD", Amount = 2_000_000_000 }).Error,
        "subtract" => service.SubtractCurrency(new SubtractCurrencyRequest { SessionToken = token, VirtualCurrency = "GD", Amount = 50 }).Error,
        "grant" => service.RunCloudFunction(new CloudFunctionRequest
        { SessionToken = token, FunctionName = CloudFunctionNames.GrantItemToUser, FunctionParameter = "PropTV" }).Error,
        _ => throw new ArgumentOutOfRangeException(nameof(request)),
    };

    [Theory]
    [MemberData(nameof(AdminOnlyRequests))]
    public void A_player_is_refused_and_nothing_is_stored_while_the_administrator_is_answered(string request)
    {
        using var backend = new TestBackend();
        var player = backend.Login();
        var before = backend.Snapshot(player);

        Assert.Equal(BackendErrorCode.AdminOnly, Send(backend.Service, request, player.SessionToken)?.Code);
        Assert.Equal(before, backend.Snapshot(player));

        // The token is the same as in the refused call, so the difference in outcome comes from
        // the service view alone.
        Assert.Null(Send(backend.Admin, request, player.SessionToken));
        Assert.NotEqual(before, backend.Snapshot(player));
    }

    [Theory]
    [MemberData(nameof(AdminOnlyRequests))]
    public void Players_run_them_where_the_options_let_them(string request)
    {
        using var backend = new TestBackend(configure: o => o with { PlayersMayChangeBalances = true });
        var player = backend.Login();

        Assert.Null(Send(backend.Service, request, player.SessionToken));
    }

    [Fact]
    public void Only_the_granting_function_is_an_administrators_a_player_still_checks_in_and_deletes_itself()
    {
        using var backend = new TestBackend();
        var player = backend.Login();

        // The check-in has to come first, because deleting the player ends the session this token
        // belongs to.
        Ok(backend.Service.RunCloudFunction(new CloudFunctionRequest { SessionToken = player.SessionToken, FunctionName = CloudFunctionNames.CheckIn }));
        Ok(backend.Service.RunCloudFunction(new CloudFunctionRequest { SessionToken = player.SessionToken, FunctionName = CloudFunctionNames.DeleteUser }));
    }
}
