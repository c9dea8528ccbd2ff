namespace Kovrin.Util;

/// <summary>
/// The rewarded-video service as the game uses it: start it, then load ads for an ad unit. Every
/// completion and every event must reach the game on its main loop, never inside the call that
/// caused it.
/// </summary>
public interface IRewardedVideoPlatform
{
    /// <summary>Whether the game is paused while an ad covers the screen, where the platform can do that.</summary>
    bool PauseGameWhileShowing { get; set; }

    void Initialize(Action<RewardedVideoInitStatus> onComplete);

    /// <summary>Loads one ad; the completion gets the ad, or no ad and the error.</summary>
    void Load(string adUnitId, RewardedVideoRequest request, Action<IRewardedVideo?, RewardedVideoError?> onLoaded);
}
