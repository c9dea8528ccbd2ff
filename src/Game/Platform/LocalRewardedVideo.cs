/*
 * Plays one locally made ad and reports its course through events. Show builds a
 * RewardedVideoScreen and relays its events, while the opening events and a refusal go through the
 * main loop's queue and so arrive after Show has returned. The two flags only ever turn true, so
 * an ad cannot become showable again.
 */
using Engine;

namespace Kovrin.Util;

/// <summary>One ad of the local provider: shown once on its own full-screen screen, then used up.</summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    /// <summary>The local ads earn nothing: no currency (ISO 4217 "XXX").</summary>
    public static readonly RewardedVideoPayment NoPayment = new(0, "XXX");
    public static readonly RewardedVideoReward Reward = new("reward", 1);

    readonly World world;
    readonly float seconds;
    RewardedVideoScreen? screen;
    bool shown, destroyed;

    public LocalRewardedVideo(World world, float seconds, string response)
    {
        this.world = world;
        this.seconds = seconds;
        ResponseText = response;
    }

    public event Action<RewardedVideoPayment>? OnPaid;
    public event Action? OnImpressionRecorded;
    public event Action? OnClicked;
    public event Action? OnFullScreenOpened;
    public event Action? OnFullScreenClosed;
    public event Action<RewardedVideoError>? OnFullScreenFailed;

    public string ResponseText { get; }

    public bool CanShow() => !shown && !destroyed;

    public void Show(Action<RewardedVideoReward> onRewardEarned)
    {
        if (!CanShow())
        {
            // An ad both shown and destroyed reports the destruction.
            var why = destroyed ? "the ad was destroyed" : "the ad was already shown";
            world.MainThread.Post(() => OnFullScreenFailed?.Invoke(new RewardedVideoError(why)));
            return;
        }
        shown = true;
        var shownScreen = screen = RewardedVideoScreen.Build(world, RewardedVideoClip.Create(seconds));
        shownScreen.Clicked += () => OnClicked?.Invoke();
        // Finished comes only when the clip plays out; closing earlier earns nothing.
        shownScreen.Finished += () => onRewardEarned(Reward);
        shownScreen.Closed += () =>
        {
            // Cleared before the event, so a handler that calls Destroy finds no screen left to
            // remove.
            screen = null;
            OnFullScreenClosed?.Invoke();
        };
        world.MainThread.Post(() =>
        {
            OnFullScreenOpened?.Invoke();
            OnImpressionRecorded?.Invoke();
            OnPaid?.Invoke(NoPayment);
        });
    }

    public void Destroy()
    {
        destroyed = true;
        // Remove raises no Closed, so destroying an ad on screen does not raise
        // OnFullScreenClosed.
        screen?.Remove();
        screen = null;
    }
}
