/*
 * Supplies the fryer's pictures and flame for the cooking cycle that CookingUnit runs. The base
 * class decides when each Show method is called, and this class changes no state of its own.
 */
using Engine;

/// <summary>The fryer: fries falafel over its flame; the whole fryer's picture shows the food.</summary>
public class FryerUnit : CookingUnit
{
    public const string FryingParameter = "IsFrying";

    public SpriteRenderer? fryerRenderer;
    public Animator? fire;
    public Sprite? greenSprite;

    public override CookingStation Station => CookingStation.Fryer;

    protected override void OnCreate()
    {
        fryerRenderer = GetComponent<SpriteRenderer>();
        // The base call hooks EndCooking to the cook timer; without it the food would never
        // finish.
        base.OnCreate();
    }

    protected override void ShowFood(Sprite? sprite)
    {
        if (fryerRenderer is not null) fryerRenderer.Sprite = sprite;
    }

    protected override void ShowCookingStarted() => fire?.SetBool(FryingParameter, true);
    protected override void ShowCookingEnded() => fire?.SetBool(FryingParameter, false);
    protected override void ShowBurnProof() { }
    protected override void ShowBurned() { }
    protected override void ShowIdle() => ShowFood(greenSprite);
}
