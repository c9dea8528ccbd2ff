/*
 * Answers title data from shared content and reads or changes the calling player's user data.
 * GetTitleDataAsync tries a leased session view first and asks the store only when there is none.
 * User data goes through ReadAs and WriteAs, which supply the player id. An update is checked in
 * two stages: CheckUpdate judges the request alone, then the transaction checks what depends on
 * stored data, namely the level index and the number of keys.
 */
using Backend.Contracts;

namespace Backend.Operations;

/// <summary>Title data and the player's user data.</summary>
internal sealed class PlayerDataOperations(ServiceContext context)
{
    public async Task<TitleDataResult> GetTitleDataAsync(TitleDataRequest request)
    {
        var token = context.Sessions.TokenHash(request);
        var view = context.Leases.Find(token);
        if (view is null)
        {
            // Taken before the store is asked, so the time handed to the lease is never later than
            // the state the view shows.
            var readFrom = SessionLeases.Now();
            view = await context.Store.ViewSessionAsync(token).ConfigureAwait(false);
            context.Leases.Keep(token, view, readFrom);
        }
        // A leased view goes through the same session check as a fresh one, on every call.
        context.Sessions.PlayerOf(view.Session);
        return context.SharedContent.For(view.ContentHash).TitleDataFor(request.Keys);
    }

    /// <summary>
    /// An empty player id means the caller's own; naming another player is refused rather than
    /// answered with the caller's data.
    /// </summary>
    public UserDataResult GetUserData(UserDataRequest request) => context.ReadAs(request, (store, playerId) =>
    {
        if (!string.IsNullOrEmpty(request.PlayerId) && request.PlayerId != playerId)
            throw new BackendFailure(BackendErrorCode.AccessDenied, "A session may read only its own player's data.", "playerId");
        return new UserDataResult { PlayerId = playerId, Data = Filter(store.GetUserData(playerId), request.Keys) };
    });

    public UserDataUpdateResult UpdateUserData(UserDataUpdateRequest request)
    {
        CheckUpdate(request);
        return context.WriteAs(request, (store, playerId) =>
        {
            var now = context.Clock.GetUtcNow();
            // the next level is the service's to move, by the booking of a won level; writing the
            // value it already has (a new player's defaults) changes nothing and is let through
            if (request.Data.TryGetValue(LevelBookings.LevelIndexKey, out var levelIndex)
                && levelIndex != (store.GetUserData(playerId).GetValueOrDefault(LevelBookings.LevelIndexKey)?.Value ?? "1"))
                throw LevelIndexIsKept();
            // CheckUpdate has ruled out a key that is both written and removed, so the order of
            // these two loops does not affect the result.
            foreach (var (key, value) in request.Data)
                store.SetUserData(playerId, key, value, now);
            foreach (var key in request.KeysToRemove ?? [])
                store.RemoveUserData(playerId, key);
            // Counted after both loops, so a player at the limit may add one new key while
            // removing another.
            var count = store.CountUserData(playerId);
            if (count > UserDataLimits.MaxKeysPerPlayer)
                throw new BackendFailure(BackendErrorCode.InvalidUserData,
                    $"A player may hold at most {UserDataLimits.MaxKeysPerPlayer} user-data keys.", "data");
            return new UserDataUpdateResult { KeyCount = count };
        });
    }

    private static BackendFailure LevelIndexIsKept() =>
        new(BackendErrorCode.AccessDenied, $"'{LevelBookings.LevelIndexKey}' is kept by the service; a won level moves it.", "data");

    private static void CheckUpdate(UserDataUpdateRequest request)
    {
        var data = request.Data ?? throw new BackendFailure(BackendErrorCode.InvalidUserData, "The update carries no data.", "data");
        // Removal is refused outright, since without the key LevelBookings would fall back to the
        // default level.
        if (request.KeysToRemove?.Contains(LevelBookings.LevelIndexKey) ?? false)
            throw LevelIndexIsKept();
        var removed = request.KeysToRemove ?? [];
        if (data.Count + removed.Count == 0)
            throw new BackendFailure(BackendErrorCode.InvalidUserData, "The update changes nothing.", "data");
        // Writes and removals share one limit: 3 values and 2 removals count as 5.
        if (data.Count + removed.Count > UserDataLimits.MaxKeysPerUpdate)
            throw new BackendFailure(BackendErrorCode.InvalidUserData,
                $"An update may change at most {UserDataLimits.MaxKeysPerUpdate} keys.", "data");
        foreach (var key in data.Keys.Concat(removed))
        {
            if (string.IsNullOrWhiteSpace(key) || key.Length > UserDataLimits.MaxKeyLength || key.Any(char.IsControl))
                throw new BackendFailure(BackendErrorCode.InvalidUserData,
                    $"User-data keys must be 1 to {UserDataLimits.MaxKeyLength} printable characters.", removed.Contains(key) ? "keysToRemove" : "data");
        }
        foreach (var (key, value) in data)
        {
            // A null value is not taken as a removal.
            if (value is null)
                throw new BackendFailure(BackendErrorCode.InvalidUserData, $"The value of '{key}' is missing; use KeysToRemove to remove a key.", "data");
            if (value.Length > UserDataLimits.MaxValueLength)
                throw new BackendFailure(BackendErrorCode.InvalidUserData,
                    $"The value of '{key}' is longer than {UserDataLimits.MaxValueLength} characters.", "data");
        }
        if (removed.Any(data.ContainsKey))
            throw new BackendFailure(BackendErrorCode.InvalidUserData, "An update may not both write and remove one key.", "keysToRemove");
    }

    /// <summary>
    /// Null keys return a copy of everything, while an empty list returns nothing. Unknown keys are
    /// skipped, and Distinct is needed because ToDictionary throws on a repeated key.
    /// </summary>
    private static Dictionary<string, T> Filter<T>(IReadOnlyDictionary<string, T> data, IReadOnlyList<string>? keys) =>
        keys is null
            ? new Dictionary<string, T>(data)
            : keys.Where(data.ContainsKey).Distinct().ToDictionary(k => k, k => data[k]);
}
