namespace Engine;

/// <summary>Shows a video clip's frames on an image and raises OnEnded when the clip reaches its end.</summary>
public sealed class VideoPlayer : Component, ISpriteUser, IPreparable
{
    public VideoClip? Clip { get; set; }
    public Image? Target { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool IsLooping { get; set; }
    public bool IsPlaying { get; private set; }
    public float Time { get; private set; }
    public event Action<VideoPlayer>? OnEnded;

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        shown = -1;
        ShowFrame();
    }

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is null) return;
        Time += World.Time.FrameDelta;
        if (Time >= Clip.Duration)
        {
            if (IsLooping) Time %= Clip.Duration;
            else
            {
                Time = Clip.Duration;
                IsPlaying = false;
                ShowFrame();
                OnEnded?.Invoke(this);
                return;
            }
        }
        ShowFrame();
    }

    void ShowFrame()
    {
        if (Clip is null || Target is null) return;
        var i = Math.Clamp((int)(Time * Clip.FramesPerSecond), 0, Clip.Frames.Count - 1);
        Target.Sprite = Clip.Frames[i];
        if (i == shown) return;
        shown = i;
        // the next picture is made while this one shows, not all of them before the first
        var next = IsLooping ? (i + 1) % Clip.Frames.Count : i + 1;
        if (next < Clip.Frames.Count && World.Graphics is { } graphics)
            graphics.Prepare(DrawItem.ForSprite(Clip.Frames[next], Target.PlaceOf(Clip.Frames[next], Target.Rect), Color.White, 0, FillMethod.Horizontal, 1, false, null));
    }

    int shown = -1;

    /// <summary>The clip's first picture on its target; the others are prepared as the clip plays.</summary>
    public void AddPreparation(DrawList list)
    {
        if (Clip is not null && Target is not null) list.Sprite(Clip.Frames[0], Target.PlaceOf(Clip.Frames[0], Target.Rect), Color.White);
    }

    public IEnumerable<Sprite?> UsedSprites() => Clip?.Frames ?? Enumerable.Empty<Sprite>();
}
