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
/// Before any request reaches its operation, the service refuses control characters in its text
/// and, unless the caller is <see cref="Administrator"/> (or the options let players), the
/// requests the descriptors mark admin-only.
/// </summary>
public sealed class BackendService : IDisposable
{
    private readonly IBackendStore store;
    private readonly Action<string>? log;
    private readonly IBackendMetrics? metrics;
    private readonly bool mayRunAdminRequests;
    private readonly bool ownsStore;
    private const long StoreFaultLogInterval = 10_000;
    private long lastStoreFaultLogged = long.MinValue / 2;
    private readonly AccountOperations accounts;
    private readonly PlayerDataOperations playerData;
    private readonly EconomyOperations economy;
    private readonly CloudFunctions functions;
    private readonly PlayerEvents events;
    private readonly LevelBookings levels;
    private readonly LevelTickets tickets;
    private readonly AdRewards adRewards;
    private readonly LevelBestOperations levelBests;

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
        this.store = store;
        log = options.Log;
        metrics = options.Metrics;
        mayRunAdminRequests = options.PlayersMayChangeBalances;
        ownsStore = true;
        GameContent content;
        try
        {
            this.store.Migrate();
            content = ContentLoader.Load(options.AssetsFolder);
            if (ContentSeeder.Seed(this.store, content))
                log?.Invoke($"Backend content seeded from '{options.AssetsFolder}'.");
        }
        catch
        {
            this.store.Dispose();
            throw;
        }

        var context = new ServiceContext(this.store, content, options);
        accounts = new AccountOperations(context);
        playerData = new PlayerDataOperations(context);
        economy = new EconomyOperations(context);
        functions = new CloudFunctions(context, accounts);
        tickets = new LevelTickets(context);
        levels = new LevelBookings(context, tickets);
        adRewards = new AdRewards(context, options.AdRewardDiamonds, options.AdRewardsPerDay);
        levelBests = new LevelBestOperations(context);
        events = new PlayerEvents(context);
        Administrator = new BackendService(this);
    }

    // The administrator's view: the same operations on the same store, with the admin-only requests allowed.
    private BackendService(BackendService players)
    {
        store = players.store;
        log = players.log;
        metrics = players.metrics;
        mayRunAdminRequests = true;
        ownsStore = false;
        accounts = players.accounts;
        playerData = players.playerData;
        economy = players.economy;
        functions = players.functions;
        events = players.events;
        levels = players.levels;
        tickets = players.tickets;
        adRewards = players.adRewards;
        levelBests = players.levelBests;
        Administrator = this;
    }

    /// <summary>
    /// The same service for a caller with an administrator's rights (a server's request that
    /// carried the admin key): the admin-only requests run. Disposing it leaves the service open.
    /// </summary>
    public BackendService Administrator { get; }

    internal IBackendStore Store => store;

    public BackendOutcome<LoginResult> LoginWithDevice(DeviceLoginRequest request) => Handle(request, accounts.Login);

    public BackendOutcome<TitleDataResult> GetTitleData(TitleDataRequest request) => Wait(GetTitleDataAsync(request));

    /// <summary>Title data without holding a thread while the store reads (a server's reads wait on the database).</summary>
    public Task<BackendOutcome<TitleDataResult>> GetTitleDataAsync(TitleDataRequest request) => HandleAsync(request, playerData.GetTitleDataAsync);

    public BackendOutcome<UserDataResult> GetUserData(UserDataRequest request) => Handle(request, playerData.GetUserData);

    public BackendOutcome<UserDataUpdateResult> UpdateUserData(UserDataUpdateRequest request) => Handle(request, playerData.UpdateUserData);

    public BackendOutcome<InventoryResult> GetInventory(InventoryRequest request) => Wait(GetInventoryAsync(request));

    /// <summary>The inventory without holding a thread while the store reads.</summary>
    public Task<BackendOutcome<InventoryResult>> GetInventoryAsync(InventoryRequest request) => HandleAsync(request, economy.GetInventoryAsync);

    public BackendOutcome<CatalogResult> GetCatalog(CatalogRequest request) => Handle(request, economy.GetCatalog);

    public BackendOutcome<PurchaseResult> Purchase(PurchaseRequest request) => Handle(request, economy.Purchase);

    public BackendOutcome<CurrencyChangeResult> AddCurrency(AddCurrencyRequest request) =>
        Handle(request, economy.AddCurrency);

    public BackendOutcome<CurrencyChangeResult> SubtractCurrency(SubtractCurrencyRequest request) =>
        Handle(request, economy.SubtractCurrency);

    public BackendOutcome<ConsumeResult> ConsumeItem(ConsumeRequest request) => Handle(request, economy.ConsumeItem);

    public BackendOutcome<CloudFunctionResult> RunCloudFunction(CloudFunctionRequest request) => Wait(RunCloudFunctionAsync(request));

    /// <summary>A cloud function without holding a thread while a deleted account's sessions run out elsewhere.</summary>
    public Task<BackendOutcome<CloudFunctionResult>> RunCloudFunctionAsync(CloudFunctionRequest request) => HandleAsync(request, functions.ExecuteAsync);

    public BackendOutcome<PlayerEventResult> WritePlayerEvent(PlayerEventRequest request) => Handle(request, events.Write);

    public BackendOutcome<LevelTicket> StartLevel(LevelTicketRequest request) => Handle(request, tickets.Issue);

    public BackendOutcome<LevelResultResult> CompleteLevel(LevelResultRequest request) => Wait(CompleteLevelAsync(request));

    /// <summary>A level's booking without holding a thread while its replay waits for a verifier.</summary>
    public Task<BackendOutcome<LevelResultResult>> CompleteLevelAsync(LevelResultRequest request) => HandleAsync(request, levels.CompleteAsync);

    public BackendOutcome<LevelResultResult> ClaimLevelBonus(LevelBonusRequest request) => Handle(request, levels.ClaimBonus);

    public BackendOutcome<AdRewardResult> ClaimAdReward(AdRewardRequest request) => Handle(request, adRewards.Claim);

    public BackendOutcome<LevelBestsResult> GetLevelBests(LevelBestsRequest request) => Handle(request, levelBests.Read);

    public void Dispose()
    {
        if (ownsStore)
            store.Dispose();
    }

    private BackendOutcome<TResult> Handle<TRequest, TResult>(TRequest? request, Func<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        if (Refusal(request) is { } refused)
            return BackendOutcome<TResult>.Failure(refused);
        try
        {
            return BackendOutcome<TResult>.Success(operation(request!));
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
        if (Refusal(request) is { } refused)
            return BackendOutcome<TResult>.Failure(refused);
        try
        {
            return BackendOutcome<TResult>.Success(await operation(request!).ConfigureAwait(false));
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

    /// <summary>
    /// What refuses the request before its operation runs, whichever transport brought it: a missing
    /// request, a control character in its text (which one store would keep and the other cannot),
    /// or an admin-only request from a player.
    /// </summary>
    private BackendError? Refusal<TRequest>(TRequest? request) where TRequest : class
    {
        if (request is null)
            return new BackendError(BackendErrorCode.InvalidRequest, "The request is missing.");
        var rules = BackendOperations.RulesFor<TRequest>();
        if (rules?.CheckText(request) is { } problem)
            return problem;
        if (!mayRunAdminRequests && rules?.IsAdminOnly(request) == true)
            return new BackendError(BackendErrorCode.AdminOnly, "Only an administrator may run this request.");
        return null;
    }

    private BackendOutcome<TResult> Failure<TRequest, TResult>(Exception e) where TResult : class
    {
        var error = e switch
        {
            BackendFailure failure => failure.ToError(),
            StoreBusyException => new BackendError(BackendErrorCode.Busy, "The backend is busy; try again."),
            StoreUnavailableException => new BackendError(BackendErrorCode.StoreUnavailable,
                "The backend's database cannot be reached; try again."),
            StoreFullException => new BackendError(BackendErrorCode.StoreFull, "The backend's database is full; nothing was stored."),
            _ => new BackendError(BackendErrorCode.InternalError, "The backend failed to answer the request."),
        };
        if (e is StoreBusyException or StoreUnavailableException or StoreFullException or System.Data.Common.DbException)
            metrics?.StoreFailed(error.Code);
        // The request itself is not logged: it may carry a session token. A database that is down
        // or full fails every request alike, so that is said once in a while, not once per request.
        if (e is StoreUnavailableException or StoreFullException)
        {
            var last = Interlocked.Read(ref lastStoreFaultLogged);
            var now = Environment.TickCount64;
            if (now - last >= StoreFaultLogInterval && Interlocked.CompareExchange(ref lastStoreFaultLogged, now, last) == last)
                log?.Invoke($"The store failed: {e.Message} ({e.InnerException?.GetType().Name}: {e.InnerException?.Message})");
        }
        else if (e is not (BackendFailure or StoreBusyException))
        {
            log?.Invoke($"{typeof(TRequest).Name} failed: {e.GetType().Name}: {e.Message}");
        }
        return BackendOutcome<TResult>.Failure(error);
    }
}
