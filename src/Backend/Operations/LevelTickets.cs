using System.Globalization;
using System.Security.Cryptography;
using Backend.Contracts;
using Backend.Security;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// Level tickets: one play of a level each. The backend chooses the ticket's id and seed when the
/// level starts and notes the booster uses the account holds then; a result is booked only on a
/// ticket of the account's own, of that level, unused and alive, and a ticket books one result.
/// </summary>
internal sealed class LevelTickets(ServiceContext context)
{
    /// <summary>Tickets expired this long ago are removed when the player next starts a level.</summary>
    public static readonly TimeSpan KeptAfterExpiry = TimeSpan.FromDays(30);

    public LevelTicket Issue(LevelTicketRequest request) =>
        context.WriteAs(request, (store, playerId) =>
        {
            var levels = context.Documents.Levels(store).levelsData;
            if (request.Level < 1 || request.Level > levels.Count)
                throw new BackendFailure(BackendErrorCode.InvalidRequest, $"There is no level {request.Level}; the level table has {levels.Count}.", "level");
            var next = NextLevel(store, playerId);
            if (request.Level > next)
                throw new BackendFailure(BackendErrorCode.LevelLocked, $"Level {request.Level} is not open yet; the next level is {next}.", "level");
            var now = context.Clock.GetUtcNow();
            store.DeleteLevelTicketsBefore(playerId, now - KeptAfterExpiry);
            var ticket = new LevelTicketRecord(RandomIds.Create() + RandomIds.Create(), playerId, request.Level,
                NextSeed(), now, now + context.Options.TicketLifetime,
                UsesHeld(store.GetInventory(playerId)), null);
            store.InsertLevelTicket(ticket);
            return new LevelTicket { TicketId = ticket.TicketId, Level = ticket.Level, Seed = ticket.Seed, ExpiresAt = ticket.ExpiresAt };
        });

    private int NextSeed()
    {
        if (context.Options.TicketSeeds is not { } seeds)
            return RandomNumberGenerator.GetInt32(int.MinValue, int.MaxValue);
        lock (seeds)
            return seeds.Next(int.MinValue, int.MaxValue);
    }

    /// <summary>The booking's ticket, refused unless it is the account's, of the booked level, unused and alive.</summary>
    public LevelTicketRecord Check(IStoreSession store, string playerId, LevelResultRequest request)
    {
        var ticket = store.FindLevelTicket(request.TicketId);
        // another account's ticket is answered exactly as one never issued
        if (ticket is null || ticket.PlayerId != playerId)
            throw new BackendFailure(BackendErrorCode.TicketNotOwned, "The result's level ticket was not issued to this account.", "ticketId");
        if (ticket.ResultId is not null)
            throw new BackendFailure(BackendErrorCode.TicketUsed, "The result's level ticket has booked a result already.", "ticketId");
        if (context.Clock.GetUtcNow() > ticket.ExpiresAt)
            throw new BackendFailure(BackendErrorCode.TicketExpired,
                $"The result's level ticket expired at {ticket.ExpiresAt.ToString("u", CultureInfo.InvariantCulture)}.", "ticketId");
        if (ticket.Level != request.Level)
            throw new BackendFailure(BackendErrorCode.InvalidRequest, $"The result's level ticket is of level {ticket.Level}, not {request.Level}.", "level");
        return ticket;
    }

    /// <summary>The booster uses an inventory holds, by item id.</summary>
    public static Dictionary<string, int> UsesHeld(IEnumerable<ItemInstance> inventory) =>
        inventory.Where(i => i.RemainingUses is > 0).GroupBy(i => i.ItemId, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.Sum(i => i.RemainingUses!.Value), StringComparer.Ordinal);

    public static int NextLevel(IStoreSession store, string playerId) =>
        store.GetUserData(playerId).TryGetValue(LevelBookings.LevelIndexKey, out var stored)
            && int.TryParse(stored.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index >= 1
            ? index
            : GameConstantValues.LEVEL_INDEX_DEFAULT_VALUE;
}
