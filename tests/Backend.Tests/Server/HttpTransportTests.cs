/*
 * Checks how the HTTP transport hands answers back: through the post callback the caller supplies,
 * and as error answers when a request is refused or no server responds. The first test queues the
 * posted work and runs it by hand, which makes the moment of delivery visible.
 */
using System.Collections.Concurrent;
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests.Server;

public sealed class HttpTransportTests
{
    [Fact]
    public async Task Answers_arrive_through_post_never_inside_the_call_and_each_request_is_promised()
    {
        var (fixture, _) = await ServerFixture.Start(StoreKind.Sqlite);
        await using var __ = fixture;
        var posted = new BlockingCollection<Action>();
        var promised = 0;
        // posted.Add only stores the work, so no callback runs until the test takes it out and
        // invokes it.
        using var transport = new HttpBackendTransport(fixture.Address(), posted.Add, () => promised++);
        var keeping = new SessionKeepingTransport(transport);

        LoginResult? login = null;
        keeping.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-transport-1" }, r => login = r, e => Assert.Fail(e.ToString()));
        // Checked straight after Send, so the promise has to be made before Send returns.
        Assert.Equal(1, promised);
        Assert.Null(login); // not inside the call
        // The timeout turns a lost answer into a failed test instead of a hang.
        Assert.True(posted.TryTake(out var answer, TimeSpan.FromSeconds(30)));
        Assert.Null(login); // not before the posted work runs
        answer();
        Assert.NotNull(login);

        // The kept session goes in the header; the server knows the player by it.
        InventoryResult? inventory = null;
        keeping.Send(BackendOperations.Inventory, new InventoryRequest(), r => inventory = r, e => Assert.Fail(e.ToString()));
        Assert.True(posted.TryTake(out answer, TimeSpan.FromSeconds(30)));
        answer();
        // 100 GD is the starting balance, read without putting a token in the request.
        Assert.Equal(100, inventory!.VirtualCurrency["GD"]);
        await transport.Idle();
    }

    [Fact]
    public async Task A_refusal_keeps_its_code_message_and_field_and_a_server_that_is_not_there_is_an_error_answer()
    {
        var (fixture, api) = await ServerFixture.Start(StoreKind.Sqlite);
        await using var _ = fixture;
        var player = (await api.Login("device-transport-2")).Ok();

        var refused = (await api.Add(player.SessionToken, -3)).Fails(BackendErrorCode.InvalidAmount);
        Assert.Equal("amount", refused.Field);

        // With no server answering, the client must return an InternalError answer rather than
        // throw.
        using var closed = new ClosedPort();
        using var nowhere = new ApiClient(closed.Address);
        var unreachable = await nowhere.Login("device-transport-2");
        Assert.Equal(BackendErrorCode.InternalError, unreachable.Error!.Code);
        Assert.Contains("could not be reached", unreachable.Error.Message);
    }
}
