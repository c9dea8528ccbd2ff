using Engine;

/// <summary>The click sound of one button; <see cref="ClickSFX"/> is bound to the button's click.</summary>
[NotUsedByScenes]
public class UIButtonSFX : Component
{
    public AudioSource? audioSource;
    public AudioClip? onClickSFX;

    protected override void OnCreate() => audioSource ??= GetComponent<AudioSource>();

    [NotUsedByScenes]
    public void ClickSFX()
    {
        if (audioSource is null || onClickSFX is null) return;
        audioSource.Play(onClickSFX);
    }
}
