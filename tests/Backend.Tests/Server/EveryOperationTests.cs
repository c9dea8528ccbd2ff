using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests.Server;

/// <summary>Every operation of the table is served, and answered alike, by the server and by the embedded transport.</summary>
public sealed class EveryOperationTests
{
    /// <summary>The routes games and servers already speak: each stays where it is, whatever is added.</summary>
    private static readonly HashSet<string> WireRoutes =
    [
        "/api/loginWithDevice", "/api/getTitleData", "/api/getUserData", "/api/updateUserData", "/api/getInventory",
        "/api/getCatalog", "/api/purchase", "/api/addCurrency", "/api/subtractCurrency", "/api/consumeItem",
        "/api/runCloudFunction", "/api/writePlayerEvent",
    ];

    [Fact]
    public void No_two_operations_share_a_route_and_the_existing_routes_stay()
    {
        var routes = BackendOperations.All.Select(o => o.Route).ToList();
        Assert.Distinct(routes);
        Assert.Subset(routes.ToHashSet(), WireRoutes);
    }

    [Theory]
    [InlineData(StoreKind.Sqlite)]
    [PostgresData]
    public async Task Each_operation_is_answered_by_its_service_method_over_http_and_in_process_alike(StoreKind kind)
    {
        var (fixture, _) = await ServerFixture.Start(kind);
        await using var __ = fixture;
        using var http = new HttpBackendTransport(fixture.Address(), answer => answer());
        var overHttp = await AnswersOf(new SessionKeepingTransport(http));

        using var backend = new TestBackend();
        var embedded = new EmbeddedBackendTransport(backend.Service, answer => answer());
        var inProcess = await AnswersOf(new SessionKeepingTransport(embedded));
        await embedded.Idle();

        // An operation the server does not route is answered 404 with no body, an internal error here.
        Assert.DoesNotContain(overHttp, a => a.EndsWith(nameof(BackendErrorCode.InternalError), StringComparison.Ordinal));
        Assert.Equal(overHttp, inProcess);
    }

    /// <summary>Logs in, then sends each operation its request with every field at its default: "name: ok" or "name: error code".</summary>
    private static async Task<List<string>> AnswersOf(IBackendTransport transport)
    {
        var login = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-every-op" },
            _ => login.SetResult(), e => login.SetException(new InvalidOperationException(e.ToString())));
        await login.Task.WaitAsync(TimeSpan.FromSeconds(30));

        var answers = new List<string>();
        foreach (var operation in BackendOperations.All)
        {
            var answer = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
            EmptySend.Of(operation, transport, _ => answer.SetResult("ok"), e => answer.SetResult(e.Code.ToString()));
            answers.Add($"{operation.Name}: {await answer.Task.WaitAsync(TimeSpan.FromSeconds(30))}");
        }
        return answers;
    }
}
