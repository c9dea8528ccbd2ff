/*
 * Runs one cooking slot as a chain of timer callbacks. UnitAction takes an ingredient and starts
 * cookTimer; its end runs EndCooking, which starts burnTimer, whose end runs EndBurnMode. The
 * state goes from Free to InUse, Done and Damaged along that chain, and ResetUnit brings it back
 * to Free.
 */
using Engine;

/// <summary>A burner: cooks beans, keeps them warm, then burns them unless moved to a plate in time.</summary>
public class BurnerUnit : CookingUnit
{
    public event Action? OnFoodBurned;

    public TimerComponent? cookTimer;
    public TimerComponent? burnTimer;
    public SpriteRenderer? burnerRenderer;
    public GameObject? cookedSmoke;
    public Sprite? rawSprite, cookedSprite, burnedSprite;
    public IngredientUnit? ingredientUnit;

    protected override void OnCreate()
    {
        if (cookTimer is not null) cookTimer.OnTimerDone += EndCooking;
    }

    public override void UnitAction(CartUnit? unit)
    {
        // Null or any other kind of unit becomes null here, so the call ends with state and
        // picture untouched.
        ingredientUnit = unit as IngredientUnit;
        if (ingredientUnit is null) return;
        SetFood(rawSprite);
        state = CartUnitState.InUse;
        StartCooking();
        RaiseUnitAction();
    }

    public void StartCooking()
    {
        cookedSmoke?.SetActive(true);
        unitSFX?.UnitMain();
        // The duration is read once, so a booster switched on during a cook counts from the next
        // one.
        cookTimer?.StartTimer(CookingDuration, "");
    }

    public void EndCooking()
    {
        SetFood(cookedSprite);
        state = CartUnitState.Done;
        RaiseUnitDone();
        unitSFX?.UnitSuccess();
        StartBurnMode();
    }

    public void StartBurnMode()
    {
        // Burn-proof food stays Done with no timer running. EndBurnMode will not come to clear the
        // smoke, so it is cleared here.
        if (isBurnProof)
        {
            cookedSmoke?.SetActive(false);
            return;
        }
        if (burnTimer is null) return;
        // Attached anew for each burn and detached in EndBurnMode and ResetUnit; a handler left
        // behind would run twice in the next cycle.
        burnTimer.OnTimerDone += EndBurnMode;
        burnTimer.StartTimer(GameConstantValues.BURN_DURATION, "");
    }

    public void EndBurnMode()
    {
        cookedSmoke?.SetActive(false);
        SetFood(burnedSprite);
        state = CartUnitState.Damaged;
        if (burnTimer is not null)
        {
            burnTimer.OnTimerDone -= EndBurnMode;
            burnTimer.StopTimer();
        }
        OnFoodBurned?.Invoke();
        unitSFX?.UnitFail();
    }

    public override void ResetUnit()
    {
        state = CartUnitState.Free;
        SetFood(null);
        cookedSmoke?.SetActive(false);
        if (burnTimer is not null)
        {
            // Food taken off in time must not burn later. Detaching a handler that was not
            // attached does nothing, so this also suits a reset before any burn began.
            burnTimer.OnTimerDone -= EndBurnMode;
            burnTimer.StopTimer();
        }
    }

    void SetFood(Sprite? sprite)
    {
        if (burnerRenderer is not null) burnerRenderer.Sprite = sprite;
    }
}
