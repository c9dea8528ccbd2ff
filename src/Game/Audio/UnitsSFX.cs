/*
 * Gives each unit or customer event a method that passes its clip to PlaySFX, which plays it on
 * one shared source; SoundBank.Fill assigns the source and clips.
 */
using Engine;

/// <summary>The sound set of a cart unit or a customer: taps, failures, frying, trash, dishes, money, arrival.</summary>
public class UnitsSFX : Component
{
    public AudioSource? audioSource;
    public AudioClip? tap, fail, select, fry, burn, trash, dishAdd, dishMove, cleandish, money, customer;

    /// <summary>
    /// A source assigned earlier is kept; otherwise the object's own is used, if it has one.
    /// </summary>
    protected override void OnCreate() => audioSource ??= GetComponent<AudioSource>();

    [NotUsedByScenes]
    public void TapSFX() => PlaySFX(tap);
    public void FailSFX() => PlaySFX(fail);
    public void SelectSFX() => PlaySFX(select);
    public void FrySFX() => PlaySFX(fry);
    [NotUsedByScenes]
    public void BurnSFX() => PlaySFX(burn);
    public void TrashSFX() => PlaySFX(trash);
    public void DishAddSFX() => PlaySFX(dishAdd);
    public void DishMoveSFX() => PlaySFX(dishMove);
    public void CleanDishSFX() => PlaySFX(cleandish);
    public void MoneySFX() => PlaySFX(money);
    public void CustomerEnterSFX() => PlaySFX(customer);

    public void PlaySFX(AudioClip? sfx)
    {
        // A missing source or clip means silence, so callers need no check.
        if (audioSource is null || sfx is null) return;
        audioSource.Play(sfx);
    }
}
