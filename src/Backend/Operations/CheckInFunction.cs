using System.Globalization;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// The daily reward: once per UTC calendar day of the server's clock. Consecutive days walk through
/// the reward table; a missed day starts it over.
/// </summary>
internal sealed class CheckInFunction(ServiceContext context)
{
    public CloudFunctionResult Run(IStoreSession store, string playerId)
    {
        var today = DateOnly.FromDateTime(context.Clock.GetUtcNow().UtcDateTime);
        var last = store.GetCheckIn(playerId);

        // Also when the clock went back: a day already rewarded is never rewarded again.
        if (last is not null && last.LastDay >= today)
            return NothingDue($"Already checked in today ({Day(today)} UTC); the next check-in opens on {Day(today.AddDays(1))} UTC.");

        var streak = last is not null && last.LastDay == today.AddDays(-1) ? last.Streak + 1 : 1;
        store.SetCheckIn(playerId, new CheckInRecord(today, streak));

        var reward = context.Content.CheckInRewards.ForDay(streak);
        if (reward is null || reward.ItemIds.Count == 0)
            return NothingDue($"Checked in for day {streak}; no reward is set for it.");

        var annotation = $"Daily check-in, day {streak}";
        var granted = reward.ItemIds
            .Select(id => store.FindCatalogItem(context.Content.CatalogVersion, id)
                ?? throw new InvalidOperationException($"The check-in reward '{id}' is missing from the catalog."))
            .Select(item => context.Economy.Grant(store, playerId, item, annotation))
            .ToList();
        return new CloudFunctionResult { FunctionResult = CloudFunctions.ItemsJson(granted) };
    }

    private static CloudFunctionResult NothingDue(string message) => new()
    {
        FunctionResult = CloudFunctions.ItemsJson([]),
        Logs = [new CloudFunctionLog { Message = message }],
    };

    private static string Day(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
