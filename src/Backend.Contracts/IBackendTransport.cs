namespace Backend.Contracts;

/// <summary>
/// The game's way to the backend. Every method sends one request and returns at once; exactly one
/// of the two callbacks is called later, on the thread the transport delivers answers on.
/// </summary>
public interface IBackendTransport
{
    void LoginWithDevice(DeviceLoginRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    void GetTitleData(TitleDataRequest request, Action<TitleDataResult> onSuccess, Action<BackendError> onError);

    void GetUserData(UserDataRequest request, Action<UserDataResult> onSuccess, Action<BackendError> onError);

    void UpdateUserData(UserDataUpdateRequest request, Action<UserDataUpdateResult> onSuccess, Action<BackendError> onError);

    void GetInventory(InventoryRequest request, Action<InventoryResult> onSuccess, Action<BackendError> onError);

    void GetCatalog(CatalogRequest request, Action<CatalogResult> onSuccess, Action<BackendError> onError);

    void Purchase(PurchaseRequest request, Action<PurchaseResult> onSuccess, Action<BackendError> onError);

    void AddCurrency(AddCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError);

    void SubtractCurrency(SubtractCurrencyRequest request, Action<CurrencyChangeResult> onSuccess, Action<BackendError> onError);

    void ConsumeItem(ConsumeRequest request, Action<ConsumeResult> onSuccess, Action<BackendError> onError);

    void RunCloudFunction(CloudFunctionRequest request, Action<CloudFunctionResult> onSuccess, Action<BackendError> onError);

    void WritePlayerEvent(PlayerEventRequest request, Action<PlayerEventResult> onSuccess, Action<BackendError> onError);
}
