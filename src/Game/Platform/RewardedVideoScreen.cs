using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// The full-screen ad of the local provider: the clip, a countdown to the reward and a close
/// control. A press on the clip counts as a click on the ad; the whole screen takes every press.
/// </summary>
public class RewardedVideoScreen : Component
{
    public const int SortOrder = 1000;
    public const string AdBadge = "إعلان";
    public const string CloseCaption = "إغلاق";
    public const string RewardEarned = "حصلت على مكافأتك! أغلق الإعلان للعودة إلى اللعبة.";

    public VideoPlayer? player;
    public TextLabel? countdown;
    public Button? closeButton;
    public Button? clipButton;

    public event Action? Clicked;
    public event Action? Finished;
    public event Action? Closed;

    public bool HasFinished { get; private set; }

    bool closed;

    /// <summary>Builds the screen in the lasting scene, so that it stays above whatever scene is shown.</summary>
    public static RewardedVideoScreen Build(World world, VideoClip video)
    {
        var canvas = UiKit.Canvas(world.KeepAliveScene, "RewardedVideo", SortOrder);
        canvas.SetActive(false);
        var screen = canvas.AddComponent<RewardedVideoScreen>();
        var whole = new Box(GameScreen.DesignSize / 2, GameScreen.DesignSize);
        UiKit.Panel(canvas, "Backdrop", whole.Center, whole.Size, Color.Black);
        var parts = whole.Inset(20, 6).Column(8, 48, -1);
        // right to left: the badge on the right, the countdown beside it, the close control far left
        var bar = parts[0].Row(20, rightToLeft: true, 110, -1, 150);
        var clip = parts[1].Place(new Vector2(1120, 630), Anchor.Middle, Anchor.Start, rightToLeft: true);
        var picture = UiKit.Picture(canvas, "Clip", null, clip.Center, clip.Size);
        picture.RaycastTarget = true;
        screen.clipButton = picture.GameObject.AddComponent<Button>();
        screen.clipButton.OnClick.AddListener(() => screen.Clicked?.Invoke());
        screen.player = picture.GameObject.AddComponent<VideoPlayer>();
        screen.player.Clip = video;
        screen.player.Target = picture;
        screen.player.OnEnded += _ => screen.End();
        var badge = UiKit.Panel(canvas, "Badge", bar[0].Center, bar[0].Size, UiKit.Gold, 12);
        UiKit.Label(badge.GameObject, "Caption", AdBadge, bar[0].Center, bar[0].Size, 24, UiKit.Ink, bold: true);
        screen.countdown = UiKit.Label(canvas, "Countdown", "", bar[1].Center, bar[1].Size, 28, Color.White, bold: true);
        screen.countdown.Align = TextAlign.Right;
        screen.closeButton = UiKit.Button(canvas, "CloseAd", CloseCaption, bar[2].Center, bar[2].Size, UiKit.Accent, screen.Close, 26);
        canvas.SetActive(true);
        screen.player.Play();
        return screen;
    }

    protected override void OnUpdate()
    {
        if (HasFinished || player?.Clip is not { } clip || countdown is null) return;
        var left = (int)MathF.Ceiling(clip.Duration - player.Time);
        countdown.Text = $"تحصل على مكافأتك بعد {left.ToString(CultureInfo.InvariantCulture)} ث";
    }

    void End()
    {
        if (HasFinished) return;
        HasFinished = true;
        if (countdown is not null) countdown.Text = RewardEarned;
        Finished?.Invoke();
    }

    /// <summary>Closes the ad, whether or not it played to its end.</summary>
    public void Close()
    {
        if (closed) return;
        closed = true;
        GameObject.Destroy();
        Closed?.Invoke();
    }

    /// <summary>Takes the screen away without announcing a close (the ad was destroyed).</summary>
    public void Remove()
    {
        if (closed) return;
        closed = true;
        GameObject.Destroy();
    }
}
