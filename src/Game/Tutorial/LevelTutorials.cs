/*
 * Builds the step objects for five level tutorials and hands them to the tutorial manager. Build
 * creates one kit on its own canvas, gives the manager its barrier, and fills levelsList with one
 * sequence per tutorial. Each sequence is an iterator that yields steps in list order, looking up
 * the cart units it needs through Units. All five are built at once, whichever the level will
 * play, so the cart must already hold every kind of unit they name.
 */
using Engine;

/// <summary>
/// The tutorials of the first levels, by the tutorial number of the level table: cooking, plating
/// and serving (0), side ingredients (1), tea (2), falafel (3) and washing plates (4). Each is played
/// by the level's tutorial manager with the level's waits.
/// </summary>
public static class LevelTutorials
{
    /// <summary>
    /// Ten above the level's own interface, so the tutorial is drawn over it.
    /// </summary>
    public const int CanvasSortOrder = LevelHud.CanvasSortOrder + 10;

    /// <summary>
    /// Call this after the cart's units exist. The returned kit owns the root object under which
    /// the tutorial is hidden at the end of the level.
    /// </summary>
    public static TutorialKit Build(Scene scene, TutorialManager manager, LevelManager level, CartManager cart, Func<string, Sprite?>? art = null)
    {
        var kit = new TutorialKit(scene, "LevelTutorial", CanvasSortOrder, art);
        // This sits on the kit's root, so deactivating that one object takes every step under it
        // off the screen.
        kit.Root.AddComponent<HideOnLevelEndComponent>().levelManager = level;
        manager.barrier = kit.Barrier();
        var units = new Units(cart);
        // The position in this list is the tutorial number, so reordering or inserting an entry
        // changes which tutorial a level plays.
        manager.levelsList = new()
        {
            Tutorial(Cooking(kit, units, level)),
            Tutorial(Sides(kit, units, level)),
            Tutorial(Tea(kit, units, level)),
            Tutorial(Falafel(kit, units, level)),
            Tutorial(Washing(kit, units, level)),
        };
        return kit;
    }

    static TutorialManager.LevelsTutorial Tutorial(IEnumerable<GameObject> steps)
    {
        // AddRange runs the iterator to its end here, so the step objects and unit lookups happen
        // during Build and not when a step is reached.
        var tutorial = new TutorialManager.LevelsTutorial();
        tutorial.tutorialsSequences.AddRange(steps);
        return tutorial;
    }

    /// <summary>
    /// The beans are tapped before the plate, and the wait on the burner comes before the tap that
    /// moves the food. The delivery step takes the level instead of the cart, with the serving unit
    /// as its object.
    /// </summary>
    static IEnumerable<GameObject> Cooking(TutorialKit kit, Units u, LevelManager level)
    {
        yield return kit.Instruction("CookWelcome", "Tutorial_Cook_Welcome");
        yield return kit.TapUnit("CookBeans", "Tutorial_Cook_Beans", u.Bin(IngredientCatalog.BeansId), u.Cart);
        yield return kit.TapUnit("CookPlate", "Tutorial_Cook_Plate", u.CleanRack, u.Cart);
        yield return kit.WaitForUnit("CookWait", "Tutorial_Cook_Wait", u.Burner, u.Burner.GameObject);
        yield return kit.TapUnit("CookMove", "Tutorial_Cook_Move", u.Burner, u.Cart);
        yield return kit.WaitForDelivery("CookServe", "Tutorial_Cook_Serve", level, u.Plate.GameObject);
        yield return kit.Instruction("CookDone", "Tutorial_Cook_Done");
    }

    /// <summary>
    /// Follows the cooking sequence, with a salad tap added between moving the beans and delivering
    /// the plate.
    /// </summary>
    static IEnumerable<GameObject> Sides(TutorialKit kit, Units u, LevelManager level)
    {
        yield return kit.Instruction("SidesWelcome", "Tutorial_Sides_Welcome");
        yield return kit.TapUnit("SidesBeans", "Tutorial_Sides_Beans", u.Bin(IngredientCatalog.BeansId), u.Cart);
        yield return kit.TapUnit("SidesPlate", "Tutorial_Sides_Plate", u.CleanRack, u.Cart);
        yield return kit.WaitForUnit("SidesWait", "Tutorial_Sides_Wait", u.Burner, u.Burner.GameObject);
        yield return kit.TapUnit("SidesMove", "Tutorial_Sides_Move", u.Burner, u.Cart);
        yield return kit.TapUnit("SidesSalad", "Tutorial_Sides_Salad", u.Bin(IngredientCatalog.SaladId), u.Cart);
        yield return kit.WaitForDelivery("SidesServe", "Tutorial_Sides_Serve", level, u.Plate.GameObject);
        yield return kit.Instruction("SidesDone", "Tutorial_Sides_Done");
    }

    /// <summary>
    /// Needs no taps of its own: after the welcome, one delivery step completes the lesson, and
    /// both refer to the tea unit.
    /// </summary>
    static IEnumerable<GameObject> Tea(TutorialKit kit, Units u, LevelManager level)
    {
        yield return kit.Instruction("TeaWelcome", "Tutorial_Tea_Welcome", pointAt: u.Tea.GameObject);
        yield return kit.WaitForDelivery("TeaServe", "Tutorial_Tea_Serve", level, u.Tea.GameObject);
        yield return kit.Instruction("TeaDone", "Tutorial_Tea_Done");
    }

    /// <summary>
    /// Mirrors the cooking sequence with the fryer in place of the burner; the delivery still
    /// refers to the serving unit.
    /// </summary>
    static IEnumerable<GameObject> Falafel(TutorialKit kit, Units u, LevelManager level)
    {
        yield return kit.Instruction("FalafelWelcome", "Tutorial_Falafel_Welcome", pointAt: u.Fryer.GameObject);
        yield return kit.TapUnit("FalafelFry", "Tutorial_Falafel_Fry", u.Bin(IngredientCatalog.FalafelId), u.Cart);
        yield return kit.TapUnit("FalafelPlate", "Tutorial_Falafel_Plate", u.CleanRack, u.Cart);
        yield return kit.WaitForUnit("FalafelWait", "Tutorial_Falafel_Wait", u.Fryer, u.Fryer.GameObject);
        yield return kit.TapUnit("FalafelMove", "Tutorial_Falafel_Move", u.Fryer, u.Cart);
        yield return kit.WaitForDelivery("FalafelServe", "Tutorial_Falafel_Serve", level, u.Plate.GameObject);
        yield return kit.Instruction("FalafelDone", "Tutorial_Falafel_Done");
    }

    static IEnumerable<GameObject> Washing(TutorialKit kit, Units u, LevelManager level)
    {
        yield return kit.Instruction("WashWelcome", "Tutorial_Wash_Welcome", pointAt: u.DirtyRack.GameObject);
        // The unit given to this step is the sink, but the object passed with it is the dirty
        // rack, where the plates to wash are.
        yield return kit.WaitForUnit("WashSink", "Tutorial_Wash_Sink", u.Sink, u.DirtyRack.GameObject);
        yield return kit.TapUnit("WashRefill", "Tutorial_Wash_Refill", u.Sink, u.Cart);
        yield return kit.Instruction("WashDone", "Tutorial_Wash_Done");
    }

    /// <summary>The units the tutorials point at: the first of each kind, the one a tap reaches first.</summary>
    sealed class Units(CartManager cart)
    {
        public CartManager Cart => cart;
        /// <summary>
        /// Bins share one type and are told apart by ingredient ID. Like the other lookups, this
        /// scans the cart on each call and throws when nothing matches.
        /// </summary>
        public IngredientUnit Bin(int id) => cart.cartUnits.OfType<IngredientUnit>().First(b => b.data.ID == id);
        public BurnerUnit Burner => cart.cartUnits.OfType<BurnerUnit>().First();
        public FryerUnit Fryer => cart.cartUnits.OfType<FryerUnit>().First();
        /// <summary>
        /// The type check is needed because a ServerUnit can have another role than serving plates.
        /// </summary>
        public ServerUnit Plate => cart.cartUnits.OfType<ServerUnit>().First(p => p.type == CartUnitType.Serve);
        public BeverageUnit Tea => cart.cartUnits.OfType<BeverageUnit>().First();
        /// <summary>
        /// Clean and dirty racks are the same class, so only the unit type separates this lookup
        /// from the next.
        /// </summary>
        public DishRackUnit CleanRack => cart.cartUnits.OfType<DishRackUnit>().First(r => r.type == CartUnitType.CleanDishRack);
        public DishRackUnit DirtyRack => cart.cartUnits.OfType<DishRackUnit>().First(r => r.type == CartUnitType.DirtyDishRack);
        public SinkUnit Sink => cart.cartUnits.OfType<SinkUnit>().First();
    }
}
