using Backend.Content;
using Backend.Contracts;
using Backend.Operations;
using Backend.Storage;
using Backend.Storage.Sqlite;

namespace Backend;

/// <summary>
/// The game backend: accounts by device, sessions, title data, catalog, inventory, economy, cloud
/// functions and player events over a store. Every method is safe to call from many threads at
/// once, never throws for a bad request, and either stores all of a request or none of it.
/// </summary>
public sealed class BackendService : IDisposable
{
    private readonly IBackendStore _store;
    private readonly Action<string>? _log;
    private readonly AccountOperations _accounts;
    private readonly PlayerDataOperations _playerData;
    private readonly EconomyOperations _economy;
    private readonly CloudFunctions _functions;
    private readonly PlayerEvents _events;

    /// <summary>Opens (creating when needed) <c>backend.db</c> in the options' data folder.</summary>
    public BackendService(BackendServiceOptions options)
        : this(options, new SqliteBackendStore(options.DataFolder))
    {
    }

    /// <summary>
    /// Runs over the given store, migrating its schema and seeding it from the Assets folder.
    /// Throws when the store cannot be opened or the content is broken: both are set-up faults.
    /// </summary>
    public BackendService(BackendServiceOptions options, IBackendStore store)
    {
        _store = store;
        _log = options.Log;
        GameContent content;
        try
        {
            _store.Migrate();
            content = ContentLoader.Load(options.AssetsFolder);
            if (ContentSeeder.Seed(_store, content))
                _log?.Invoke($"Backend content seeded from '{options.AssetsFolder}'.");
        }
        catch
        {
            _store.Dispose();
            throw;
        }

        var context = new ServiceContext(_store, content, options);
        _accounts = new AccountOperations(context);
        _playerData = new PlayerDataOperations(context);
        _economy = new EconomyOperations(context);
        _functions = new CloudFunctions(context, _accounts);
        _events = new PlayerEvents(context);
    }

    internal IBackendStore Store => _store;

    public BackendOutcome<LoginResult> LoginWithDevice(DeviceLoginRequest request) => Handle(request, _accounts.Login);

    public BackendOutcome<TitleDataResult> GetTitleData(TitleDataRequest request) => Wait(GetTitleDataAsync(request));

    /// <summary>Title data without holding a thread while the store reads (a server's reads wait on the database).</summary>
    public Task<BackendOutcome<TitleDataResult>> GetTitleDataAsync(TitleDataRequest request) => HandleAsync(request, _playerData.GetTitleDataAsync);

    public BackendOutcome<UserDataResult> GetUserData(UserDataRequest request) => Handle(request, _playerData.GetUserData);

    public BackendOutcome<UserDataUpdateResult> UpdateUserData(UserDataUpdateRequest request) => Handle(request, _playerData.UpdateUserData);

    public BackendOutcome<InventoryResult> GetInventory(InventoryRequest request) => Wait(GetInventoryAsync(request));

    /// <summary>The inventory without holding a thread while the store reads.</summary>
    public Task<BackendOutcome<InventoryResult>> GetInventoryAsync(InventoryRequest request) => HandleAsync(request, _economy.GetInventoryAsync);

    public BackendOutcome<CatalogResult> GetCatalog(CatalogRequest request) => Handle(request, _economy.GetCatalog);

    public BackendOutcome<PurchaseResult> Purchase(PurchaseRequest request) => Handle(request, _economy.Purchase);

    public BackendOutcome<CurrencyChangeResult> AddCurrency(AddCurrencyRequest request) =>
        Handle(request, _economy.AddCurrency);

    public BackendOutcome<CurrencyChangeResult> SubtractCurrency(SubtractCurrencyRequest request) =>
        Handle(request, _economy.SubtractCurrency);

    public BackendOutcome<ConsumeResult> ConsumeItem(ConsumeRequest request) => Handle(request, _economy.ConsumeItem);

    public BackendOutcome<CloudFunctionResult> RunCloudFunction(CloudFunctionRequest request) => Wait(RunCloudFunctionAsync(request));

    /// <summary>A cloud function without holding a thread while a deleted account's sessions run out elsewhere.</summary>
    public Task<BackendOutcome<CloudFunctionResult>> RunCloudFunctionAsync(CloudFunctionRequest request) => HandleAsync(request, _functions.ExecuteAsync);

    public BackendOutcome<PlayerEventResult> WritePlayerEvent(PlayerEventRequest request) => Handle(request, _events.Write);

    public void Dispose() => _store.Dispose();

    private BackendOutcome<TResult> Handle<TRequest, TResult>(TRequest? request, Func<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        if (request is null)
            return Missing<TResult>();
        try
        {
            return BackendOutcome<TResult>.Success(operation(request));
        }
        catch (Exception e)
        {
            return Failure<TRequest, TResult>(e);
        }
    }

    private async Task<BackendOutcome<TResult>> HandleAsync<TRequest, TResult>(TRequest? request, Func<TRequest, Task<TResult>> operation)
        where TRequest : class
        where TResult : class
    {
        if (request is null)
            return Missing<TResult>();
        try
        {
            return BackendOutcome<TResult>.Success(await operation(request).ConfigureAwait(false));
        }
        catch (Exception e)
        {
            return Failure<TRequest, TResult>(e);
        }
    }

    // The embedded store answers at once and keeps no leases, so the synchronous calls only wait
    // where a server store reads or a lease is waited out.
    private static BackendOutcome<TResult> Wait<TResult>(Task<BackendOutcome<TResult>> outcome) where TResult : class =>
        outcome.GetAwaiter().GetResult();

    private static BackendOutcome<TResult> Missing<TResult>() where TResult : class =>
        BackendOutcome<TResult>.Failure(new BackendError(BackendErrorCode.InvalidRequest, "The request is missing."));

    private BackendOutcome<TResult> Failure<TRequest, TResult>(Exception e) where TResult : class
    {
        switch (e)
        {
            case BackendFailure failure:
                return BackendOutcome<TResult>.Failure(failure.ToError());
            case StoreBusyException:
                return BackendOutcome<TResult>.Failure(new BackendError(BackendErrorCode.Busy, "The backend is busy; try again."));
            default:
                // The request itself is not logged: it may carry a session token.
                _log?.Invoke($"{typeof(TRequest).Name} failed: {e.GetType().Name}: {e.Message}");
                return BackendOutcome<TResult>.Failure(new BackendError(BackendErrorCode.InternalError, "The backend failed to answer the request."));
        }
    }
}
