using Engine;

/// <summary>
/// The level manager's handlers on the other components, held in its <see cref="Component.Subscriptions"/>,
/// which the engine detaches on a disable: the creation's are made when it is created (so the boosters it
/// fires then reach the cart) and made again, from the parts the level holds then, at an enable that
/// follows a disable; the set-up's once the level is set up and again at such an enable, so a manager
/// hidden and shown keeps working.
/// </summary>
public partial class LevelManager
{
    bool sessionTimerWired, setUpWired, disabledSinceWired;

    protected override void OnDisabled() => disabledSinceWired = true;

    protected override void OnEnabled()
    {
        if (instance != this || !disabledSinceWired) return;
        disabledSinceWired = false;
        Subscriptions.Clear();
        Wire();
        if (sessionTimerWired) AttachSessionTimer();
        if (setUpWired) AttachSetUpHandlers();
    }

    void Wire()
    {
        if (boostersManager is { } boosters) AttachBoosters(boosters);
        if (ordersTimer is { } orders) Subscriptions.On(() => orders.OnTimerDone += AddNewOrder, () => orders.OnTimerDone -= AddNewOrder);
        if (cartManager is { } cart)
        {
            Subscriptions.On(() => cart.OnOrderComplete += MatchOrder, () => cart.OnOrderComplete -= MatchOrder);
            Subscriptions.On(() => cart.OnUnitInteraction += NotServing, () => cart.OnUnitInteraction -= NotServing);
        }
        foreach (var place in Places)
        {
            Subscriptions.On(() => place.OnOrderCompleted += OrderDelivered, () => place.OnOrderCompleted -= OrderDelivered);
            Subscriptions.On(() => place.OnOrderFailed += OrderFail, () => place.OnOrderFailed -= OrderFail);
            Subscriptions.On(() => place.OnNewCompatibleOrder += NewCompatibleOrder, () => place.OnNewCompatibleOrder -= NewCompatibleOrder);
            Subscriptions.On(() => place.OnOrderServed += OrderServed, () => place.OnOrderServed -= OrderServed);
        }
    }

    /// <summary>A level that ends on the clock listens to its session timer.</summary>
    void AttachSessionTimer()
    {
        sessionTimerWired = true;
        if (levelTimer is not { } timer) return;
        Subscriptions.On(() => timer.OnTimerDone += SessionOver, () => timer.OnTimerDone -= SessionOver);
        if (levelUI is { } ui) Subscriptions.On(() => timer.OnValueUpdate += ui.UpdateTimerUI, () => timer.OnValueUpdate -= ui.UpdateTimerUI);
    }

    /// <summary>Burns and thrown-away dishes count against the side goal once the level is set up.</summary>
    void AttachSetUpHandlers()
    {
        setUpWired = true;
        foreach (var cooker in Cookers) Subscriptions.On(() => cooker.OnFoodBurned += FoodBurned, () => cooker.OnFoodBurned -= FoodBurned);
        if (cartManager is { } cart) Subscriptions.On(() => cart.OnServeUnitTrashed += ServeUnitTrashed, () => cart.OnServeUnitTrashed -= ServeUnitTrashed);
    }

    /// <summary>
    /// Read afresh at each use, and empty without a generator, so the loops need no null check.
    /// </summary>
    IEnumerable<CustomerUnit> Places => customerGenerator?.customersUnitsList ?? Enumerable.Empty<CustomerUnit>();
    IEnumerable<CookingUnit> Cookers => cartManager?.cartUnits.OfType<CookingUnit>() ?? Enumerable.Empty<CookingUnit>();

    void AttachBoosters(BoostersManager boosters)
    {
        Subscriptions.On(() => boosters.OnBoosterUsed += BoosterUsed, () => boosters.OnBoosterUsed -= BoosterUsed);
        Subscriptions.On(() => boosters.OnExtraTimeActivated += Plus30SecondsActivated, () => boosters.OnExtraTimeActivated -= Plus30SecondsActivated);
        Subscriptions.On(() => boosters.OnExtraCustomersActivated += Plus3CustomersActivated, () => boosters.OnExtraCustomersActivated -= Plus3CustomersActivated);
        Subscriptions.On(() => boosters.OnPriceDoublerActivated += PriceDoublerActivated, () => boosters.OnPriceDoublerActivated -= PriceDoublerActivated);
        if (cartManager is { } cart)
        {
            Subscriptions.On(() => boosters.OnBurnProofActivated += cart.BurnerBooster, () => boosters.OnBurnProofActivated -= cart.BurnerBooster);
            Subscriptions.On(() => boosters.OnFasterCookingActivated += cart.BurnerBooster, () => boosters.OnFasterCookingActivated -= cart.BurnerBooster);
            Subscriptions.On(() => boosters.OnInstaCookActivated += cart.BurnerBooster, () => boosters.OnInstaCookActivated -= cart.BurnerBooster);
        }
        if (customerGenerator is { } customers)
        {
            Subscriptions.On(() => boosters.OnDistractCustomersActivated += customers.RefillOrdersTimer, () => boosters.OnDistractCustomersActivated -= customers.RefillOrdersTimer);
            Subscriptions.On(() => boosters.OnRefillCustomerPatienceActivated += customers.RefillSingleOrderTimer, () => boosters.OnRefillCustomerPatienceActivated -= customers.RefillSingleOrderTimer);
        }
    }
}
