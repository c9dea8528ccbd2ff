using Backend.Contracts;

namespace Backend.Client;

/// <summary>
/// Puts the session of the last successful login on every later request, so that callers build
/// requests without knowing the token. Requests sent before any login go through as they are;
/// the service refuses them.
/// </summary>
public sealed class SessionKeepingTransport : IBackendTransport
{
    private readonly IBackendTransport _inner;

    // Written on the thread that delivers the login answer, read on the thread that sends.
    private string? _sessionToken;

    public SessionKeepingTransport(IBackendTransport inner) =>
        _inner = inner ?? throw new ArgumentNullException(nameof(inner));

    public void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError) =>
        _inner.LoginWithDevice(request, result =>
        {
            Volatile.Write(ref _sessionToken, result.SessionToken);
            onSuccess(result);
        }, onError);

    public void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError) =>
        _inner.GetTitleData(Stamp(request), onSuccess, onError);

    public void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError) =>
        _inner.GetUserData(Stamp(request), onSuccess, onError);

    public void UpdateUserData(UserDataUpdateRequest request, Action<UserDataUpdateResult> onSuccess, Action<BackendError> onError) =>
        _inner.UpdateUserData(Stamp(request), onSuccess, onError);

    public void GetInventory(InventoryRequest request, Action<InventoryResult> onSuccess, Action<BackendError> onError) =>
        _inner.GetInventory(Stamp(request), onSuccess, onError);

    public void GetCatalog(CatalogRequest request, Action<CatalogResult> onSuccess, Action<BackendError> onError) =>
        _inner.GetCatalog(Stamp(request), onSuccess, onError);

    public void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError) =>
        _inner.Purchase(Stamp(request), onSuccess, onError);

    public void AddCurrency(AddCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) =>
        _inner.AddCurrency(Stamp(request), onSuccess, onError);

    public void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError) =>
        _inner.SubtractCurrency(Stamp(request), onSuccess, onError);

    public void ConsumeItem(ConsumeRequest request, Action<ConsumeResult> onSuccess, Action<BackendError> onError) =>
        _inner.ConsumeItem(Stamp(request), onSuccess, onError);

    public void RunCloudFunction(CloudFunctionRequest request, Action<CloudFunctionResult> onSuccess, Action<BackendError> onError) =>
        _inner.RunCloudFunction(Stamp(request), onSuccess, onError);

    public void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError) =>
        _inner.WritePlayerEvent(Stamp(request), onSuccess, onError);

    private T Stamp<T>(T request) where T : AuthenticatedRequest =>
        Volatile.Read(ref _sessionToken) is { } token ? request with { SessionToken = token } : request;
}
