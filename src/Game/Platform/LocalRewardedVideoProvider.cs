using Engine;

namespace Kovrin.Util;

/// <summary>
/// The game's own rewarded-video provider: a load takes the set number of seconds and gives an
/// ad that plays a short clip made by the game, with a countdown and a close control, and earns
/// its reward when the clip has played to its end. It can be set to fail every load.
/// </summary>
public sealed class LocalRewardedVideoProvider : IRewardedVideoPlatform
{
    readonly World world;
    int served;

    public LocalRewardedVideoProvider(World world) => this.world = world;

    /// <summary>Kept for the platform's sake; the ad's screen takes every press, so the game needs no pause here.</summary>
    public bool PauseGameWhileShowing { get; set; }

    public RewardedAdsSettings Settings => RewardedAdsSettings.From(world.Settings);

    public void Initialize(Action<RewardedVideoInitStatus> onComplete) =>
        LocalRewardedVideoHost.For(world).After(0, () => onComplete(new RewardedVideoInitStatus(true, "local rewarded videos ready")));

    public void Load(string adUnitId, RewardedVideoRequest request, Action<IRewardedVideo?, RewardedVideoError?> onLoaded)
    {
        var settings = Settings;
        LocalRewardedVideoHost.For(world).After(settings.LoadSeconds, () =>
        {
            if (settings.FailLoading)
            {
                onLoaded(null, new RewardedVideoError($"no ad for unit '{adUnitId}': the local provider is set to fail loading"));
                return;
            }
            served++;
            onLoaded(new LocalRewardedVideo(world, settings.AdSeconds, $"local ad {served} for unit '{adUnitId}'"), null);
        });
    }
}
