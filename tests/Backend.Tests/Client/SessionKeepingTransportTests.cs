/*
 * Tests that the session-keeping transport puts the latest login's token on the requests that pass
 * through it. One test wraps a recording transport, so the tokens can be read off the requests and
 * logins are answered on command. The other wraps the embedded transport over a real service, to
 * show that the service refuses a request sent before login and answers one sent after. There the
 * answers wait in a queue until Pump runs them, so the login must be pumped before the next
 * request is sent.
 */
using System.Collections.Concurrent;
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests;

public sealed class SessionKeepingTransportTests : IDisposable
{
    private readonly TestBackend backend = new();
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly EmbeddedBackendTransport embedded;

    public SessionKeepingTransportTests() => embedded = new EmbeddedBackendTransport(backend.Service, mainThreadQueue.Enqueue);

    /// <summary>Every operation that needs a session; its request is sent with an empty token.</summary>
    public static TheoryData<string> AuthenticatedOperations => new(BackendOperations.All.Where(o => o.NeedsSession).Select(o => o.Name));

    /// <summary>
    /// Runs once for each operation that needs a session, so an operation added to
    /// BackendOperations.All is covered without a change here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AuthenticatedOperations))]
    public void Every_request_after_login_carries_the_session_and_none_before(string operation)
    {
        var inner = new RecordingTransport();
        var transport = new SessionKeepingTransport(inner);
        var sent = BackendOperations.All.Single(o => o.Name == operation);

        EmptySend.Of(sent, transport);
        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-0001" }, _ => { }, _ => { });
        // Answering runs the success callback that reached the inner transport, which is how the
        // wrapper can learn the token. Until then the login is merely pending.
        inner.AnswerLogin("token-1");
        EmptySend.Of(sent, transport);
        // A second login must replace the kept token, not be ignored because one is already held.
        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-0001" }, _ => { }, _ => { });
        inner.AnswerLogin("token-2");
        EmptySend.Of(sent, transport);

        // Logins are not in Sent, so the three entries are the three sends of the operation. The
        // tokens are read at the end, so an earlier request must still carry the token it was sent
        // with.
        Assert.Equal(["", "token-1", "token-2"], inner.Sent.Select(r => r.SessionToken));
    }

    [Fact]
    public async Task Against_the_service_a_request_before_login_is_refused_and_after_login_answered()
    {
        var transport = new SessionKeepingTransport(embedded);
        var answers = new List<string>();

        // Sent ahead of the login, so it goes out with no session. Both are sent before pumping,
        // and the expected answers also show that they come back in that order.
        transport.Send(BackendOperations.Inventory, new InventoryRequest(), _ => answers.Add("inventory"), e => answers.Add(e.Code.ToString()));
        transport.Send(BackendOperations.Login, new DeviceLoginRequest { DeviceId = "device-0001" }, _ => answers.Add("login"), e => answers.Add(e.Code.ToString()));
        // Delivers the login's answer; the next inventory request depends on it for its token.
        await Pump();
        transport.Send(BackendOperations.Inventory, new InventoryRequest(),
            r => answers.Add($"GD {r.VirtualCurrency["GD"]}, DD {r.VirtualCurrency["DD"]}"), e => answers.Add(e.Code.ToString()));
        await Pump();

        Assert.Equal([nameof(BackendErrorCode.InvalidSession), "login", "GD 100, DD 5"], answers);
    }

    /// <summary>
    /// Waits up to ten seconds for the embedded transport to go idle, then runs the posted
    /// callbacks in order.
    /// </summary>
    private async Task Pump()
    {
        await embedded.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        while (mainThreadQueue.TryDequeue(out var action))
            action();
    }

    public void Dispose()
    {
        // Outstanding work must finish before the service it uses is disposed.
        embedded.Idle().Wait(TimeSpan.FromSeconds(10));
        backend.Dispose();
    }

    /// <summary>Keeps what it is sent; a login is answered only when the test says so.</summary>
    private sealed class RecordingTransport : IBackendTransport
    {
        /// <summary>
        /// Logins waiting for an answer, oldest first.
        /// </summary>
        private readonly Queue<Action<LoginResult>> pendingLogins = new();

        public List<AuthenticatedRequest> Sent { get; } = [];

        /// <summary>
        /// Answers the oldest waiting login; with none waiting, Dequeue throws and the test fails.
        /// </summary>
        public void AnswerLogin(string token) => pendingLogins.Dequeue()(new LoginResult { PlayerId = "p", SessionToken = token });

        /// <summary>
        /// Sorts by type: an authenticated request is recorded and left unanswered, and a login's
        /// callback is kept for AnswerLogin. The type test on onSuccess recovers the login callback
        /// from the generic parameter. The error callback is not used.
        /// </summary>
        public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request,
            Action<TResult> onSuccess, Action<BackendError> onError)
            where TRequest : class
            where TResult : class
        {
            if (request is AuthenticatedRequest authenticated)
                Sent.Add(authenticated);
            else if (onSuccess is Action<LoginResult> login)
                pendingLogins.Enqueue(login);
        }
    }
}
