using Backend.Contracts;
using Engine;

namespace Replay.Verification;

/// <summary>
/// The backend a replay's launch talks to while it is verified: the server's own title documents
/// and catalog, and an account holding what the replay's player held. It stores nothing; answers
/// arrive at the next frame, as the embedded backend's do.
/// </summary>
sealed class VerifierBackend(World world, IReadOnlyDictionary<string, string> titleData, IReadOnlyList<CatalogItem> catalog, IReadOnlyList<ItemInstance> inventory)
    : IBackendTransport
{
    const string PlayerId = "verifier";

    public void Send<TRequest, TResult>(BackendOperation<TRequest, TResult> operation, TRequest request, Action<TResult> onSuccess, Action<BackendError> onError)
        where TRequest : class
        where TResult : class
    {
        object? answer = request switch
        {
            DeviceLoginRequest => new LoginResult { PlayerId = PlayerId, SessionToken = "verifier-session" },
            TitleDataRequest => new TitleDataResult { Data = titleData },
            CatalogRequest => new CatalogResult { Catalog = catalog },
            UserDataRequest => new UserDataResult { PlayerId = PlayerId },
            UserDataUpdateRequest => new UserDataUpdateResult(),
            LevelBestsRequest => new LevelBestsResult(),
            InventoryRequest => new InventoryResult
            {
                Inventory = inventory,
                VirtualCurrency = new Dictionary<string, int> { [GameConstantValues.CURENCY_GOLD_NAME] = 0, [GameConstantValues.CURENCY_DIAMOND_NAME] = 0 },
            },
            _ => null,
        };
        if (answer is TResult result) world.MainThread.Post(() => onSuccess(result));
        else world.MainThread.Post(() => onError(new BackendError(BackendErrorCode.InternalError, $"'{operation.Name}' is not answered while a replay is verified.")));
    }
}
