using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>The diamonds of a rewarded video watched on the map: an amount and a daily limit the service sets.</summary>
internal sealed class AdRewards(ServiceContext context, int diamonds, int perDay)
{
    public AdRewardResult Claim(AdRewardRequest request) => context.WriteAs(request, (store, playerId) =>
    {
        var today = DateOnly.FromDateTime(context.Clock.GetUtcNow().UtcDateTime);
        var last = store.GetAdRewards(playerId);
        // a clock gone back counts as the day already claimed, never as a fresh one
        var claimed = last is null ? 0 : last.Day >= today ? last.Count : 0;
        if (claimed >= perDay)
            throw new BackendFailure(BackendErrorCode.RewardLimitReached, $"The {perDay} rewarded videos of today have been rewarded already.");
        context.Economy.Credit(store, playerId, GameConstantValues.CURENCY_DIAMOND_NAME, diamonds, LedgerReasons.AdReward, request.AdUnitId);
        store.SetAdRewards(playerId, new DailyCount(last is not null && last.Day > today ? last.Day : today, claimed + 1));
        return new AdRewardResult
        {
            VirtualCurrency = GameConstantValues.CURENCY_DIAMOND_NAME,
            Amount = diamonds,
            ClaimsLeftToday = perDay - claimed - 1,
            Balances = store.GetBalances(playerId).ToDictionary(b => b.Key, b => (int)b.Value),
        };
    });
}
