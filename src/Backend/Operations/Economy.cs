/*
 * Changes balances and grants items inside the store session its caller passes in, so the work
 * belongs to that caller's write. Credit and Debit each read the balance, check one bound and
 * finish in Change, which sets the balance and appends the ledger entry together. Credit checks
 * only the upper bound and Debit only the lower, so both expect an amount of zero or more. Grant
 * touches neither balances nor the ledger.
 */
using Backend.Contracts;
using Backend.Security;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The rules every balance change and every grant follows, whichever request causes it: balances stay
/// within 0..int.MaxValue, each change is written to the ledger, consumables stack, durables are owned once.
/// </summary>
internal sealed class Economy(TimeProvider clock)
{
    /// <summary>
    /// Credit and Debit do not check the code themselves, so a caller holding an unchecked code
    /// must call this first.
    /// </summary>
    public void RequireCurrency(IStoreSession store, string currency)
    {
        if (!store.GetCurrencies().Contains(currency, StringComparer.Ordinal))
            throw new BackendFailure(BackendErrorCode.UnknownCurrency, $"There is no currency '{currency}'.", "virtualCurrency");
    }

    public long Credit(IStoreSession store, string playerId, string currency, long amount, string reason, string? itemId = null)
    {
        // A currency the player has no balance for counts as 0.
        var balance = store.GetBalances(playerId).GetValueOrDefault(currency);
        // The sum is a long, so passing the int limit is seen rather than wrapped: 2147483600 +
        // 100 gives 2147483700, which is refused.
        var after = balance + amount;
        if (after > int.MaxValue)
            throw new BackendFailure(BackendErrorCode.BalanceLimitExceeded,
                $"Adding {amount} {currency} would pass the largest balance, {int.MaxValue}.");
        Change(store, playerId, currency, amount, after, reason, itemId);
        return after;
    }

    public long Debit(IStoreSession store, string playerId, string currency, long amount, string reason, string? itemId = null)
    {
        var balance = store.GetBalances(playerId).GetValueOrDefault(currency);
        // Spending the exact balance is allowed: 50 from 50 leaves 0, while 51 is refused.
        if (balance < amount)
            throw new BackendFailure(BackendErrorCode.InsufficientFunds,
                $"The balance of {currency} is {balance}, less than {amount}.");
        var after = balance - amount;
        Change(store, playerId, currency, -amount, after, reason, itemId);
        return after;
    }

    public ItemInstance Grant(IStoreSession store, string playerId, CatalogItem item, string annotation)
    {
        var owned = store.FindInstanceOfItem(playerId, item.CatalogVersion, item.ItemId);
        if (item.Consumable is { } consumable)
        {
            if (owned is not null)
            {
                // Missing uses count as 0, and the cast makes the addition long so that it cannot
                // overflow before the check.
                var uses = (long)(owned.RemainingUses ?? 0) + consumable.Uses;
                if (uses > int.MaxValue)
                    throw new BackendFailure(BackendErrorCode.BalanceLimitExceeded, $"'{item.ItemId}' cannot hold more uses.");
                // Stacking keeps the instance id and the acquisition time; only the uses and the
                // annotation change.
                store.UpdateInstance(playerId, owned.ItemInstanceId, (int)uses, annotation);
                return owned with { RemainingUses = (int)uses, Annotation = annotation };
            }
        }
        else if (owned is not null)
        {
            throw new BackendFailure(BackendErrorCode.ItemAlreadyOwned, $"The player already owns '{item.ItemId}'.");
        }

        // Reached when the player holds no such item yet. RemainingUses stays null for a durable
        // item.
        var instance = new ItemInstance
        {
            ItemInstanceId = RandomIds.Create(),
            ItemId = item.ItemId,
            ItemClass = item.ItemClass,
            CatalogVersion = item.CatalogVersion,
            RemainingUses = item.Consumable?.Uses,
            Annotation = annotation,
            AcquiredAt = clock.GetUtcNow(),
        };
        store.InsertInstance(playerId, instance);
        return instance;
    }

    private void Change(IStoreSession store, string playerId, string currency, long change, long after, string reason, string? itemId)
    {
        // A zero change leaves both balance and ledger untouched, though Credit and Debit still
        // return the balance.
        if (change == 0)
            return;
        store.SetBalance(playerId, currency, after);
        // The change is signed: a debit of 30 from 100 is logged as -30 with 70 after it.
        store.AppendLedger(new LedgerEntry(playerId, currency, change, after, reason, itemId, clock.GetUtcNow()));
    }
}
