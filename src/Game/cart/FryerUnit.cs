/*
 * Drives the fryer through timer callbacks: UnitAction starts cookTimer, EndCooking follows when
 * it runs out and starts burnTimer, and EndBurnMode follows that. The fire animation runs only
 * during the cooking stage, while the state and the sprite tell the later stages apart. ResetUnit
 * ends the cycle from the warm or burned stage and shows the green sprite again.
 */
using Engine;

/// <summary>The fryer: fries falafel, keeps it warm, then burns it unless moved to a plate in time.</summary>
public class FryerUnit : CookingUnit
{
    public const string FryingParameter = "IsFrying";

    public event Action? OnFoodBurned;

    public TimerComponent? cookTimer;
    public TimerComponent? burnTimer;
    public SpriteRenderer? fryerRenderer;
    public Animator? fire;
    public Sprite? greenSprite;
    public Sprite? rawSprite, cookedSprite, burnedSprite;
    public IngredientUnit? ingredientUnit;

    protected override void OnCreate()
    {
        // Taken from the fryer's own object, replacing whatever the field held before.
        fryerRenderer = GetComponent<SpriteRenderer>();
        if (cookTimer is not null) cookTimer.OnTimerDone += EndCooking;
    }

    /// <summary>
    /// Only an IngredientUnit starts a cycle; for anything else the method returns before state,
    /// sprite or timer change.
    /// </summary>
    public override void UnitAction(CartUnit? unit)
    {
        ingredientUnit = unit as IngredientUnit;
        if (ingredientUnit is null) return;
        SetFood(rawSprite);
        state = CartUnitState.InUse;
        StartCooking();
        RaiseUnitAction();
    }

    public void StartCooking()
    {
        fire?.SetBool(FryingParameter, true);
        unitSFX?.UnitMain();
        cookTimer?.StartTimer(CookingDuration, "");
    }

    public void EndCooking()
    {
        // The fire goes out here, before the burn stage, so neither StartBurnMode nor EndBurnMode
        // has to touch it.
        fire?.SetBool(FryingParameter, false);
        SetFood(cookedSprite);
        // Set before RaiseUnitDone so that listeners already see the finished state.
        state = CartUnitState.Done;
        RaiseUnitDone();
        unitSFX?.UnitSuccess();
        StartBurnMode();
    }

    public void StartBurnMode()
    {
        // With burn-proofing, or without a burn timer, the food stays Done until ResetUnit.
        if (isBurnProof || burnTimer is null) return;
        burnTimer.OnTimerDone += EndBurnMode;
        burnTimer.StartTimer(GameConstantValues.BURN_DURATION, "");
    }

    public void EndBurnMode()
    {
        SetFood(burnedSprite);
        state = CartUnitState.Damaged;
        if (burnTimer is not null)
        {
            // Pairs with the subscription in StartBurnMode, so that each cycle has one handler and
            // the food burns once.
            burnTimer.OnTimerDone -= EndBurnMode;
            burnTimer.StopTimer();
        }
        OnFoodBurned?.Invoke();
        unitSFX?.UnitFail();
    }

    public override void ResetUnit()
    {
        state = CartUnitState.Free;
        // An idle fryer shows greenSprite instead of an empty picture.
        SetFood(greenSprite);
        if (burnTimer is not null)
        {
            burnTimer.OnTimerDone -= EndBurnMode;
            burnTimer.StopTimer();
        }
    }

    void SetFood(Sprite? sprite)
    {
        if (fryerRenderer is not null) fryerRenderer.Sprite = sprite;
    }
}
