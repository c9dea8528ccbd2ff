/*
 * Connects the timers, cart, customers and boosters to the level's methods, and undoes it on
 * disable. Wire runs from OnCreate and again from OnEnabled after a disable; the session timer and
 * set-up handlers join later, from OnStart. Two flags remember that those later groups were
 * attached, so Wire can repeat them. Every attachment needs its matching detachment here, or a
 * hide and show would leave a handler attached twice.
 */
using Engine;

/// <summary>
/// The level manager's handlers on the other components. The creation's are attached when it is
/// created, the set-up's when the level is set up; a disable detaches them all and an enable
/// after it attaches again what had been attached, so a manager hidden and shown keeps working.
/// </summary>
public partial class LevelManager
{
    /// <summary>
    /// wired is true only while the handlers are attached; the other two stay true through a
    /// disable, as the record of what Wire must restore.
    /// </summary>
    bool wired, sessionTimerWired, setUpWired;

    protected override void OnEnabled()
    {
        // A second manager that failed to claim the instance must not listen, and a manager
        // already wired must not attach twice, or each delivery would be paid double.
        if (instance == this && !wired) Wire();
    }

    protected override void OnDisabled()
    {
        if (!wired) return;
        wired = false;
        // The flag is left set on purpose: clearing it would keep the clock from ending the level
        // after the next enable.
        if (sessionTimerWired) DetachSessionTimer();
        if (setUpWired) DetachSetUpHandlers();
        if (ordersTimer is not null) ordersTimer.OnTimerDone -= AddNewOrder;
        if (cartManager is not null)
        {
            cartManager.OnOrderComplete -= MatchOrder;
            cartManager.OnUnitInteraction -= NotServing;
        }
        foreach (var place in Places)
        {
            place.OnOrderCompleted -= OrderDelivered;
            place.OnOrderFailed -= OrderFail;
            place.OnNewCompatibleOrder -= NewCompatibleOrder;
            place.OnOrderServed -= OrderServed;
        }
        if (boostersManager is not null) DetachBoosters(boostersManager);
    }

    void Wire()
    {
        wired = true;
        // OnCreate activates the chosen boosters right after Wire, so their handlers have to be in
        // place by then.
        if (boostersManager is not null) AttachBoosters(boostersManager);
        if (ordersTimer is not null) ordersTimer.OnTimerDone += AddNewOrder;
        if (cartManager is not null)
        {
            cartManager.OnOrderComplete += MatchOrder;
            cartManager.OnUnitInteraction += NotServing;
        }
        // Covers the places in the list at this moment; one added later is not heard until the
        // next Wire, so the list must be filled first.
        foreach (var place in Places)
        {
            place.OnOrderCompleted += OrderDelivered;
            place.OnOrderFailed += OrderFail;
            place.OnNewCompatibleOrder += NewCompatibleOrder;
            place.OnOrderServed += OrderServed;
        }
        // Both flags are false on the first Wire, because OnStart has not run; these lines matter
        // only for an enable after a disable.
        if (sessionTimerWired) AttachSessionTimer();
        if (setUpWired) AttachSetUpHandlers();
    }

    /// <summary>A level that ends on the clock listens to its session timer.</summary>
    void AttachSessionTimer()
    {
        // Set before the null check, so the wish to listen is remembered even without a timer.
        sessionTimerWired = true;
        if (levelTimer is null) return;
        levelTimer.OnTimerDone += SessionOver;
        // The timer raises OnValueUpdate before OnTimerDone in the same step, so the display has
        // received the last value when SessionOver leads to CheckBoosters, which looks for the
        // text "0".
        if (levelUI is not null) levelTimer.OnValueUpdate += levelUI.UpdateTimerUI;
    }

    void DetachSessionTimer()
    {
        if (levelTimer is null) return;
        // Removal matches by object and method, so levelTimer and levelUI must still be the
        // objects used when attaching.
        levelTimer.OnTimerDone -= SessionOver;
        if (levelUI is not null) levelTimer.OnValueUpdate -= levelUI.UpdateTimerUI;
    }

    /// <summary>Burns and thrown-away dishes count against the side goal once the level is set up.</summary>
    void AttachSetUpHandlers()
    {
        setUpWired = true;
        foreach (var cooker in Cookers) cooker.OnFoodBurned += FoodBurned;
        if (cartManager is not null) cartManager.OnServeUnitTrashed += ServeUnitTrashed;
    }

    void DetachSetUpHandlers()
    {
        foreach (var cooker in Cookers) cooker.OnFoodBurned -= FoodBurned;
        if (cartManager is not null) cartManager.OnServeUnitTrashed -= ServeUnitTrashed;
    }

    /// <summary>
    /// Read afresh at each use, and empty without a generator, so the loops need no null check.
    /// </summary>
    IEnumerable<CustomerUnit> Places => customerGenerator?.customersUnitsList ?? Enumerable.Empty<CustomerUnit>();
    IEnumerable<CookingUnit> Cookers => cartManager?.cartUnits.OfType<CookingUnit>() ?? Enumerable.Empty<CookingUnit>();

    void AttachBoosters(BoostersManager boosters)
    {
        boosters.OnBoosterUsed += BoosterUsed;
        boosters.OnExtraTimeActivated += Plus30SecondsActivated;
        boosters.OnExtraCustomersActivated += Plus3CustomersActivated;
        boosters.OnPriceDoublerActivated += PriceDoublerActivated;
        if (cartManager is not null)
        {
            boosters.OnBurnProofActivated += cartManager.BurnerBooster;
            boosters.OnFasterCookingActivated += cartManager.BurnerBooster;
            boosters.OnInstaCookActivated += cartManager.BurnerBooster;
        }
        if (customerGenerator is not null)
        {
            // These two go straight to the generator, yet they still stop and resume with this
            // manager's wiring.
            boosters.OnDistractCustomersActivated += customerGenerator.RefillOrdersTimer;
            boosters.OnRefillCustomerPatienceActivated += customerGenerator.RefillSingleOrderTimer;
        }
    }

    /// <summary>
    /// Mirrors AttachBoosters entry by entry. If the extra-customers handler were missed here, one
    /// use after a hide and show would add 6 customers instead of 3.
    /// </summary>
    void DetachBoosters(BoostersManager boosters)
    {
        boosters.OnBoosterUsed -= BoosterUsed;
        boosters.OnExtraTimeActivated -= Plus30SecondsActivated;
        boosters.OnExtraCustomersActivated -= Plus3CustomersActivated;
        boosters.OnPriceDoublerActivated -= PriceDoublerActivated;
        if (cartManager is not null)
        {
            boosters.OnBurnProofActivated -= cartManager.BurnerBooster;
            boosters.OnFasterCookingActivated -= cartManager.BurnerBooster;
            boosters.OnInstaCookActivated -= cartManager.BurnerBooster;
        }
        if (customerGenerator is not null)
        {
            boosters.OnDistractCustomersActivated -= customerGenerator.RefillOrdersTimer;
            boosters.OnRefillCustomerPatienceActivated -= customerGenerator.RefillSingleOrderTimer;
        }
    }
}
