using Engine;

/// <summary>
/// Keeps the fried ingredient's bin in sight while its food is in the fryer. The bin's own object
/// goes away then (nothing may tap it, and the players and the focus ring see it gone); this
/// picture takes its place, dimmed, and takes no taps.
/// </summary>
public class FryingBin : Component
{
    public IngredientUnit? bin;
    public SpriteRenderer? picture;

    protected override void OnUpdate()
    {
        if (bin is null || picture is null) return;
        picture.Enabled = !bin.isLocked && !bin.GameObject.ActiveSelf;
    }
}
