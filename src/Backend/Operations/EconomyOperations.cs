/*
 * Serves the catalog, a player's holdings, purchases, currency changes and the consumption of item
 * uses. The writing calls check the request's plain fields first, then do the rest inside
 * context.WriteAs, which turns the session into a player id and locks that player before the work
 * runs. Balances move through the shared Economy object with a reason from LedgerReasons, while
 * item uses are changed directly on the store session. A refusal is a BackendFailure carrying a
 * code and, usually, the request field at fault. GetInventoryAsync takes another path: it fetches
 * one combined view by token hash and checks the session itself.
 */
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>Catalog, inventory and everything that moves currency or uses. Each call is one transaction.</summary>
/// <remarks>A purchase names one of the item's prices, which must be the catalog's; it is charged all of them.</remarks>
internal sealed class EconomyOperations(ServiceContext context)
{
    private Economy Economy => context.Economy;

    /// <summary>
    /// The work ignores the player id, yet ReadAs still resolves the session before the catalog is
    /// read.
    /// </summary>
    public CatalogResult GetCatalog(CatalogRequest request) => context.ReadAs(request, (store, _) =>
    {
        RequireCatalog(store, request.CatalogVersion);
        return new CatalogResult { Catalog = store.GetCatalog(request.CatalogVersion) };
    });

    /// <summary>
    /// One store call brings the session, inventory, balances and content hash together; the
    /// currency list then comes from the shared content cached for that hash.
    /// </summary>
    public async Task<InventoryResult> GetInventoryAsync(InventoryRequest request)
    {
        var token = context.Sessions.TokenHash(request);
        var view = await context.Store.ViewHoldingsAsync(token).ConfigureAwait(false);
        // The returned player is not used; the call stands for its check of the session, which
        // must come before an answer is built from the view.
        context.Sessions.PlayerOf(view.Session);
        var currencies = context.SharedContent.For(view.ContentHash).Currencies;
        // A defined currency without a stored balance comes back as 0, and a balance in a currency
        // the content does not define is left out.
        return new InventoryResult
        {
            Inventory = view.Inventory,
            // Every defined currency is listed, so a client never has to guess a missing balance.
            VirtualCurrency = currencies.ToDictionary(c => c, c => (int)view.Balances.GetValueOrDefault(c)),
        };
    }

    /// <summary>
    /// The currency and price in the request only confirm what the caller expects to pay; the
    /// amounts debited come from the catalog. With prices of 100 in one currency and 5 in another,
    /// a request naming the first at 100 passes and both are debited, in ordinal order of the
    /// currency names.
    /// </summary>
    public PurchaseResult Purchase(PurchaseRequest request)
    {
        // These checks need no stored data, so they run before a transaction is opened.
        Require(!string.IsNullOrEmpty(request.ItemId), BackendErrorCode.InvalidRequest, "The purchase names no item.", "itemId");
        Require(!string.IsNullOrEmpty(request.VirtualCurrency), BackendErrorCode.UnknownCurrency, "The purchase names no currency.", "virtualCurrency");
        Require(request.Price >= 0, BackendErrorCode.InvalidAmount, "A price cannot be negative.", "price");

        return context.WriteAs(request, (store, playerId) =>
        {
            RequireCatalog(store, request.CatalogVersion);
            Economy.RequireCurrency(store, request.VirtualCurrency);
            var item = store.FindCatalogItem(request.CatalogVersion, request.ItemId)
                ?? throw new BackendFailure(BackendErrorCode.ItemNotFound, $"The catalog has no item '{request.ItemId}'.", "itemId");
            if (!item.VirtualCurrencyPrices.TryGetValue(request.VirtualCurrency, out var price))
                throw new BackendFailure(BackendErrorCode.ItemNotForSale,
                    $"'{item.ItemId}' is not sold for {request.VirtualCurrency}.", "virtualCurrency");
            // A 0 beside a positive price in another currency means "paid in that currency", not "free".
            if (price == 0 && item.VirtualCurrencyPrices.Values.Any(p => p > 0))
                throw new BackendFailure(BackendErrorCode.ItemNotForSale,
                    $"'{item.ItemId}' is not sold for {request.VirtualCurrency}.", "virtualCurrency");
            // An item whose prices are all 0 gets this far, so it is bought by sending price 0,
            // and the debit loop below then finds nothing to charge.
            if (price != request.Price)
                throw new BackendFailure(BackendErrorCode.PriceMismatch,
                    $"'{item.ItemId}' costs {price} {request.VirtualCurrency}, not {request.Price}.", "price");

            // Granted first so an owned durable is refused before anything is charged; a refusal
            // after this point still rolls the grant back with the transaction.
            var granted = Economy.Grant(store, playerId, item, "Purchased");
            // Every price the catalog sets is charged, in this one transaction: an item priced in gold
            // and diamonds is never had for its gold alone.
            foreach (var (currency, amount) in item.VirtualCurrencyPrices.Where(p => p.Value > 0).OrderBy(p => p.Key, StringComparer.Ordinal))
                Economy.Debit(store, playerId, currency, amount, LedgerReasons.Purchase, item.ItemId);
            return new PurchaseResult { Items = [granted] };
        });
    }

    public CurrencyChangeResult AddCurrency(AddCurrencyRequest request) =>
        Modify(request, request.VirtualCurrency, request.Amount, add: true);

    public CurrencyChangeResult SubtractCurrency(SubtractCurrencyRequest request) =>
        Modify(request, request.VirtualCurrency, request.Amount, add: false);

    /// <summary>
    /// Lowers the uses of one owned instance: taking 2 of 5 stores 3, while taking 3 of 3 deletes
    /// the instance and returns 0.
    /// </summary>
    public ConsumeResult ConsumeItem(ConsumeRequest request)
    {
        Require(!string.IsNullOrEmpty(request.ItemInstanceId), BackendErrorCode.ItemInstanceNotFound, "The request names no item instance.", "itemInstanceId");
        Require(request.ConsumeCount >= 1, BackendErrorCode.InvalidAmount, "At least one use must be consumed.", "consumeCount");

        return context.WriteAs(request, (store, playerId) =>
        {
            // Another player's instance is reported exactly like a missing one.
            var instance = store.FindInstance(playerId, request.ItemInstanceId)
                ?? throw new BackendFailure(BackendErrorCode.ItemInstanceNotFound,
                    $"The player owns no item instance '{request.ItemInstanceId}'.", "itemInstanceId");
            // A null use count marks an item that is owned without being used up, so there is
            // nothing to subtract from.
            if (instance.RemainingUses is not { } uses)
                throw new BackendFailure(BackendErrorCode.InvalidRequest, $"'{instance.ItemId}' is not consumable.", "itemInstanceId");
            if (uses < request.ConsumeCount)
                throw new BackendFailure(BackendErrorCode.InsufficientUses,
                    $"'{instance.ItemId}' has {uses} uses left, fewer than {request.ConsumeCount}.", "consumeCount");

            // The checks above keep this between 0 and uses - 1, so it cannot go negative.
            var left = uses - request.ConsumeCount;
            // An instance is removed at 0 rather than stored empty; otherwise its annotation is
            // passed back unchanged along with the new count.
            if (left == 0)
                store.DeleteInstance(playerId, instance.ItemInstanceId);
            else
                store.UpdateInstance(playerId, instance.ItemInstanceId, left, instance.Annotation);
            return new ConsumeResult { ItemInstanceId = instance.ItemInstanceId, RemainingUses = left };
        });
    }

    /// <summary>
    /// The amount carries no sign; the add flag alone gives the direction, and BalanceChange puts
    /// the sign back, so subtracting 30 reports -30. An amount of 0 is accepted.
    /// </summary>
    private CurrencyChangeResult Modify(AuthenticatedRequest request, string currency, int amount, bool add)
    {
        Require(!string.IsNullOrEmpty(currency), BackendErrorCode.UnknownCurrency, "The request names no currency.", "virtualCurrency");
        Require(amount >= 0, BackendErrorCode.InvalidAmount, "The amount cannot be negative.", "amount");

        return context.WriteAs(request, (store, playerId) =>
        {
            Economy.RequireCurrency(store, currency);
            // Both calls return the balance after the change, so the answer needs no second read.
            var balance = add
                ? Economy.Credit(store, playerId, currency, amount, LedgerReasons.Add)
                : Economy.Debit(store, playerId, currency, amount, LedgerReasons.Subtract);
            return new CurrencyChangeResult
            {
                PlayerId = playerId,
                VirtualCurrency = currency,
                BalanceChange = add ? amount : -amount,
                Balance = (int)balance,
            };
        });
    }

    /// <summary>
    /// The empty test comes first, so the store is not asked about a version that was not given.
    /// </summary>
    private static void RequireCatalog(IStoreSession store, string catalogVersion)
    {
        if (string.IsNullOrEmpty(catalogVersion) || !store.CatalogExists(catalogVersion))
            throw new BackendFailure(BackendErrorCode.CatalogVersionNotFound, $"There is no catalog version '{catalogVersion}'.", "catalogVersion");
    }

    /// <summary>
    /// The message is built before the condition is tested, so an interpolated one must not read
    /// anything the condition is there to rule out.
    /// </summary>
    private static void Require(bool condition, BackendErrorCode code, string message, string field)
    {
        if (!condition)
            throw new BackendFailure(code, message, field);
    }
}
