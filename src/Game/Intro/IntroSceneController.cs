using System.Numerics;
using Engine;

/// <summary>Plays the intro clip, offers a skip control after three seconds and moves on at its end.</summary>
public class IntroSceneController : Component
{
    public const float SkipDelay = 3f;

    public LoadSceneComponent? loader;
    public VideoPlayer? videoPlayer;
    public TimerComponent? videoTimer;
    public GameObject? skipButton;
    bool ended;

    protected override void OnStart()
    {
        if (videoPlayer is not null) videoPlayer.OnEnded += OnIntroVideoEnd;
        if (videoTimer is null) return;
        videoTimer.OnTimerDone += ShowSkipButton;
        videoTimer.StartTimer(SkipDelay, "Video Timer");
    }

    public void ShowSkipButton()
    {
        if (videoTimer is not null) videoTimer.OnTimerDone -= ShowSkipButton;
        if (skipButton is not null) skipButton.LocalScale = Vector2.One;
    }

    public void SkipVideo()
    {
        videoPlayer?.Stop();
        OnIntroVideoEnd(videoPlayer);
    }

    public void OnIntroVideoEnd(VideoPlayer? vp)
    {
        if (ended) return; // a second skip click must not load the next scene again
        ended = true;
        if (videoPlayer is not null) videoPlayer.OnEnded -= OnIntroVideoEnd;
        if (skipButton is not null) skipButton.LocalScale = Vector2.Zero;
        loader?.LoadScene();
    }
}
