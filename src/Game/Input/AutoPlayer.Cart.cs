using Engine;

/// <summary>How the built-in player works the cart: serve what is ready, finish what is started, start what is wanted.</summary>
public sealed partial class AutoPlayer
{
    ServerUnit? intendedPlate;

    void PlayCart(LevelManager level)
    {
        var cart = level.cartManager;
        var counter = level.customerGenerator;
        if (cart is null || counter is null) return;
        var units = cart.cartUnits.Where(u => !u.isLocked && u.GameObject.ActiveInHierarchy).ToList();
        var plates = units.OfType<ServerUnit>().Where(u => u.type == CartUnitType.Serve).ToList();
        var teas = units.OfType<BeverageUnit>().ToList();
        var cookers = units.OfType<CookingUnit>().ToList();
        var waiting = counter.customersUnitsList.Where(c => c.state == CartUnitState.InUse && c.activeOrders.Count > 0 && c.activeOrdersNumber > 0).ToList();
        var needs = waiting.SelectMany(c => c.activeOrders).Where(o => o is not null).Select(o => o!.ID).ToList();

        // a dish offered to several customers: give it to the first of them
        if (plates.Concat<ServerUnit>(teas).Any(p => p.isSelected) && waiting.FirstOrDefault(c => c.isHighlighted) is { } highlighted)
        {
            Tap(highlighted.GameObject);
            return;
        }
        // a side waiting for its plate to be picked
        if (intendedPlate is { isHighlighted: true } pick)
        {
            intendedPlate = null;
            Tap(pick.GameObject);
            return;
        }
        intendedPlate = null;

        if (units.OfType<SinkUnit>().FirstOrDefault(s => s.state == CartUnitState.Done) is { } washed) { Tap(washed.GameObject); return; }
        var dirty = units.OfType<DishRackUnit>().FirstOrDefault(r => r.type == CartUnitType.DirtyDishRack);
        var sinkFree = units.OfType<SinkUnit>().Any(s => s.state == CartUnitState.Free);
        if (dirty is { rackDishesNumber: > 0 } && sinkFree && Tap(dirty.GameObject)) return;
        if (cookers.FirstOrDefault(c => c.state == CartUnitState.Damaged) is { } burned && Tap(burned.GameObject)) return;

        var open = new List<int>(needs);
        // finished dishes someone wants
        foreach (var plate in plates.Where(p => p.state == CartUnitState.Done))
            if (open.Remove(plate.recipeID) && Tap(plate.GameObject)) return;
        if (open.Contains(GameConstantValues.TEA_ID) && teas.FirstOrDefault(t => t.state == CartUnitState.Done) is { } tea && Tap(tea.GameObject)) return;

        // dishes under way: each takes the want it can still become
        var unmet = new List<int>(open.Where(n => n != GameConstantValues.TEA_ID));
        foreach (var plate in plates.Where(p => p.state == CartUnitState.Done).OrderByDescending(p => p.ingredientCount))
        {
            var target = unmet.FirstOrDefault(n => Extends(n, plate));
            if (target == 0) continue;
            unmet.Remove(target);
            var nextIngredient = IngredientsOf(target)[plate.layers.Count];
            var bin = units.OfType<IngredientUnit>().FirstOrDefault(b => b.data.ID == nextIngredient);
            if (bin is null) continue;
            intendedPlate = plate;
            if (Tap(bin.GameObject)) return;
            intendedPlate = null;
        }

        var emptyPlates = plates.Count(p => p.state == CartUnitState.InUse);
        if (emptyPlates > 0 && cookers.FirstOrDefault(c => c.state == CartUnitState.Done) is { } cooked && Tap(cooked.GameObject)) return;

        // mains still wanted beyond what cooks and what is plated
        foreach (var main in IngredientCatalog.All.Where(i => i.CookedOn != CookingStation.None))
        {
            var wanted = unmet.Count(n => IngredientsOf(n).FirstOrDefault(-1) == main.ID);
            var cooking = cookers.Count(c => c.state is CartUnitState.InUse or CartUnitState.Done && CookedIngredient(c) == main.ID);
            if (wanted <= cooking) continue;
            var free = cookers.Any(c => c.Station == main.CookedOn && c.state == CartUnitState.Free);
            var bin = units.OfType<IngredientUnit>().FirstOrDefault(b => b.data.ID == main.ID && b.GameObject.ActiveInHierarchy);
            if (free && bin is not null && Tap(bin.GameObject)) return;
        }

        // plates for the food that will be ready
        var cooks = cookers.Count(c => c.state is CartUnitState.InUse or CartUnitState.Done);
        var rack = units.OfType<DishRackUnit>().FirstOrDefault(r => r.type == CartUnitType.CleanDishRack);
        if (cooks > emptyPlates && rack is { rackDishesNumber: > 0 } && plates.Any(p => p.state == CartUnitState.Free) && Tap(rack.GameObject)) return;

        // a dish nobody can want any more blocks a plate: throw it away, unless that breaks the level
        if (level.sideGoal != LevelManager.DontTrash && plates.All(p => p.state != CartUnitState.Free) && cooks > emptyPlates)
        {
            var dead = plates.FirstOrDefault(p => p.state == CartUnitState.Done && !p.isSelected && !needs.Any(n => Extends(n, p) || n == p.recipeID));
            if (dead is not null) DoubleTap(dead.GameObject);
        }
    }

    static int CookedIngredient(CookingUnit cooker) =>
        cooker.ingredientUnit?.data.ID ?? IngredientCatalog.CookedOn(cooker.Station)?.ID ?? -1;

    /// <summary>Whether a dish on a plate can still become the wanted recipe.</summary>
    static bool Extends(int wanted, ServerUnit dish) => RecipeBook.Find(wanted)?.Continues(dish.layers) == true;

    static IReadOnlyList<int> IngredientsOf(int recipe) => RecipeBook.Find(recipe)?.Ingredients ?? [];
}
