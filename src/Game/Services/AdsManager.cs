using System.Globalization;
using Engine;

namespace Kovrin.Util;

/// <summary>
/// The rewarded-ads service: starts the ads platform, keeps one rewarded ad loaded, shows it on
/// request and announces a reward the player has earned. Closing an ad loads the next one; a
/// failed load is retried only when an ad is asked for again.
/// </summary>
public class AdsManager : GameService
{
    public IRewardedVideo? rewardedAd;
    public event Action? OnAdLoadedEvent;
    public event Action? rewardedGiven;
    public string adUnitId = RewardedAdsSettings.DefaultAdUnitId;

    /// <summary>The platform; the game's local provider unless the composer sets another.</summary>
    public IRewardedVideoPlatform? adsPlatform;

    int latestLoad;

    public override void InitializeService()
    {
        var platform = adsPlatform ??= new LocalRewardedVideoProvider(World);
        platform.PauseGameWhileShowing = true;
        var mainLoop = World.MainThread;
        // the platform may finish its start on any thread: the service's fields change on the main loop only
        platform.Initialize(status => mainLoop.Post(() => HandleInitCompleteAction(status)));
        OnAdLoadedEvent += OnAddLoaded;
        rewardedGiven += OnRewardedGiven;
    }

    void HandleInitCompleteAction(RewardedVideoInitStatus status)
    {
        if (!IsAlive) return;
        MarkServiceInitialized();
        CreateAndLoadRewardedAd();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (rewardedAd is not null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        if (adsPlatform is null) return;
        World.Log.Info("Loading the rewarded ad.");
        // only the newest load may fill the slot: an older one that answers late is dropped
        var load = ++latestLoad;
        adsPlatform.Load(adUnitId, RewardedVideoRequest.Default, (ad, error) =>
        {
            if (load != latestLoad || !IsAlive)
            {
                ad?.Destroy();
                return;
            }
            if (ad is null || error is not null)
            {
                World.Log.Error("Rewarded ad failed to load an ad with error : " + (error?.Message ?? "no ad"));
                ad?.Destroy();
                return;
            }
            World.Log.Info("Rewarded ad loaded with response : " + ad.ResponseText);
            rewardedAd = ad;
            OnAdLoadedEvent?.Invoke();
            RegisterEventHandlers(ad);
        });
    }

    public void ShowRewardedAd()
    {
        if (rewardedAd is null || !rewardedAd.CanShow())
        {
            CreateAndLoadRewardedAd();
            return;
        }
        // one reward for one ad, however often the platform reports it
        var rewarded = false;
        rewardedAd.Show(_ =>
        {
            if (rewarded) return;
            rewarded = true;
            rewardedGiven?.Invoke();
        });
    }

    void RegisterEventHandlers(IRewardedVideo ad)
    {
        var log = World.Log;
        ad.OnPaid += paid => log.Info(string.Format(CultureInfo.InvariantCulture, "Rewarded ad paid {0} {1}.", paid.ValueMicros, paid.CurrencyCode));
        ad.OnImpressionRecorded += () => log.Info("Rewarded ad recorded an impression.");
        ad.OnClicked += () => log.Info("Rewarded ad was clicked.");
        ad.OnFullScreenOpened += () => log.Info("Rewarded ad full screen content opened.");
        ad.OnFullScreenClosed += () =>
        {
            CreateAndLoadRewardedAd();
            log.Info("Rewarded ad full screen content closed.");
        };
        ad.OnFullScreenFailed += error => log.Error("Rewarded ad failed to open full screen content with error : " + error.Message);
    }

    void OnAddLoaded() { }

    void OnRewardedGiven() { }

    protected override void OnDestroyed()
    {
        latestLoad++;
        rewardedAd?.Destroy();
        rewardedAd = null;
    }
}
