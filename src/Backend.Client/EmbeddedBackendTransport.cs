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

    public void LoginWithDeviceId(LoginWithDeviceIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.LoginWithDeviceId(request), onSuccess, onError);

    public void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetTitleData(request), onSuccess, onError);

    public void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetUserData(request), onSuccess, onError);

    public void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.UpdateUserData(request), onSuccess, onError);

    public void GetUserInventory(GetUserInventoryRequest request, Action<GetUserInventoryResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetUserInventory(request), onSuccess, onError);

    public void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.GetCatalogItems(request), onSuccess, onError);

    public void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.PurchaseItem(request), onSuccess, onError);

    public void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.AddUserVirtualCurrency(request), onSuccess, onError);

    public void SubtractUserVirtualCurrency(SubtractUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.SubtractUserVirtualCurrency(request), onSuccess, onError);

    public void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.ConsumeItem(request), onSuccess, onError);

    public void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> onSuccess, Action<BackendError> onError) =>
        Send(() => _service.ExecuteCloudScript(request), onSuccess, onError);

    public void WritePlayerEvent(WritePlayerEventRequest request, Action<WriteEventResult> onSuccess, Action<BackendError> onError) =>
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
