/*
 * Plays one clip per unit event through a single audio source, with SoundBank.Fill supplying both.
 */
using Engine;

/// <summary>The working sounds of a cooking or washing unit: begin, success, burn.</summary>
public class UnitAudioComponent : Component
{
    public AudioSource? audioSource;
    /// <summary>
    /// Fill puts the dish-washing sound in Main for a sink and frying otherwise; Deny gets the fail
    /// clip, Fail the burn clip.
    /// </summary>
    public AudioClip? Tap, Deny, Main, Fail, Success;

    protected override void OnStart() => audioSource ??= GetComponent<AudioSource>();

    public void UnitTap() => PlaySFX(Tap);
    public void UnitMain() => PlaySFX(Main);
    public void UnitSuccess() => PlaySFX(Success);
    public void UnitFail() => PlaySFX(Fail);
    [NotUsedByScenes]
    public void UnitDeny() => PlaySFX(Deny);

    public void PlaySFX(AudioClip? sfx)
    {
        if (audioSource is null || sfx is null) return;
        audioSource.Play(sfx);
    }
}
