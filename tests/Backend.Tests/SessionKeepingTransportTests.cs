/*
 * Checks that a transport wrapped in SessionKeepingTransport puts the token of the latest login on
 * the requests that follow. One test sends through a RecordingTransport, which notes requests and
 * holds logins back until AnswerLogin, so the moment a token arrives is under the test's control.
 * The other goes through an embedded transport to a real service, whose callbacks land in a queue
 * and run only when Pump drains it. xUnit makes a new instance per test case, so the backend and
 * the queue are not shared between cases.
 */
using System.Collections.Concurrent;
using Backend.Client;
using Backend.Contracts;

namespace Backend.Tests;

public sealed class SessionKeepingTransportTests : IDisposable
{
    private readonly TestBackend _backend = new();
    /// <summary>
    /// Stands in for a game's main thread: the embedded transport enqueues its callbacks here, and
    /// they run on the thread that calls Pump.
    /// </summary>
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly EmbeddedBackendTransport _embedded;

    /// <summary>
    /// Set in the constructor because a field initializer cannot refer to other instance fields.
    /// </summary>
    public SessionKeepingTransportTests() => _embedded = new EmbeddedBackendTransport(_backend.Service, _mainThreadQueue.Enqueue);

    /// <summary>Every request that needs a session, sent with an empty token.</summary>
    public static TheoryData<string> AuthenticatedOperations => new(Sends.Keys);

    /// <summary>
    /// Keyed by a readable name, because the theory passes the string and looks the action up
    /// again. AuthenticatedOperations reads the keys when it is called, not during static
    /// initialization, so it may stand above this field. An operation added to the transport needs
    /// an entry here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Action<IBackendTransport>> Sends = new()
    {
        ["title data"] = t => t.GetTitleData(new TitleDataRequest(), _ => { }, _ => { }),
        ["user data"] = t => t.GetUserData(new UserDataRequest(), _ => { }, _ => { }),
        ["user data update"] = t => t.UpdateUserData(new UserDataUpdateRequest(), _ => { }, _ => { }),
        ["inventory"] = t => t.GetInventory(new InventoryRequest(), _ => { }, _ => { }),
        ["catalog"] = t => t.GetCatalog(new CatalogRequest(), _ => { }, _ => { }),
        ["purchase"] = t => t.Purchase(new PurchaseRequest(), _ => { }, _ => { }),
        ["add currency"] = t => t.AddCurrency(new AddCurrencyRequest(), _ => { }, _ => { }),
        ["subtract currency"] = t => t.SubtractCurrency(new SubtractCurrencyRequest(), _ => { }, _ => { }),
        ["consume"] = t => t.ConsumeItem(new ConsumeRequest(), _ => { }, _ => { }),
        ["cloud function"] = t => t.RunCloudFunction(new CloudFunctionRequest(), _ => { }, _ => { }),
        ["player event"] = t => t.WritePlayerEvent(new PlayerEventRequest(), _ => { }, _ => { }),
    };

    [Theory]
    [MemberData(nameof(AuthenticatedOperations))]
    public void Every_request_after_login_carries_the_session_and_none_before(string operation)
    {
        var inner = new RecordingTransport();
        var transport = new SessionKeepingTransport(inner);

        // Sent before any login, so it must go out with an empty token.
        Sends[operation](transport);
        transport.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-0001" }, _ => { }, _ => { });
        // Runs the success callback that the wrapper handed to the inner transport, which is where
        // it can learn the token.
        inner.AnswerLogin("token-1");
        Sends[operation](transport);
        // A second login, to show that a newer token replaces the one already held.
        transport.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-0001" }, _ => { }, _ => { });
        inner.AnswerLogin("token-2");
        Sends[operation](transport);

        // Sent keeps references, but each send creates its own request, so a later token cannot
        // overwrite an earlier entry. Logins are not recorded, which leaves three entries.
        Assert.Equal(["", "token-1", "token-2"], inner.Sent.Select(r => r.SessionToken));
    }

    [Fact]
    public async Task Against_the_service_a_request_before_login_is_refused_and_after_login_answered()
    {
        var transport = new SessionKeepingTransport(_embedded);
        var answers = new List<string>();

        // Sent before the login is even asked for, and no callback runs until Pump, so this
        // request has no session to carry. Its refusal is expected first in the list.
        transport.GetInventory(new InventoryRequest(), _ => answers.Add("inventory"), e => answers.Add(e.Code.ToString()));
        transport.LoginWithDevice(new DeviceLoginRequest { DeviceId = "device-0001" }, _ => answers.Add("login"), e => answers.Add(e.Code.ToString()));
        await Pump();
        transport.GetInventory(new InventoryRequest(),
            r => answers.Add($"GD {r.VirtualCurrency["GD"]}, DD {r.VirtualCurrency["DD"]}"), e => answers.Add(e.Code.ToString()));
        await Pump();

        // A new player starts with 100 GD and 5 DD.
        Assert.Equal([nameof(BackendErrorCode.InvalidSession), "login", "GD 100, DD 5"], answers);
    }

    /// <summary>
    /// Waits for the transport to finish its work, then runs the queued callbacks in order. Without
    /// the wait the queue could still be empty. Callbacks that enqueue more are served by the same
    /// loop, while a wait over ten seconds throws a TimeoutException.
    /// </summary>
    private async Task Pump()
    {
        await _embedded.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        while (_mainThreadQueue.TryDequeue(out var action))
            action();
    }

    public void Dispose()
    {
        // The service may still be working on a request, so the backend is disposed of after the
        // transport has had up to ten seconds to go idle.
        _embedded.Idle().Wait(TimeSpan.FromSeconds(10));
        _backend.Dispose();
    }

    /// <summary>Keeps what it is sent; a login is answered only when the test says so.</summary>
    private sealed class RecordingTransport : IBackendTransport
    {
        /// <summary>
        /// Success callbacks of logins not yet answered, oldest first.
        /// </summary>
        private readonly Queue<Action<LoginResult>> _pendingLogins = new();

        public List<AuthenticatedRequest> Sent { get; } = [];

        /// <summary>
        /// Answers the oldest pending login; with none pending, Dequeue throws and the test fails.
        /// </summary>
        public void AnswerLogin(string token) => _pendingLogins.Dequeue()(new LoginResult { PlayerId = "p", SessionToken = token });

        public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => _pendingLogins.Enqueue(onSuccess);
        /// <summary>
        /// This and the methods below note the request and call neither callback, since the test
        /// looks just at what was sent.
        /// </summary>
        public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void UpdateUserData(UserDataUpdateRequest request, Action<UserDataUpdateResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void GetInventory(InventoryRequest request, Action<InventoryResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void GetCatalog(CatalogRequest request, Action<CatalogResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void AddCurrency(AddCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void ConsumeItem(ConsumeRequest request, Action<ConsumeResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void RunCloudFunction(CloudFunctionRequest request, Action<CloudFunctionResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
        public void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError) => Sent.Add(request);
    }
}
