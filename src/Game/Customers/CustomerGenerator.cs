using System.Collections;
using Engine;

/// <summary>
/// Owns the places at the counter: draws the next customer (forced ones first), builds its orders,
/// seats it, finds who wants an offered dish, and applies pause and the patience boosters to all.
/// </summary>
public class CustomerGenerator : Component
{
    public const float DistractSeconds = 10f;

    /// <summary>
    /// The drawing pool: a kind appears once per point of its probability, so duplicates are
    /// intended.
    /// </summary>
    public List<CustomerData> customersList = new();
    public List<CustomerUnit> customersUnitsList = new();
    public List<AnimationSet> customersAnimatorsList = new();
    public List<Sprite> customersIntroSpriteList = new();
    /// <summary>The looks to dress customers in, by look number.</summary>
    public List<CustomerLook> customerLooks = new();
    /// <summary>
    /// Customer IDs used up from the front, one per AddOrder, before any random draw.
    /// </summary>
    public List<int> forcedCustomers = new();
    /// <summary>
    /// Counts customers rather than dishes, including those still in the waiting queue.
    /// </summary>
    public int activeOrdersNumber;

    /// <summary>Customers chosen while every place was taken, seated as places free up.</summary>
    readonly Queue<(CustomerData Customer, List<RecipeDataComponent> Orders)> waiting = new();
    bool attached;
    // its own draws: choosing a look must not shift the customers and orders the level draws
    // the looks' own draws, seeded by the level's seed: a replay dresses its customers alike, and
    // choosing a look never moves the level's random sequence
    Random? lookRandom;
    Random LookRandom => lookRandom ??= new Random(World.Seed ^ 0x3c6ef372);
    // the looks of the last customers seated: one who just left is not followed by its double
    readonly Queue<int> recentLooks = new();
    readonly Dictionary<int, int> placeLooks = new();

    public int ActiveOrders { get => activeOrdersNumber; set => activeOrdersNumber = value; }
    [NotUsedByScenes]
    public int WaitingCustomers => waiting.Count;

    bool startedOnce;

    protected override void OnStart()
    {
        startedOnce = true;
        Attach();
    }

    // re-enabled after its first frame: listen again
    protected override void OnEnabled()
    {
        // Before OnStart has run this does nothing, which leaves the first subscription to
        // OnStart.
        if (startedOnce) Attach();
    }

    protected override void OnDisabled()
    {
        if (!attached) return;
        foreach (var place in customersUnitsList) place.OnCustomerDone -= RemoveOrder;
        attached = false;
    }

    void Attach()
    {
        // Subscribing twice would make RemoveOrder run twice for one customer and drop the count
        // by two.
        if (attached) return;
        foreach (var place in customersUnitsList) place.OnCustomerDone += RemoveOrder;
        attached = true;
    }

    /// <summary>
    /// Probability acts as a weight: entries of 3 and 1 give a pool of four, so the first kind is
    /// drawn about three times in four. A kind with probability 0 is left out, and then cannot be
    /// forced either.
    /// </summary>
    public void SetupCustomerGenerator(CustomersDataScheme customersScheme, List<Customer> customers)
    {
        customersList.Clear();
        foreach (var entry in customers)
            foreach (var kind in customersScheme.Data.Where(c => c.customerID == entry.ID))
                for (var i = 0; i < entry.probability; i++) customersList.Add(kind);
    }

    [NotUsedByScenes]
    public void SetupCustomerGenerator(LevelDataComponent levelData) { }

    public void SetForcedCustomers(List<int> customers)
    {
        // The IDs are copied because NextCustomer removes them as it goes, and the caller's list
        // must not shrink with it.
        forcedCustomers.Clear();
        forcedCustomers.AddRange(customers);
    }

    public CustomerData? GetCustomerByID(int ID) => customersList.FirstOrDefault(c => c.customerID == ID);

    public void RemoveOrder() => activeOrdersNumber -= 1;

    /// <summary>
    /// Seats one customer; −1 picks a free place at random. When every place is taken (a customer
    /// still leaving), the customer waits and is seated as soon as a place frees; it counts from now.
    /// </summary>
    public void AddOrder(int positionIndex)
    {
        var customer = NextCustomer();
        if (customer is null)
        {
            World.Log.Error("No customer to bring: the level's customer pool is empty.");
            return;
        }
        var orders = BuildOrders(customer);
        activeOrdersNumber += 1;
        // A requested place that is taken or out of range falls through to the queue, just as −1
        // does, and the customer may then get a different place.
        if (positionIndex >= 0 && positionIndex < customersUnitsList.Count && customersUnitsList[positionIndex].state != CartUnitState.InUse)
        {
            Seat(positionIndex, customer, orders);
            return;
        }
        waiting.Enqueue((customer, orders));
        // One routine drains the whole queue, so it is started only when the queue goes from empty
        // to one; a second customer joins the routine already running.
        if (waiting.Count == 1) StartRoutine(SeatWaitingCustomers());
    }

    CustomerData? NextCustomer()
    {
        if (forcedCustomers.Count > 0)
        {
            var id = forcedCustomers[0];
            // The ID is used up even if the lookup fails, so a bad entry cannot block the ones
            // behind it.
            forcedCustomers.RemoveAt(0);
            var forced = GetCustomerByID(id);
            if (forced is not null) return forced;
            World.Log.Error($"Forced customer {id} is not in the level's customer pool; drawing one instead.");
        }
        return customersList.Count == 0 ? null : customersList[World.Random.Range(0, customersList.Count)];
    }

    /// <summary>
    /// Returns the dishes for one customer. A forced entry replaces the customer's own order
    /// entirely; otherwise each dish is drawn by its listed complexity. Recipes that cannot be
    /// found are skipped, so the list can be shorter than NumberOfOrders.
    /// </summary>
    List<RecipeDataComponent> BuildOrders(CustomerData customer)
    {
        var orders = new List<RecipeDataComponent>();
        var recipes = RecipesManager.Instance;
        if (recipes is null)
        {
            World.Log.Error("No recipes manager: the customer orders nothing.");
            return orders;
        }
        if (recipes.forcedRecipes.Count > 0)
        {
            var forced = recipes.forcedRecipes[0];
            // One forced entry serves one customer, whatever number of IDs it holds.
            recipes.forcedRecipes.RemoveAt(0);
            foreach (var id in forced.IDs)
            {
                if (recipes.GetRecipeByID(id) is { } recipe) orders.Add(recipe);
                else World.Log.Error($"Forced recipe {id} is not in the level's recipe pool; it is left out.");
            }
            return orders;
        }
        for (var i = 0; i < customer.NumberOfOrders; i++)
        {
            if (i >= customer.OrderComplexity.Count)
            {
                World.Log.Error($"Customer {customer.customerID} orders {customer.NumberOfOrders} dishes but lists {customer.OrderComplexity.Count} complexities.");
                break;
            }
            if (recipes.GetNewGetNewOrderByComplexity(customer.OrderComplexity[i]) is { } recipe) orders.Add(recipe);
        }
        return orders;
    }

    IEnumerator SeatWaitingCustomers()
    {
        while (waiting.Count > 0)
        {
            // Looked up afresh on each pass, because Seat has just taken a place and customers
            // leave between frames.
            var free = FreePlaces();
            if (free.Count == 0)
            {
                yield return null;
                continue;
            }
            var (customer, orders) = waiting.Dequeue();
            Seat(free[World.Random.Range(0, free.Count)], customer, orders);
        }
    }

    List<int> FreePlaces() => Enumerable.Range(0, customersUnitsList.Count).Where(i => customersUnitsList[i].state != CartUnitState.InUse).ToList();

    void Seat(int place, CustomerData customer, List<RecipeDataComponent> orders)
    {
        var family = customer.animatorID;
        if (family < 0 || family >= CustomerLooks.Families)
        {
            World.Log.Error($"Customer {customer.customerID} has look {family}, which the counter does not have; look 0 is used.");
            // Falling back to family 0 keeps the visit going when the level data names an unknown
            // family.
            family = 0;
        }
        var look = ChooseLook(place, family);
        placeLooks[place] = look;
        // The lists may differ in length; a missing picture or set becomes null. Without a set,
        // the place treats its entrance as already over.
        var intro = look < customersIntroSpriteList.Count ? customersIntroSpriteList[look] : null;
        var set = look < customersAnimatorsList.Count ? customersAnimatorsList[look] : null;
        if (look < customerLooks.Count) customersUnitsList[place].GetComponent<CustomerAppearance>()?.Dress(customerLooks[look]);
        customersUnitsList[place].SetCustomer(orders, customer, intro, set, place);
    }

    /// <summary>The look a place's customer wears, or −1 for a free place.</summary>
    public int LookAt(int place) =>
        place >= 0 && place < customersUnitsList.Count && customersUnitsList[place].state == CartUnitState.InUse ? placeLooks.GetValueOrDefault(place, -1) : -1;

    /// <summary>
    /// A look of the customer's family that nobody at the counter wears, and none of the last
    /// customers seated wore; failing that any look nobody wears (fresh ones first); failing that one
    /// the neighbouring places do not wear, so two alike never stand side by side.
    /// </summary>
    int ChooseLook(int place, int family)
    {
        var count = Math.Max(customersAnimatorsList.Count, customerLooks.Count);
        if (count <= 1) return 0;
        var worn = Enumerable.Range(0, customersUnitsList.Count).Where(p => p != place).Select(LookAt).Where(l => l >= 0).ToHashSet();
        var neighbours = new[] { LookAt(place - 1), LookAt(place + 1) };
        var looks = Enumerable.Range(0, count).ToList();
        var free = looks.Where(l => !worn.Contains(l)).ToList();
        var fresh = free.Where(l => !recentLooks.Contains(l)).ToList();
        var choices = fresh.Where(l => CustomerLooks.InFamily(l, family)).ToList();
        if (choices.Count == 0) choices = free.Where(l => CustomerLooks.InFamily(l, family)).ToList();
        if (choices.Count == 0) choices = fresh;
        if (choices.Count == 0) choices = free;
        if (choices.Count == 0) choices = looks.Where(l => !neighbours.Contains(l)).ToList();
        var look = choices.Count == 0 ? 0 : choices[LookRandom.Next(choices.Count)];
        recentLooks.Enqueue(look);
        while (recentLooks.Count > customersUnitsList.Count) recentLooks.Dequeue();
        return look;
    }

    public List<CustomerUnit> MatchCustomerOrder(int recipeID)
    {
        var result = new List<CustomerUnit>();
        foreach (var place in customersUnitsList)
        {
            // Served dishes are null entries. A customer still walking in has no active orders
            // yet, so it is not matched here; StartCustomerTimer does that check on arrival.
            if (!place.activeOrders.Any(o => o is not null && o.ID == recipeID)) continue;
            result.Add(place);
            place.HighlightUnit();
        }
        return result;
    }

    /// <summary>
    /// The argument goes straight into IsTimerActive: true lets patience run and false holds it.
    /// </summary>
    public void PauseLiveOrders(bool pauseOrders)
    {
        foreach (var place in InUsePlaces())
            if (place.patienceTimer is not null) place.patienceTimer.IsTimerActive = pauseOrders;
    }

    public void RefillOrdersTimer()
    {
        foreach (var place in InUsePlaces())
        {
            if (place.patienceTimer is null) continue;
            place.patienceTimer.ResetTimer();
            // Patience is held at full until ResumeOrdersTimers releases it after DistractSeconds.
            place.patienceTimer.IsTimerActive = false;
        }
        StartRoutine(ResumeOrdersTimers());
    }

    public void RefillSingleOrderTimer()
    {
        CustomerUnit? least = null;
        // A starting ceiling: a timer with 1000 or more left is not picked. With 12, 5 and 5 left,
        // the first 5 wins, since a tie does not replace it.
        var best = 1000f;
        foreach (var place in InUsePlaces())
        {
            if (place.patienceTimer is null) continue;
            var left = place.patienceTimer.GetCurrentTime();
            if (left >= best) continue;
            best = left;
            least = place;
        }
        least?.patienceTimer?.ResetTimer();
    }

    public IEnumerator ResumeOrdersTimers()
    {
        yield return new WaitSeconds(DistractSeconds);
        // The places are looked up after the wait, so one that has become free meanwhile is left
        // alone.
        foreach (var place in InUsePlaces())
            if (place.patienceTimer is not null) place.patienceTimer.IsTimerActive = true;
    }

    /// <summary>
    /// A place is in use from SetCustomer until ResetUnit, so this includes customers walking in or
    /// out.
    /// </summary>
    IEnumerable<CustomerUnit> InUsePlaces() => customersUnitsList.Where(p => p.state == CartUnitState.InUse);
}
