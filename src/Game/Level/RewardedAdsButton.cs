using Engine;
using Kovrin.Util;

/// <summary>
/// The button that plays a rewarded ad: clickable once an ad is ready, it starts the ad and hands
/// the reward to its screen. On the game-over screen it grants the level's gold bonus once and
/// goes; on the map every completed ad grants the map's reward.
/// </summary>
public class RewardedAdsButton : Component
{
    public Button? myButton;
    /// <summary>The map's reward for a completed ad (the map screen's AdReward); set on the map's button.</summary>
    public Action? mapAdReward;
    public AdsManager? adManager;

    bool setUp, subscribed;

    /// <summary>Turns a button into a rewarded-ad button.</summary>
    public static RewardedAdsButton Attach(Button button)
    {
        var ads = button.GameObject.AddComponent<RewardedAdsButton>();
        ads.myButton = button;
        return ads;
    }

    protected override void OnStart()
    {
        if (PersistenceData.Instance is { IsAlive: true } persistence && persistence.World == World
            && persistence.GameServices?.GetServiceByName(GameConstantValues.AD_MANAGER) is AdsManager service)
            adManager = service;
        myButton ??= GetComponent<Button>();
        if (myButton is not null)
        {
            myButton.Interactable = adManager?.rewardedAd?.CanShow() ?? false;
            myButton.OnClick.AddListener(() => adManager?.ShowRewardedAd());
        }
        setUp = true;
        Subscribe();
        World.Log.Info("Rewarded Add Button");
    }

    // shown again after a hide, the button listens again, and an ad that loaded meanwhile counts
    protected override void OnEnabled()
    {
        if (!setUp) return;
        Subscribe();
        if (myButton is not null) myButton.Interactable = adManager?.rewardedAd?.CanShow() ?? false;
    }

    protected override void OnDisabled()
    {
        if (!subscribed || adManager is null) return;
        adManager.rewardedGiven -= AdsFinished;
        adManager.OnAdLoadedEvent -= AdsReady;
        subscribed = false;
    }

    void Subscribe()
    {
        if (subscribed || adManager is null) return;
        adManager.rewardedGiven += AdsFinished;
        adManager.OnAdLoadedEvent += AdsReady;
        subscribed = true;
    }

    public void AdsReady()
    {
        if (myButton is not null) myButton.Interactable = true;
    }

    public void AdsFinished()
    {
        if (LevelManager.Of(World) is { } level)
        {
            (myButton?.GameObject ?? GameObject).SetActive(false);
            level.AdReward();
        }
        else mapAdReward?.Invoke();
    }
}
