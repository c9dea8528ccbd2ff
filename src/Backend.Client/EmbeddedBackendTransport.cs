using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// The backend service in-process, behaving like one across a network: each call returns at once,
/// the work runs on a worker thread, and the answer is handed to <c>post</c> (the game passes its
/// main-thread queue), so a callback never runs inside the call that caused it. Answers come back
/// in the order the requests were sent.
/// </summary>
public sealed class EmbeddedBackendTransport : IBackendTransport
{
    private readonly BackendService _service;
    private readonly Action<Action> _post;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;

    public EmbeddedBackendTransport(BackendService service, Action<Action> post)
    {
        _service = service ?? throw new ArgumentNullException(nameof(service));
        _post = post ?? throw new ArgumentNullException(nameof(post));
    }

    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.LoginWithDevice(request), onSuccess, onError);

    public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetTitleData(request), onSuccess, onError);

    public void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetUserData(request), onSuccess, onError);

    public void UpdateUserData(UserDataUpdateRequest request, Action<UserDataUpdateResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.UpdateUserData(request), onSuccess, onError);

    public void GetInventory(InventoryRequest request, Action<InventoryResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetInventory(request), onSuccess, onError);

    public void GetCatalog(CatalogRequest request, Action<CatalogResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetCatalog(request), onSuccess, onError);

    public void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.Purchase(request), onSuccess, onError);

    public void AddCurrency(AddCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.AddCurrency(request), onSuccess, onError);

    public void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.SubtractCurrency(request), onSuccess, onError);

    public void ConsumeItem(ConsumeRequest request, Action<ConsumeResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.ConsumeItem(request), onSuccess, onError);

    public void RunCloudFunction(CloudFunctionRequest request, Action<CloudFunctionResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.RunCloudFunction(request), onSuccess, onError);

    public void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.WritePlayerEvent(request), onSuccess, onError);

    /// <summary>Completes when every request sent so far has been answered and its answer posted.</summary>
    public Task Idle()
    {
        lock (_gate)
            return _tail;
    }

    private void Send<T>(Func<BackendOutcome<T>> call, Action<T> onSuccess, Action<BackendError> onError) where T : class
    {
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onError);
        // Each request waits for the one before it, which is what keeps the answers in order.
        lock (_gate)
            _tail = _tail.ContinueWith(_ => Answer(call, onSuccess, onError), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Answer<T>(Func<BackendOutcome<T>> call, Action<T> onSuccess, Action<BackendError> onError) where T : class
    {
        BackendOutcome<T> outcome;
        try
        {
            outcome = call();
        }
        catch (Exception e)
        {
            // The service answers every fault itself; this only guards the order of the queue.
            outcome = BackendOutcome<T>.Failure(new BackendError(BackendErrorCode.InternalError, e.Message));
        }

        if (outcome.Value is { } value)
            _post(() => onSuccess(value));
        else
            _post(() => onError(outcome.Error!));
    }
}
