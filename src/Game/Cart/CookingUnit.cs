using Engine;

/// <summary>
/// A unit that cooks the main ingredient of the bin that was tapped, keeps the cooked food warm,
/// then burns it unless it is moved to a plate in time. The booster flags change the cycle for
/// the rest of the level. Burner and fryer differ only in how they show it.
/// </summary>
public abstract class CookingUnit : CartUnit
{
    public bool instaCook;
    public bool isBurnProof;
    public bool fasterCooking;

    public event Action? OnFoodBurned;

    /// <summary>The station this unit is, which the ingredient table names for what it cooks.</summary>
    public abstract CookingStation Station { get; }

    public TimerComponent? cookTimer;
    public TimerComponent? burnTimer;
    public Sprite? rawSprite, cookedSprite, burnedSprite;
    /// <summary>The bin whose ingredient is cooking; the plate takes it from here.</summary>
    public IngredientUnit? ingredientUnit;

    /// <summary>The cooking time under the flags as they are now; insta-cook wins over faster cooking.</summary>
    protected float CookingDuration =>
        instaCook ? 0f : fasterCooking ? GameConstantValues.COOKING_DURATION / 2f : GameConstantValues.COOKING_DURATION;

    protected override void OnCreate()
    {
        if (cookTimer is not null) cookTimer.OnTimerDone += EndCooking;
    }

    public override void UnitAction(CartUnit? unit)
    {
        ingredientUnit = unit as IngredientUnit;
        if (ingredientUnit is null) return;
        ShowFood(rawSprite);
        state = CartUnitState.InUse;
        StartCooking();
        RaiseUnitAction();
    }

    public void StartCooking()
    {
        ShowCookingStarted();
        unitSFX?.UnitMain();
        cookTimer?.StartTimer(CookingDuration, "");
    }

    public void EndCooking()
    {
        ShowCookingEnded();
        ShowFood(cookedSprite);
        state = CartUnitState.Done;
        RaiseUnitDone();
        unitSFX?.UnitSuccess();
        StartBurnMode();
    }

    public void StartBurnMode()
    {
        if (isBurnProof)
        {
            ShowBurnProof();
            return;
        }
        if (burnTimer is null) return;
        burnTimer.OnTimerDone += EndBurnMode;
        burnTimer.StartTimer(GameConstantValues.BURN_DURATION, "");
    }

    public void EndBurnMode()
    {
        ShowBurned();
        ShowFood(burnedSprite);
        state = CartUnitState.Damaged;
        StopBurning();
        OnFoodBurned?.Invoke();
        unitSFX?.UnitFail();
    }

    public override void ResetUnit()
    {
        state = CartUnitState.Free;
        ShowIdle();
        StopBurning();
    }

    // detached at every burn end or reset, so a burn countdown always has exactly one listener
    void StopBurning()
    {
        if (burnTimer is null) return;
        burnTimer.OnTimerDone -= EndBurnMode;
        burnTimer.StopTimer();
    }

    protected abstract void ShowFood(Sprite? sprite);
    protected abstract void ShowCookingStarted();
    protected abstract void ShowCookingEnded();
    protected abstract void ShowBurnProof();
    protected abstract void ShowBurned();
    protected abstract void ShowIdle();
}
