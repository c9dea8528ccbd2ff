using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The boosters a booking claims: each must have been held when its ticket was issued, and each
/// use the game has not spent since is spent by the booking, in its own transaction, so a result
/// never counts a booster the account did not pay a use of.
/// </summary>
internal static class BookedBoosters
{
    public static void Take(IStoreSession store, string playerId, LevelTicketRecord ticket, IReadOnlyCollection<string> boosters)
    {
        var inventory = store.GetInventory(playerId);
        var now = LevelTickets.UsesHeld(inventory);
        foreach (var claimed in boosters.GroupBy(b => b, StringComparer.Ordinal))
        {
            var held = ticket.Held.GetValueOrDefault(claimed.Key);
            if (claimed.Count() > held)
                throw new BackendFailure(BackendErrorCode.BoosterNotHeld,
                    $"The result uses '{claimed.Key}' {claimed.Count()} times; the account held {held} uses when the level started.", "boosters");
            // the game spends a use when it is taken; what it has not spent yet the booking spends.
            // What is owed never exceeds what is held now: claimed <= held, and held - spent = now.
            var spentSince = Math.Max(0, held - now.GetValueOrDefault(claimed.Key));
            var owed = claimed.Count() - spentSince;
            foreach (var instance in inventory.Where(i => i.ItemId == claimed.Key && i.RemainingUses is > 0))
            {
                if (owed <= 0) break;
                var take = Math.Min(owed, instance.RemainingUses!.Value);
                var left = instance.RemainingUses.Value - take;
                if (left == 0) store.DeleteInstance(playerId, instance.ItemInstanceId);
                else store.UpdateInstance(playerId, instance.ItemInstanceId, left, instance.Annotation);
                owed -= take;
            }
        }
    }
}
