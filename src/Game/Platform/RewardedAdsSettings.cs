using Engine;

namespace Kovrin.Util;

/// <summary>
/// The rewarded ads' settings, read from the device's settings store: the ad unit, and how the
/// local provider behaves (how long a load takes, whether loads fail, how long an ad plays).
/// </summary>
public sealed record RewardedAdsSettings(string AdUnitId, float LoadSeconds, bool FailLoading, float AdSeconds)
{
    public const string AdUnitIdKey = "RewardedAdUnitId";
    public const string LoadSecondsKey = "RewardedAdLoadSeconds";
    public const string FailLoadingKey = "RewardedAdFailLoading";
    public const string AdSecondsKey = "RewardedAdSeconds";

    public const string DefaultAdUnitId = "streetcart-rewarded-local";
    public const float DefaultLoadSeconds = 1f;
    public const float DefaultAdSeconds = 5f;

    public static RewardedAdsSettings From(SettingsStore store) => new(
        store.GetString(AdUnitIdKey, DefaultAdUnitId),
        MathF.Max(0, store.GetFloat(LoadSecondsKey, DefaultLoadSeconds)),
        store.GetFloat(FailLoadingKey, 0) != 0,
        Math.Clamp(store.GetFloat(AdSecondsKey, DefaultAdSeconds), 1, 60));
}
