/*
 * Gives the cooking hooks of CookingUnit their burner look: food pictures go to burnerRenderer,
 * and the steam object is switched on when cooking starts and off once the food is burn-proof,
 * burned or gone.
 */
using Engine;

/// <summary>A burner: cooks beans with steam over the pot.</summary>
public class BurnerUnit : CookingUnit
{
    public SpriteRenderer? burnerRenderer;
    public GameObject? cookedSmoke;

    public override CookingStation Station => CookingStation.Burner;

    protected override void ShowFood(Sprite? sprite)
    {
        if (burnerRenderer is not null) burnerRenderer.Sprite = sprite;
    }

    protected override void ShowCookingStarted() => cookedSmoke?.SetActive(true);
    /// <summary>
    /// Steam stays on after cooking ends.
    /// </summary>
    protected override void ShowCookingEnded() { }
    protected override void ShowBurnProof() => cookedSmoke?.SetActive(false);
    protected override void ShowBurned() => cookedSmoke?.SetActive(false);

    protected override void ShowIdle()
    {
        ShowFood(null);
        cookedSmoke?.SetActive(false);
    }
}
