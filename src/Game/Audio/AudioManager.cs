using Engine;

/// <summary>The scene's interface sounds: a random click from a list, and the invalid-move sound.</summary>
public class AudioManager : Component
{
    public static AudioManager? Instance { get; private set; }

    public AudioSource? audioSource;
    public List<AudioClip> FeedbackSFX = new();
    public AudioClip? invalidMove;
    public AudioClip? rewardSound;
    public AudioClip? starSound;
    public AudioClip? tickSound;

    protected override void OnCreate()
    {
        // A registered manager of another world is left over from a game that is gone (tests run many).
        if (Instance is { } first && first != this && first.IsAlive && first.World == World)
        {
            GameObject.Destroy();
            return;
        }
        Instance = this;
        audioSource ??= GetComponent<AudioSource>();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    public void UIFeedback()
    {
        if (FeedbackSFX.Count == 0) return;
        PlaySFX(FeedbackSFX[World.Random.Range(0, FeedbackSFX.Count)]);
    }

    public void InvalidMove() => PlaySFX(invalidMove);

    /// <summary>A win, a purchase or a reward.</summary>
    public void Reward() => PlaySFX(rewardSound);

    /// <summary>A star of the win card filling.</summary>
    public void Star() => PlaySFX(starSound);

    /// <summary>A number of the win card counting up a step.</summary>
    public void Tick() => PlaySFX(tickSound);

    void PlaySFX(AudioClip? sfx)
    {
        if (audioSource is null || sfx is null) return;
        audioSource.Play(sfx);
    }
}
