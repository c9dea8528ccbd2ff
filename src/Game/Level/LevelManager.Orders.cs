/*
 * Runs the customer cycle of a level: arrivals, serving, payment and loss. AddNewOrder brings a
 * customer and restarts the orders timer, which spaces the arrivals. MatchOrder finds who wants a
 * dish and either serves it or leaves the choice open through isServing, the candidate list and
 * the latest unit, which OrderFail reads later. OrderDelivered adds to the gold, tips and customer
 * totals that SliderNewValue turns into goal progress, then has CheckGoal decide whether the level
 * ends.
 */
using System.Collections;
using System.Globalization;
using Engine;

/// <summary>Customers coming, dishes matched and paid, plates returned.</summary>
public partial class LevelManager
{
    public void AddNewOrder()
    {
        if (isGamePaused || customerGenerator is null) return;
        if (customerGenerator.ActiveOrders >= maxOrdersNumber)
        {
            // A full street adds nobody now; the routine restarts the timer once a place frees, so
            // the next customer comes a full interval later.
            StartRoutine(WaitForFreePlace());
            return;
        }
        // Checked before the countdown: with 1 left, the count drops to 0 and that customer still
        // comes, then the next call stops here without restarting the timer.
        if (totalCustomerNumber <= 0) return;
        if (levelEnd == NoMoreCustomersCondition)
        {
            totalCustomerNumber -= 1;
            levelUI?.UpdateCustomersText(totalCustomerNumber.ToString(CultureInfo.InvariantCulture));
        }
        customerGenerator.AddOrder(-1);
        ordersTimer?.StartTimer(customerFrequency, "New Order");
    }

    IEnumerator WaitForFreePlace()
    {
        yield return new WaitUntil(() => customerGenerator is null || customerGenerator.ActiveOrders < maxOrdersNumber);
        ordersTimer?.StartTimer(customerFrequency, "New Order");
    }

    public void MatchOrder(ServerUnit unit)
    {
        if (customerGenerator is null) return;
        latesetMatcingCustomers = customerGenerator.MatchCustomerOrder(unit.recipeID);
        latestServerUnit = unit;
        latestRecipeID = unit.recipeID;
        unit.Select();
        var sounds = Sounds(unit);
        // One taker is served at once; with two or more the dish stays pending, and isServing
        // marks that.
        if (latesetMatcingCustomers.Count == 1)
        {
            sounds?.DishMoveSFX();
            latesetMatcingCustomers[0].ServerCustomer(latestRecipeID);
            unit.ResetUnit();
            cartManager?.HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
            unit.Select();
            isServing = false;
        }
        else if (latesetMatcingCustomers.Count >= 2)
        {
            isServing = true;
            sounds?.SelectSFX();
        }
        else if (unit.isSelected)
        {
            unit.Unselect();
            sounds?.FailSFX();
        }
    }

    public void NotServing() => isServing = false;

    /// <summary>
    /// Joins the list MatchOrder filled, so the newcomer counts when OrderFail checks whether a
    /// single candidate remains.
    /// </summary>
    public void NewCompatibleOrder(CustomerUnit customer) => latesetMatcingCustomers.Add(customer);

    public void OrderServed(int recipeID) { }

    /// <summary>The price of one plate of a recipe before the level's factor.</summary>
    int PlatePrice(RecipeDataComponent recipe)
    {
        // The persistence service prices the recipe only while playerData is null; otherwise the
        // ingredients' prices are summed, or 0 without a player.
        if (PersistenceData.Instance is { } persistence && playerData is null) return persistence.GetRecipePrice(recipe.recipeIngredients);
        var player = Player;
        return player is null ? 0 : recipe.recipeIngredients.Sum(i => player.GetCustomData(i.itemClass, "price"));
    }

    public void OrderDelivered(CustomerUnit customer)
    {
        var totalPrice = 0;
        // The factor applies per plate, before tips: plates of 10 and 15 with a factor of 2 give
        // 50, and the tip is worked out from 50.
        foreach (var recipe in customer.ServedPlates) totalPrice += PlatePrice(recipe) * priceMultiplier;
        // Tea is paid for but returns no dirty plate.
        var dishes = customer.ServedPlates.Count(r => r.ID != GameConstantValues.TEA_ID);
        collectedGold += totalPrice;
        Sounds(customer)?.MoneySFX();
        var tips = Tips(totalPrice, customer.GetTipsPercentage(), tipsMultiplier);
        collectedTips += tips;
        orderDeliveredNumber += 1;
        // The totals above must be updated first, since both the bar and CheckGoal read them
        // through SliderNewValue.
        levelUI?.UpdateSlider(SliderNewValue());
        dirtyPlates?.UpdateDishesNumber(dishes);
        StartRoutine(customer.OrderDeliveredFX(tips, totalPrice));
        levelUI?.payments?.Pay(customer.GameObject.Position, totalPrice, tips);
        OnOrderDelivered?.Invoke();
        CheckGoal();
        faults?.Invoke("level:order-delivered");
    }

    /// <summary>The tip: factor × base × price × patience left, in 32-bit floats, halves to the even neighbour.</summary>
    public static int Tips(int totalPrice, float patienceLeft, float tipsFactor)
    {
        float a = GameConstantValues.TIPS_BASE * totalPrice;
        float b = a * patienceLeft;
        float t = tipsFactor * b;
        // Halves go to the even neighbour: 2.5 pays 2 and 3.5 pays 4.
        return (int)Math.Round((double)t, MidpointRounding.ToEven);
    }

    /// <summary>
    /// CheckGoal compares this with mainGoalValue; tips count towards a money goal too.
    /// </summary>
    public int SliderNewValue() => mainGoal switch
    {
        CollectMoney => collectedTips + collectedGold,
        ServeCustomers => orderDeliveredNumber,
        CollectTips => collectedTips,
        _ => 0,
    };

    public void OrderFail(CustomerUnit customer)
    {
        customersLost++;
        dirtyPlates?.UpdateDishesNumber(customer.ServedPlates.Count(r => r.ID != GameConstantValues.TEA_ID));
        if (isServing)
        {
            latesetMatcingCustomers.Remove(customer);
            // If two customers wanted the pending dish and one leaves, the other gets it without a
            // further choice.
            if (latesetMatcingCustomers.Count == 1 && latestServerUnit is not null)
            {
                Sounds(latestServerUnit)?.DishMoveSFX();
                latesetMatcingCustomers[0].ServerCustomer(latestRecipeID);
                latestServerUnit.Select();
                latestServerUnit.ResetUnit();
                cartManager?.HighlightUnits(CartUnitType.Customer, CartUnitState.InUse);
                isServing = false;
            }
        }
        if (sideGoal == DontLoseCustomers) StartRoutine(DisplayGameOver(3, false));
        CheckGoal();
    }

    public void FoodBurned()
    {
        if (sideGoal == DontBurn) StartRoutine(DisplayGameOver(0, false));
    }

    public void ServeUnitTrashed()
    {
        // Ends the pending choice, so a customer leaving later cannot make OrderFail serve the
        // trashed dish.
        isServing = false;
        if (sideGoal == DontTrash) StartRoutine(DisplayGameOver(0, false));
    }

    static UnitsSFX? Sounds(CartUnit unit) => unit.GameObject.GetComponentInChildren<UnitsSFX>(includeInactive: true);
}
