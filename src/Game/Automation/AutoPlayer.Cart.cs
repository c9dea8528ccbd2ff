using Engine;

/// <summary>How the built-in player works the cart: serve what is ready, finish what is started, start what is wanted.</summary>
/// <remarks>
/// It looks at the cart on every idle frame of a level, so it reads it with plain loops into lists it
/// keeps: no iterators, closures or LINQ, and nothing for the collector.
/// </remarks>
public sealed partial class AutoPlayer
{
    ServerUnit? intendedPlate;

    readonly List<CartUnit> units = new();
    readonly List<ServerUnit> plates = new();
    readonly List<BeverageUnit> teas = new();
    readonly List<CookingUnit> cookers = new();
    readonly List<CustomerUnit> waiting = new();
    readonly List<int> needs = new();
    readonly List<int> open = new();
    readonly List<int> unmet = new();
    readonly List<ServerUnit> underWay = new();

    void ReadCart(CartManager cart, CustomerGenerator counter)
    {
        units.Clear();
        plates.Clear();
        teas.Clear();
        cookers.Clear();
        foreach (var u in cart.cartUnits)
        {
            if (u.isLocked || !u.GameObject.ActiveInHierarchy) continue;
            units.Add(u);
            if (u is ServerUnit { type: CartUnitType.Serve } plate) plates.Add(plate);
            if (u is BeverageUnit tea) teas.Add(tea);
            if (u is CookingUnit cooker) cookers.Add(cooker);
        }
        waiting.Clear();
        needs.Clear();
        foreach (var c in counter.customersUnitsList)
        {
            if (c.state != CartUnitState.InUse || c.activeOrders.Count == 0 || c.activeOrdersNumber <= 0) continue;
            waiting.Add(c);
            foreach (var order in c.activeOrders)
                if (order is not null) needs.Add(order.ID);
        }
    }

    void PlayCart(LevelManager level)
    {
        var cart = level.cartManager;
        var counter = level.customerGenerator;
        if (cart is null || counter is null) return;
        ReadCart(cart, counter);

        // a dish offered to several customers: give it to the first of them
        if ((AnySelected(plates) || AnySelected(teas)) && FirstHighlighted() is { } highlighted)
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
        if (shopsBetweenLevels && RescueCustomers()) return;

        if (FirstSink(CartUnitState.Done) is { } washed) { Tap(washed.GameObject); return; }
        var dirty = FirstRack(CartUnitType.DirtyDishRack);
        var sinkFree = FirstSink(CartUnitState.Free) is not null;
        if (dirty is { rackDishesNumber: > 0 } && sinkFree && Tap(dirty.GameObject)) return;
        if (FirstCooker(CartUnitState.Damaged) is { } burned && Tap(burned.GameObject)) return;

        open.Clear();
        open.AddRange(needs);
        // finished dishes someone wants
        foreach (var plate in plates)
            if (plate.state == CartUnitState.Done && open.Remove(plate.recipeID) && Tap(plate.GameObject)) return;
        if (open.Contains(GameConstantValues.TEA_ID) && FirstDoneTea() is { } tea && Tap(tea.GameObject)) return;

        // dishes under way, fullest first: each takes the want it can still become
        unmet.Clear();
        foreach (var n in open)
            if (n != GameConstantValues.TEA_ID) unmet.Add(n);
        underWay.Clear();
        foreach (var plate in plates)
        {
            if (plate.state != CartUnitState.Done) continue;
            // a stable insertion by falling ingredient count, as a stable sort would order them
            var at = underWay.Count;
            while (at > 0 && underWay[at - 1].ingredientCount < plate.ingredientCount) at--;
            underWay.Insert(at, plate);
        }
        foreach (var plate in underWay)
        {
            var target = FirstExtended(unmet, plate);
            if (target == 0) continue;
            unmet.Remove(target);
            var nextIngredient = IngredientsOf(target)[plate.layers.Count];
            var bin = FirstBin(nextIngredient, mustBeShown: false);
            if (bin is null) continue;
            intendedPlate = plate;
            if (Tap(bin.GameObject)) return;
            intendedPlate = null;
        }

        var emptyPlates = CountPlates(CartUnitState.InUse);
        if (emptyPlates > 0 && FirstCooker(CartUnitState.Done) is { } cooked && Tap(cooked.GameObject)) return;

        // mains still wanted beyond what cooks and what is plated
        // by index: a foreach over the read-only list would box its enumerator every frame
        var catalog = IngredientCatalog.All;
        for (var m = 0; m < catalog.Count; m++)
        {
            var main = catalog[m];
            if (main.CookedOn == CookingStation.None) continue;
            var wanted = 0;
            foreach (var n in unmet)
            {
                var ingredients = IngredientsOf(n);
                if ((ingredients.Count > 0 ? ingredients[0] : -1) == main.ID) wanted++;
            }
            var cooking = 0;
            var free = false;
            foreach (var c in cookers)
            {
                if (c.state is CartUnitState.InUse or CartUnitState.Done && CookedIngredient(c) == main.ID) cooking++;
                if (c.Station == main.CookedOn && c.state == CartUnitState.Free) free = true;
            }
            if (wanted <= cooking) continue;
            var bin = FirstBin(main.ID, mustBeShown: true);
            if (free && bin is not null && Tap(bin.GameObject)) return;
        }

        // plates for the food that will be ready
        var cooks = 0;
        foreach (var c in cookers)
            if (c.state is CartUnitState.InUse or CartUnitState.Done) cooks++;
        var rack = FirstRack(CartUnitType.CleanDishRack);
        if (cooks > emptyPlates && rack is { rackDishesNumber: > 0 } && CountPlates(CartUnitState.Free) > 0 && Tap(rack.GameObject)) return;

        // a dish nobody can want any more blocks a plate, or keeps one from the sink while the rack is
        // empty: throw it away, unless that breaks the level
        var noPlateToTake = CountPlates(CartUnitState.Free) == 0 || rack is { rackDishesNumber: 0 };
        if (level.sideGoal != LevelManager.DontTrash && noPlateToTake && cooks > emptyPlates)
        {
            var dead = FirstDeadDish();
            if (dead is not null) DoubleTap(dead.GameObject);
        }
    }

    static bool AnySelected<T>(List<T> servers) where T : ServerUnit
    {
        foreach (var s in servers)
            if (s.isSelected) return true;
        return false;
    }

    CustomerUnit? FirstHighlighted()
    {
        foreach (var c in waiting)
            if (c.isHighlighted) return c;
        return null;
    }

    SinkUnit? FirstSink(CartUnitState state)
    {
        foreach (var u in units)
            if (u is SinkUnit s && s.state == state) return s;
        return null;
    }

    DishRackUnit? FirstRack(CartUnitType type)
    {
        foreach (var u in units)
            if (u is DishRackUnit r && r.type == type) return r;
        return null;
    }

    CookingUnit? FirstCooker(CartUnitState state)
    {
        foreach (var c in cookers)
            if (c.state == state) return c;
        return null;
    }

    BeverageUnit? FirstDoneTea()
    {
        foreach (var t in teas)
            if (t.state == CartUnitState.Done) return t;
        return null;
    }

    IngredientUnit? FirstBin(int ingredient, bool mustBeShown)
    {
        foreach (var u in units)
            if (u is IngredientUnit b && b.data.ID == ingredient && (!mustBeShown || b.GameObject.ActiveInHierarchy)) return b;
        return null;
    }

    int CountPlates(CartUnitState state)
    {
        var n = 0;
        foreach (var p in plates)
            if (p.state == state) n++;
        return n;
    }

    /// <summary>The first want a dish can still become, or 0 (no plated recipe has that identifier).</summary>
    static int FirstExtended(List<int> wants, ServerUnit dish)
    {
        foreach (var n in wants)
            if (Extends(n, dish)) return n;
        return 0;
    }

    ServerUnit? FirstDeadDish()
    {
        foreach (var p in plates)
        {
            if (p.state != CartUnitState.Done || p.isSelected) continue;
            var wanted = false;
            foreach (var n in needs)
                if (Extends(n, p) || n == p.recipeID) { wanted = true; break; }
            if (!wanted) return p;
        }
        return null;
    }

    static int CookedIngredient(CookingUnit cooker) =>
        cooker.ingredientUnit?.data.ID ?? IngredientCatalog.CookedOn(cooker.Station)?.ID ?? -1;

    /// <summary>Whether a dish on a plate can still become the wanted recipe.</summary>
    static bool Extends(int wanted, ServerUnit dish) => RecipeBook.Find(wanted)?.Continues(dish.layers) == true;

    static IReadOnlyList<int> IngredientsOf(int recipe) => RecipeBook.Find(recipe)?.Ingredients ?? [];
}
