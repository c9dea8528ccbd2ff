namespace Backend.Contracts;

/// <summary>
/// The game's way to the backend. Every method sends one request and returns at once; exactly one
/// of the two callbacks is called later, on the thread the transport delivers answers on.
/// </summary>
public interface IBackendTransport
{
    void LoginWithDeviceId(LoginWithDeviceIdRequest request, Action<LoginResult> onSuccess, Action<BackendError> onError);

    void GetTitleData(GetTitleDataRequest request, Action<GetTitleDataResult> onSuccess, Action<BackendError> onError);

    void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onSuccess, Action<BackendError> onError);

    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onSuccess, Action<BackendError> onError);

    void GetUserInventory(GetUserInventoryRequest request, Action<GetUserInventoryResult> onSuccess, Action<BackendError> onError);

    void GetCatalogItems(GetCatalogItemsRequest request, Action<GetCatalogItemsResult> onSuccess, Action<BackendError> onError);

    void PurchaseItem(PurchaseItemRequest request, Action<PurchaseItemResult> onSuccess, Action<BackendError> onError);

    void AddUserVirtualCurrency(AddUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> onSuccess, Action<BackendError> onError);

    void SubtractUserVirtualCurrency(SubtractUserVirtualCurrencyRequest request, Action<ModifyUserVirtualCurrencyResult> onSuccess, Action<BackendError> onError);

    void ConsumeItem(ConsumeItemRequest request, Action<ConsumeItemResult> onSuccess, Action<BackendError> onError);

    void ExecuteCloudScript(ExecuteCloudScriptRequest request, Action<ExecuteCloudScriptResult> onSuccess, Action<BackendError> onError);

    void WritePlayerEvent(WritePlayerEventRequest request, Action<WriteEventResult> onSuccess, Action<BackendError> onError);
}
