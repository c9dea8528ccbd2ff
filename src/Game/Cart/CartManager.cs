using Engine;

/// <summary>
/// Owns every unit of the level and turns each tap into the cart's rules: what the tapped unit
/// acts on, under which condition, with which sound. Searches go through the units in layout order.
/// </summary>
public partial class CartManager : Component
{
    /// <summary>A dish is offered for serving: a finished plate or a ready tea unit was tapped.</summary>
    public event Action<ServerUnit>? OnOrderComplete;
    /// <summary>Raised at the start of every tap that reaches a unit.</summary>
    public event Action? OnUnitInteraction;
    /// <summary>A plate was thrown away by a double tap.</summary>
    public event Action? OnServeUnitTrashed;

    public InputListener? input;
    public List<CartUnit> cartUnits = new();
    public CartUnit? selectedUnit;
    public CartUnit? previouslySelectedUnit;

    protected override void OnCreate() => selectedUnit = cartUnits.FirstOrDefault();

    protected override void OnEnabled()
    {
        if (input is null) return;
        input.OnUnitTap += CartInteraction;
        input.OnUnitDoubleTap += DoubleTapCartInteraction;
    }

    protected override void OnDisabled()
    {
        if (input is null) return;
        input.OnUnitTap -= CartInteraction;
        input.OnUnitDoubleTap -= DoubleTapCartInteraction;
    }

    // ---- set-up ----

    public void SetupCart(bool isLive, List<int> ingredientsIDs, PlayerDataComponent playerData)
    {
        SetUpFor = isLive ? playerData : null;
        UnlockIngredientsUnits(ingredientsIDs);
        var burners = isLive ? playerData.GetUnitCount(GameConstantValues.BURNER_UNIT) : 4;
        var servers = isLive ? playerData.GetUnitCount(GameConstantValues.SERVING_UNIT) : 4;
        var beverages = isLive ? playerData.GetUnitCount(GameConstantValues.BEVERAGE_UNIT) : 3;
        UnlockUnits(CartUnitType.Burner, burners);
        UnlockUnits(CartUnitType.Serve, servers);
        UnlockBeverageUnits(CartUnitType.Beverages, beverages, ingredientsIDs);
        if (FindNextAvailableUnit(CartUnitType.CleanDishRack, CartUnitState.Free) is DishRackUnit rack)
            rack.SetDishRackCapacity(playerData.GetCustomData(GameConstantValues.CLEAN_PLATES_UNIT, GameConstantValues.UNIT_CAPACITY));
        if (FindNextAvailableUnit(CartUnitType.Sink, CartUnitState.Free) is SinkUnit sink)
            sink.SetCleaningDuration(playerData.GetCustomData(GameConstantValues.SINK_UNIT, GameConstantValues.UNIT_DURATION));
        OnCartSetUp?.Invoke();
    }

    /// <summary>The player whose upgrades the cart was set up with; null when every unit was opened regardless.</summary>
    public PlayerDataComponent? SetUpFor { get; private set; }

    /// <summary>Raised when the cart has been set up for the level: its units unlocked as the level and the upgrades say.</summary>
    public event Action? OnCartSetUp;

    public void UnlockUnits(CartUnitType unitType, int unitCount)
    {
        foreach (var unit in cartUnits)
        {
            if (unitCount <= 0) break;
            if (unit.type != unitType) continue;
            unit.ToggleUnitLock(false);
            unitCount--;
        }
    }

    public void UnlockBeverageUnits(CartUnitType unitType, int unitCount, List<int> unitID)
    {
        if (unitType != CartUnitType.Beverages || !unitID.Contains(GameConstantValues.TEA_ID)) return;
        UnlockUnits(unitType, unitCount);
    }

    public void UnlockIngredientsUnits(List<int> unitID)
    {
        foreach (var unit in cartUnits)
            if (unit is IngredientUnit bin && unit.type is CartUnitType.MainIngredient or CartUnitType.SideIngredient && unitID.Contains(bin.data.ID))
                unit.ToggleUnitLock(false);
    }

    // ---- searches ----

    public CartUnit? FindNextAvailableUnit(CartUnitType unitType, CartUnitState state) =>
        cartUnits.FirstOrDefault(u => u.type == unitType && !u.isLocked && u.state == state);

    public List<CartUnit> FindAllAvailableUnit(CartUnitType unitType, CartUnitState state) =>
        cartUnits.Where(u => u.type == unitType && !u.isLocked && u.state == state).ToList();

    [NotUsedByScenes]
    public List<CartUnit> FindAllUnits(CartUnitType unitType) => cartUnits.Where(u => u.type == unitType && !u.isLocked).ToList();

    public CartUnit? FindUnit(CartUnitType unitType) => cartUnits.FirstOrDefault(u => u.type == unitType && !u.isLocked);

    public CookingUnit? FindFreeCooker(CookingStation station) =>
        cartUnits.OfType<CookingUnit>().FirstOrDefault(c => c.Station == station && !c.isLocked && c.state == CartUnitState.Free);

    /// <summary>Clears the highlight of every unlocked unit of the kind in the state (the call toggles lit ones off).</summary>
    public void HighlightUnits(CartUnitType unitType, CartUnitState state)
    {
        foreach (var unit in FindAllAvailableUnit(unitType, state))
            if (unit.isHighlighted) unit.HighlightUnit();
    }

    // ---- pause and boosters ----

    public void PauseCartUnits(bool pauseCartUnits)
    {
        foreach (var unit in cartUnits)
        {
            switch (unit)
            {
                case CookingUnit c:
                    SetRunning(c.state == CartUnitState.InUse ? c.cookTimer : c.state == CartUnitState.Done ? c.burnTimer : null, pauseCartUnits);
                    break;
                case SinkUnit s when s.state == CartUnitState.InUse:
                    SetRunning(s.Timer, pauseCartUnits);
                    break;
                case BeverageUnit t when t.state == CartUnitState.InUse:
                    SetRunning(t.Timer, pauseCartUnits);
                    break;
            }
        }
    }

    static void SetRunning(TimerComponent? timer, bool running)
    {
        if (timer is not null) timer.IsTimerActive = running;
    }

    public void BurnerBooster(BoosterUnitType boosterType)
    {
        foreach (var unit in cartUnits)
        {
            if (unit is not CookingUnit cooking) continue;
            switch (boosterType)
            {
                case BoosterUnitType.FasterCooking: cooking.fasterCooking = true; break;
                case BoosterUnitType.InstaCook: cooking.instaCook = true; break;
                case BoosterUnitType.BurnProof: cooking.isBurnProof = true; break;
            }
        }
    }

    /// <summary>Gives the bin of the fried ingredient back once the fryer is emptied, and takes the fryer's tap area away.</summary>
    public void EnableFalafel()
    {
        var candidates = FindAllAvailableUnit(CartUnitType.MainIngredient, CartUnitState.Free);
        if (FindUnit(CartUnitType.Fryer)?.TapArea is { } fryerArea) fryerArea.Enabled = false;
        var fried = candidates.OfType<IngredientUnit>().FirstOrDefault(b => IngredientCatalog.StationOf(b.data.ID) == CookingStation.Fryer);
        fried?.GameObject.SetActive(true);
    }

    /// <summary>The sound set on a unit's object or its children.</summary>
    static UnitsSFX? Sfx(CartUnit? unit) => unit?.GameObject.GetComponentInChildren<UnitsSFX>(includeInactive: true);
}
