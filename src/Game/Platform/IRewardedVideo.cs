namespace Kovrin.Util;

/// <summary>One loaded rewarded video. It can be shown once; closing it ends its use.</summary>
public interface IRewardedVideo
{
    event Action<RewardedVideoPayment>? OnPaid;
    event Action? OnImpressionRecorded;
    event Action? OnClicked;
    event Action? OnFullScreenOpened;
    event Action? OnFullScreenClosed;
    event Action<RewardedVideoError>? OnFullScreenFailed;

    /// <summary>What the service answered to the load, for the log.</summary>
    string ResponseText { get; }

    bool CanShow();

    /// <summary>Shows the ad; the callback runs when the player has earned the reward.</summary>
    void Show(Action<RewardedVideoReward> onRewardEarned);

    void Destroy();
}
