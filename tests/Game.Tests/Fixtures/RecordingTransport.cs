using Backend.Contracts;
using Engine;

namespace Game.Tests;

/// <summary>Keeps every request; the test answers each one, and the answer arrives at the next frame.</summary>
sealed class RecordingTransport : IBackendTransport
{
    readonly MainThreadQueue mainThread;

    public RecordingTransport(MainThreadQueue mainThread) => this.mainThread = mainThread;

    public sealed record Sent(object Request, Action<object> Succeed, Action<BackendError> Fail);

    public List<Sent> Requests { get; } = new();

    public T Last<T>() => Requests.Select(r => r.Request).OfType<T>().Last();

    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void UpdateUserData(UserDataUpdateRequest request, Action<UserDataUpdateResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void GetInventory(InventoryRequest request, Action<InventoryResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void GetCatalog(CatalogRequest request, Action<CatalogResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void AddCurrency(AddCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void ConsumeItem(ConsumeRequest request, Action<ConsumeResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void RunCloudFunction(CloudFunctionRequest request, Action<CloudFunctionResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);
    public void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError) => Record(request, onSuccess, onError);

    void Record<TResult>(object request, Action<TResult> onSuccess, Action<BackendError> onError) =>
        Requests.Add(new Sent(request,
            result => mainThread.Post(() => onSuccess((TResult)result)),
            error => mainThread.Post(() => onError(error))));
}
