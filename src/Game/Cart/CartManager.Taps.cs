/// <summary>The tap rules, one handler per kind of unit.</summary>
public partial class CartManager
{
    /// <summary>
    /// Shifts the selection before anything else, because the handlers read previouslySelectedUnit
    /// to learn what is being placed or offered. Old highlights are cleared before the switch,
    /// since the plate and customer handlers choose their action by isHighlighted. A null unit
    /// leaves the selection as it was.
    /// </summary>
    public void CartInteraction(CartUnit? unit)
    {
        if (unit is null) return;
        previouslySelectedUnit = selectedUnit;
        selectedUnit = unit;
        OnUnitInteraction?.Invoke();
        ClearPreviousSelection(unit);
        switch (unit.type)
        {
            case CartUnitType.MainIngredient:
            case CartUnitType.SideIngredient:
                IngredientUnitAction(unit);
                break;
            case CartUnitType.Burner: BurnerUnitAction(unit); break;
            case CartUnitType.Fryer: FryerUnitAction(unit); break;
            case CartUnitType.Serve: ServerUnitAction(unit); break;
            case CartUnitType.CleanDishRack: CleanDishRackUnitAction(unit); break;
            case CartUnitType.DirtyDishRack: DirtyDishRackUnitAction(unit); break;
            case CartUnitType.Sink: SinkUnitAction(unit); break;
            case CartUnitType.Beverages: BeverageUnitAction(unit); break;
            case CartUnitType.Customer: CustomerUnitAction(unit); break;
        }
    }

    /// <summary>
    /// Ends an offer or a pending side ingredient unless this tap completes it. The early returns
    /// keep the highlight in place: with a side ingredient waiting, a tap on a highlighted plate
    /// must still find it highlighted in ServerUnitAction, or the ingredient would not be added.
    /// </summary>
    void ClearPreviousSelection(CartUnit tapped)
    {
        switch (previouslySelectedUnit)
        {
            // A tea unit is a ServerUnit too, so an offered glass is handled here like an offered
            // plate.
            case ServerUnit offered when offered.type is CartUnitType.Serve or CartUnitType.Beverages:
                if (tapped.type == CartUnitType.Customer && tapped.isHighlighted) return;
                HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
                offered.Unselect();
                break;
            case IngredientUnit bin when bin.type == CartUnitType.SideIngredient:
                if (tapped.type == CartUnitType.Serve && tapped.isHighlighted) return;
                HighlightUnits(CartUnitType.Serve, CartUnitState.Done);
                bin.UnHighlightUnit();
                break;
        }
    }

    /// <summary>
    /// The ingredient's region picks the path, not the unit type: Region_1 goes to a cooker,
    /// Region_2 and Region_3 go onto a plate.
    /// </summary>
    public void IngredientUnitAction(CartUnit unit)
    {
        if (unit is not IngredientUnit bin) return;
        switch (bin.data.region)
        {
            case IngredientRegion.Region_1:
                MainIngredientTap(bin);
                break;
            case IngredientRegion.Region_2:
            case IngredientRegion.Region_3:
                SideIngredientTap(bin);
                break;
        }
    }

    void MainIngredientTap(IngredientUnit bin)
    {
        var station = IngredientCatalog.StationOf(bin.data.ID);
        var cooker = FindFreeCooker(station);
        if (cooker is null)
        {
            Sfx(bin)?.FailSFX();
            return;
        }
        cooker.UnitAction(bin);
        // the fryer takes the whole bin; it comes back when the fryer is emptied
        if (station == CookingStation.Fryer)
        {
            bin.GameObject.SetActive(false);
            if (FindUnit(CartUnitType.Fryer)?.TapArea is { } fryerArea) fryerArea.Enabled = true;
        }
        Sfx(cooker)?.FrySFX();
    }

    /// <summary>
    /// Counts the finished plates that accept the ingredient. With one fit it is added at once;
    /// with two or more, say 2 of 3 plates, those stay highlighted and the next tap on one
    /// completes the move in ServerUnitAction; with none, nothing is placed.
    /// </summary>
    void SideIngredientTap(IngredientUnit bin)
    {
        var candidates = FindAllAvailableUnit(CartUnitType.Serve, CartUnitState.Done).OfType<ServerUnit>().ToList();
        bin.HighlightUnit();
        var fits = 0;
        ServerUnit? lastFit = null;
        foreach (var plate in candidates)
        {
            // An ingredient missing from the catalog yields null here, which counts as not
            // fitting.
            var fit = IngredientCatalog.Find(bin.data.ID)?.GoesOn(plate.layers) == true;
            if (!fit) continue;
            plate.HighlightUnit();
            fits++;
            lastFit = plate;
        }
        if (fits == 1)
        {
            bin.HighlightUnit();
            // selectedUnit is this bin only because CartInteraction set it just before; a caller
            // that skips that step would hand the plate some other unit.
            lastFit!.UnitAction(selectedUnit);
            HighlightUnits(CartUnitType.Serve, CartUnitState.Done);
            Sfx(bin)?.DishAddSFX();
        }
        else if (fits >= 2)
        {
            Sfx(bin)?.SelectSFX();
        }
        else if (bin.isHighlighted)
        {
            bin.HighlightUnit();
            Sfx(bin)?.FailSFX();
        }
        else
        {
            Sfx(bin)?.SelectSFX();
        }
    }

    public void BurnerUnitAction(CartUnit unit) => CookingUnitTap(unit, isFryer: false);

    public void FryerUnitAction(CartUnit unit) => CookingUnitTap(unit, isFryer: true);

    /// <summary>
    /// Shared by burner and fryer. Cooking food cannot be taken, damaged food is thrown away, and
    /// done food moves to a plate that is InUse; a Free cooker ignores the tap.
    /// </summary>
    void CookingUnitTap(CartUnit unit, bool isFryer)
    {
        switch (unit.state)
        {
            case CartUnitState.InUse:
                Sfx(unit)?.FailSFX();
                break;
            case CartUnitState.Damaged:
                unit.ResetUnit();
                // Called on both ways of emptying the fryer, because MainIngredientTap deactivated
                // the bin when the fryer took it.
                if (isFryer) EnableFalafel();
                Sfx(unit)?.TrashSFX();
                break;
            case CartUnitState.Done:
                var plate = FindNextAvailableUnit(CartUnitType.Serve, CartUnitState.InUse);
                // Without a waiting plate the cooker is left untouched, so the tap can be repeated
                // once there is one.
                if (plate is null)
                {
                    Sfx(unit)?.FailSFX();
                    break;
                }
                Sfx(unit)?.DishAddSFX();
                // The plate is handed the cooker itself, so the reset has to come after this call.
                plate.UnitAction(unit);
                unit.ResetUnit();
                if (isFryer) EnableFalafel();
                break;
        }
    }

    /// <summary>
    /// A highlighted plate is the target of the side ingredient tapped just before, so that
    /// ingredient is added. Otherwise a Done plate is announced as ready to offer, and a plate in
    /// another state does nothing.
    /// </summary>
    public void ServerUnitAction(CartUnit unit)
    {
        if (unit is not ServerUnit plate) return;
        if (plate.isHighlighted)
        {
            plate.UnitAction(previouslySelectedUnit);
            HighlightUnits(CartUnitType.Serve, CartUnitState.Done);
            Sfx(previouslySelectedUnit)?.DishAddSFX();
            (previouslySelectedUnit as IngredientUnit)?.UnHighlightUnit();
        }
        else if (plate.state == CartUnitState.Done)
        {
            OnOrderComplete?.Invoke(plate);
        }
    }

    /// <summary>
    /// Moves a single dish to a Free plate. The count drops only after a plate was found, so a tap
    /// with no room costs no dish.
    /// </summary>
    public void CleanDishRackUnitAction(CartUnit unit)
    {
        if (unit is not DishRackUnit rack || rack.rackDishesNumber <= 0) return;
        var plate = FindNextAvailableUnit(CartUnitType.Serve, CartUnitState.Free);
        if (plate is null) return;
        Sfx(rack)?.DishMoveSFX();
        plate.UnitAction(rack);
        rack.UpdateDishesNumber(-1);
    }

    /// <summary>
    /// Moves the whole load at once, unlike the clean rack: a capacity of 3 is set on the sink
    /// before its action runs, and the rack goes to 0.
    /// </summary>
    public void DirtyDishRackUnitAction(CartUnit unit)
    {
        if (unit is not DishRackUnit rack || rack.rackDishesNumber <= 0) return;
        if (FindNextAvailableUnit(CartUnitType.Sink, CartUnitState.Free) is not SinkUnit sink) return;
        sink.SetSinkCapacity(rack.GetDishRackCapacity());
        sink.UnitAction(rack);
        rack.SetDishRackCapacity(0);
        Sfx(rack)?.DishMoveSFX();
        Sfx(sink)?.CleanDishSFX();
    }

    /// <summary>
    /// Responds only when washing is Done; the sink's load is added to the clean rack's count
    /// before the sink is reset.
    /// </summary>
    public void SinkUnitAction(CartUnit unit)
    {
        if (unit is not SinkUnit sink || sink.state != CartUnitState.Done) return;
        (FindNextAvailableUnit(CartUnitType.CleanDishRack, CartUnitState.Free) as DishRackUnit)?.UpdateDishesNumber(sink.GetSinkCapacity());
        Sfx(sink)?.DishMoveSFX();
        sink.ResetUnit();
    }

    /// <summary>
    /// A finished glass is announced through the same event as a finished plate; one still brewing
    /// only plays the fail sound.
    /// </summary>
    public void BeverageUnitAction(CartUnit unit)
    {
        if (unit is not BeverageUnit tea) return;
        if (tea.state == CartUnitState.Done) OnOrderComplete?.Invoke(tea);
        else Sfx(tea)?.FailSFX();
    }

    public void CustomerUnitAction(CartUnit unit)
    {
        if (unit is not IOrderTaker taker) return;
        if (unit.isHighlighted)
        {
            Sfx(unit)?.DishMoveSFX();
            var offered = previouslySelectedUnit as ServerUnit;
            // The recipe is passed on before the offered unit is reset. It is -1 when the previous
            // tap was not on a plate or tea.
            taker.ServerCustomer(offered?.recipeID ?? -1);
            offered?.Unselect();
            // Empties the unit whatever the customer made of the recipe; for tea this also starts
            // the next brew.
            offered?.ResetUnit();
            HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
        }
        else
        {
            HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
            Sfx(unit)?.FailSFX();
        }
    }

    /// <summary>
    /// Throws away a finished plate and adds one dish to the dirty rack. The type check keeps tea
    /// out, as it is also a ServerUnit, and a selected plate is spared.
    /// </summary>
    public void DoubleTapCartInteraction(CartUnit? unit)
    {
        if (unit is not ServerUnit plate || unit.type != CartUnitType.Serve || unit.state != CartUnitState.Done || plate.isSelected) return;
        plate.ResetUnit();
        Sfx(plate)?.TrashSFX();
        // The next tap copies selectedUnit into previouslySelectedUnit, so it is set to the cart's
        // first unit, or null in an empty cart.
        selectedUnit = cartUnits.FirstOrDefault();
        (FindNextAvailableUnit(CartUnitType.DirtyDishRack, CartUnitState.Free) as DishRackUnit)?.UpdateDishesNumber(1);
        HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
        OnServeUnitTrashed?.Invoke();
    }
}
