/*
 * Tests customers at the counter from arrival to leaving: who comes, what they order, how patience
 * runs, how dishes are served and how figures and bubbles look. Counter wraps a cart fixture,
 * gives the generator its kinds and pool, and logs what each place reports. A test seats
 * customers, waits out their entrance, since patience and orders start only then, and then serves
 * them or lets time pass. It judges the outcome by the event log, the place's state and the
 * generator's counts.
 */
using Engine;

namespace Game.Tests;

public class CustomerTests
{
    /// <summary>
    /// The patience times differ (20, 30 and 10 seconds), so a test can tell from totalPatienceTime
    /// which kind was seated. The timed waits below are chosen against these numbers, so changing
    /// one means checking them too.
    /// </summary>
    static readonly CustomersDataScheme Kinds = new()
    {
        Data =
        {
            new CustomerData { customerID = 1, NumberOfOrders = 1, OrderComplexity = { 1 }, PatienceTime = 20, animatorID = 0 },
            new CustomerData { customerID = 2, NumberOfOrders = 2, OrderComplexity = { 1, 2 }, PatienceTime = 30, animatorID = 1 },
            new CustomerData { customerID = 3, NumberOfOrders = 1, OrderComplexity = { 0 }, PatienceTime = 10, animatorID = 2 },
        },
    };

    sealed class Counter
    {
        readonly CartFixture f;
        public readonly List<string> Events = new();
        public Counter(params Customer[] pool) : this(new List<Recipe> { new() { ID = 1, probability = 1 }, new() { ID = 13, probability = 1 }, new() { ID = 0, probability = 1 } }, pool) { }

        /// <summary>
        /// Handlers are attached once to each place, not to each customer, so the log goes on
        /// growing when a place is used again.
        /// </summary>
        public Counter(List<Recipe> recipes, params Customer[] pool)
        {
            f = new CartFixture();
            f.Cart.Recipes.SetManagerData(recipes);
            Generator.SetupCustomerGenerator(Kinds, pool.ToList());
            foreach (var place in Generator.customersUnitsList)
            {
                var p = place;
                place.OnCustomerDone += () => Events.Add($"{p.Name}:done");
                place.OnOrderFailed += _ => Events.Add($"{p.Name}:failed");
                place.OnOrderCompleted += c =>
                {
                    // Logged before the routine starts, so whatever the routine sets off comes
                    // later in the list.
                    Events.Add($"{p.Name}:completed");
                    c.StartRoutine(c.OrderDeliveredFX(0, 0)); // as the level manager does when it pays
                };
            }
        }

        public CartFixture F => f;
        public CustomerGenerator Generator => f.Cart.Customers;
        /// <summary>
        /// Places count from 0 while their names count from 1: place 0 logs as "Customer1". The
        /// customer returned is still arriving and cannot be served until WaitForEntrance has run.
        /// </summary>
        public CustomerUnit Seat(int place = 0)
        {
            Generator.AddOrder(place);
            return Generator.customersUnitsList[place];
        }
        /// <summary>
        /// The extra tenth of a second carries the clock past the end of the entrance; it also uses
        /// up a little patience, which the tests' ranges allow for.
        /// </summary>
        public void WaitForEntrance() => f.Wait(CustomerLooks.IntroSeconds + 0.1f);
    }

    [Fact]
    public void Forced_customers_and_orders_come_first_then_the_pool_is_drawn()
    {
        var c = new Counter(new Customer { ID = 1, probability = 1 }, new Customer { ID = 3, probability = 1 });
        c.Generator.SetForcedCustomers(new() { 2, 2, 99 }); // 2 is not in the pool; 99 does not exist
        c.F.Cart.Recipes.SetForcedRecipes(new() { new RecipesList { IDs = { 13, 1 } } });
        // The pool is set up anew, this time with kind 2 in it, and the forced customers are given
        // after that. The forced recipes set just above still apply, as the first customer's order
        // shows.
        c.Generator.SetupCustomerGenerator(Kinds, new() { new() { ID = 1, probability = 1 }, new() { ID = 2, probability = 1 } });
        c.Generator.SetForcedCustomers(new() { 2, 2 });

        var first = c.Seat(0);
        // Only kind 2 has 30 seconds of patience, so this proves that the forced customer came and
        // not kind 1 from the pool.
        Assert.Equal(30, first.totalPatienceTime);
        Assert.Equal(new[] { 13, 1 }, first.newOrder.Select(r => r.ID));
        var second = c.Seat(1);
        Assert.Equal(30, second.totalPatienceTime);
        // The one forced order went to the first customer, so this one is drawn by kind 2's
        // complexities, 1 and then 2. The recipe of complexity 1 maps to 1 and the other to 13,
        // which makes the expected order 1, 13.
        Assert.Equal(new[] { 1, 13 }, second.newOrder.Select(r => r.complexity == 1 ? 1 : 13)); // its own complexities
        Assert.Empty(c.Generator.forcedCustomers);
        Assert.Equal(2, c.Generator.ActiveOrders);
    }

    /// <summary>
    /// Weight 3 puts kind 1 in the list three times and weight 0 leaves kind 3 out. ID 42 has no
    /// entry in Kinds, so its weight of 5 adds nothing.
    /// </summary>
    [Fact]
    public void The_pool_holds_each_kind_as_often_as_its_weight()
    {
        var c = new Counter(new Customer { ID = 1, probability = 3 }, new Customer { ID = 3, probability = 0 }, new Customer { ID = 42, probability = 5 });
        Assert.Equal(new[] { 1, 1, 1 }, c.Generator.customersList.Select(k => k.customerID));
    }

    [Fact]
    public void Patience_waits_for_the_entrance_and_the_tip_fraction_is_the_patience_left()
    {
        var c = new Counter(new Customer { ID = 1, probability = 1 });
        var customer = c.Seat();
        Assert.Equal(CartUnitState.InUse, customer.state);
        Assert.False(customer.patienceTimer!.IsTimerActive);
        Assert.Empty(customer.activeOrders);
        c.WaitForEntrance();
        Assert.True(customer.patienceTimer.IsTimerActive);
        Assert.True(customer.customerUI!.GameObject.ActiveSelf);
        var startedAt = c.F.G.World.Time.Time;
        c.F.G.Host.Advance(15f - (c.F.G.World.Time.Time - startedAt));
        // After 15 of 20 seconds a quarter is left: 5 / 20 = 0.25. The range allows 0.2 seconds
        // either way, which covers the margin in WaitForEntrance.
        Assert.InRange(customer.GetTipsPercentage(), 0.24f, 0.26f);
        Assert.True(customer.isAngry); // below half patience
    }

    [Fact]
    public void Serving_ticks_the_first_matching_slot_and_completes_once_when_all_are_served()
    {
        var c = new Counter(new List<Recipe> { new() { ID = 1, probability = 1 } }, new Customer { ID = 2, probability = 1 });
        c.F.Cart.Recipes.SetForcedRecipes(new() { new RecipesList { IDs = { 1, 1 } } });
        var customer = c.Seat();
        c.WaitForEntrance();
        customer.ServerCustomer(13); // not ordered: nothing changes
        Assert.Equal(2, customer.activeOrdersNumber);
        customer.ServerCustomer(1);
        // A served slot becomes null instead of being removed, so the indexes of the remaining
        // orders still match their check marks. Code that walks activeOrders must expect nulls.
        Assert.Null(customer.activeOrders[0]);
        Assert.NotNull(customer.activeOrders[1]);
        Assert.True(customer.customerUI!.checkMarkImages[0].Enabled);
        Assert.DoesNotContain("Customer1:completed", c.Events);
        customer.ServerCustomer(1);
        // Serving the last dish reports completed and then done, once each; running out of
        // patience reports done first and then failed.
        Assert.Equal(new[] { "Customer1:completed", "Customer1:done" }, c.Events);
        Assert.Equal(2, customer.ServedPlates.Count);

        c.F.Wait(40); // past the patience it had: a served customer never fails
        Assert.Equal(2, c.Events.Count);
        Assert.Equal(CartUnitState.Free, customer.state);
        Assert.False(customer.GameObject.ActiveSelf);
        Assert.Equal(0, c.Generator.ActiveOrders);
    }

    [Fact]
    public void Running_out_of_patience_is_reported_once_and_the_next_customer_at_the_place_too()
    {
        var c = new Counter(new Customer { ID = 3, probability = 1 });
        var customer = c.Seat();
        c.WaitForEntrance();
        c.F.Wait(10.5f);
        Assert.Equal(new[] { "Customer1:done", "Customer1:failed" }, c.Events);
        // Gives the exit time to finish, so that the place is free before the next customer is
        // seated there.
        c.F.Wait(2);
        Assert.Equal(CartUnitState.Free, customer.state);
        c.Seat();
        c.WaitForEntrance();
        c.F.Wait(11);
        // Two events for each of the two customers; a failure reported twice, or a timer left over
        // from the first customer, would raise the count.
        Assert.Equal(4, c.Events.Count);
    }

    [Fact]
    public void A_customer_who_arrives_while_every_place_is_taken_is_seated_when_one_frees()
    {
        var c = new Counter(new Customer { ID = 3, probability = 1 });
        // With -1 the generator picks the place itself, and four calls fill the four places.
        for (var i = 0; i < 4; i++) c.Generator.AddOrder(-1);
        Assert.All(c.Generator.customersUnitsList, p => Assert.Equal(CartUnitState.InUse, p.state));
        c.Generator.AddOrder(-1); // nowhere to sit: must not block
        Assert.Equal(1, c.Generator.WaitingCustomers);
        // The one waiting counts as an active order as well: 4 seated + 1 waiting = 5.
        Assert.Equal(5, c.Generator.ActiveOrders);
        c.WaitForEntrance();
        // Twelve seconds outlast the 10 of the first four, but the fifth sits down only after one
        // of them has left, so it still has patience when the checks run.
        c.F.Wait(12); // the first four run out of patience and leave
        Assert.Equal(0, c.Generator.WaitingCustomers);
        Assert.Single(c.Generator.customersUnitsList, p => p.state == CartUnitState.InUse);
        Assert.Equal(1, c.Generator.ActiveOrders);
    }

    [Fact]
    public void Matching_finds_every_customer_who_wants_the_dish_once_each_in_place_order()
    {
        var c = new Counter(new List<Recipe> { new() { ID = 1, probability = 1 }, new() { ID = 13, probability = 1 } }, new Customer { ID = 2, probability = 1 });
        // Orders are handed out in seating order, not by place: place 2 gets 1, 1, place 0 gets 13
        // and place 1 gets 13, 1.
        c.F.Cart.Recipes.SetForcedRecipes(new() { new RecipesList { IDs = { 1, 1 } }, new RecipesList { IDs = { 13 } }, new RecipesList { IDs = { 13, 1 } } });
        var a = c.Seat(2);
        var b = c.Seat(0);
        var d = c.Seat(1);
        Assert.Empty(c.Generator.MatchCustomerOrder(1)); // still arriving
        c.WaitForEntrance();
        var matched = c.Generator.MatchCustomerOrder(1);
        // Place 1 comes before place 2 although it was seated last, and place 2 appears once
        // although it wants the dish twice. Matching also highlights those it finds.
        Assert.Equal(new[] { d, a }, matched);
        Assert.True(a.isHighlighted && d.isHighlighted && !b.isHighlighted);
    }

    [Fact]
    public void The_patience_boosters_refill_the_least_patient_or_freeze_everyone_for_ten_seconds()
    {
        var c = new Counter(new Customer { ID = 1, probability = 1 });
        var places = Enumerable.Range(0, 3).Select(i => c.Seat(i)).ToArray();
        c.WaitForEntrance();
        // Places 0 and 1 tie at 3 seconds, and the single refill must settle the tie for the lower
        // place and leave the other untouched.
        places[0].patienceTimer!.currentDuration = 3;
        places[1].patienceTimer!.currentDuration = 3;
        places[2].patienceTimer!.currentDuration = 10;
        c.Generator.RefillSingleOrderTimer();
        Assert.Equal(20f, places[0].patienceTimer!.currentDuration);
        Assert.Equal(3f, places[1].patienceTimer!.currentDuration);

        c.Generator.RefillOrdersTimer();
        // At 9.5 seconds the timers must still be full at 20, and at 10.5 they must be running
        // again, which brackets the ten-second freeze.
        c.F.Wait(9.5f);
        Assert.All(places, p => Assert.Equal(20f, p.patienceTimer!.currentDuration));
        c.F.Wait(1);
        Assert.All(places, p => Assert.True(p.patienceTimer!.IsTimerActive));
    }

    [Fact]
    public void A_customer_tap_serves_the_offered_dish_or_plays_the_fail_sound()
    {
        var c = new Counter(new List<Recipe> { new() { ID = 1, probability = 1 } }, new Customer { ID = 1, probability = 1 });
        var customer = c.Seat();
        c.WaitForEntrance();
        c.F.Tap(customer); // nothing offered
        Assert.Equal(1, customer.activeOrdersNumber);

        var plate = c.F.BeansOnPlate();
        c.F.Tap(plate);
        plate.Select();
        // Matching marks the customer as wanting the selected dish; the tap after it then serves
        // the dish, frees the plate and clears the highlight.
        c.Generator.MatchCustomerOrder(1);
        c.F.Tap(customer);
        Assert.Contains("Customer1:completed", c.Events);
        Assert.Equal(CartUnitState.Free, plate.state);
        Assert.False(customer.isHighlighted);
    }

    [Fact]
    public void Neighbouring_places_never_show_the_same_look_even_when_every_customer_is_of_one_family()
    {
        var c = new Counter(new Customer { ID = 3, probability = 1 }); // all of look family 2
        // Looks are drawn at random, so one round could pass by luck. Each round must empty the
        // counter before the next one seats anybody, hence the long wait at the end.
        for (var round = 0; round < 12; round++)
        {
            for (var place = 0; place < 4; place++) c.Seat(place);
            var looks = Enumerable.Range(0, 4).Select(c.Generator.LookAt).ToArray();
            Assert.All(looks, l => Assert.InRange(l, 0, CustomerLooks.Count - 1));
            for (var place = 0; place < 3; place++) Assert.NotEqual(looks[place], looks[place + 1]);
            Assert.Equal(4, looks.Distinct().Count()); // twenty looks: nobody at the counter needs to match anybody
            Assert.Equal(4, looks.Count(l => CustomerLooks.InFamily(l, 2))); // the family's own four looks come first
            c.WaitForEntrance();
            c.F.Wait(12); // patience runs out, everyone leaves
        }
    }

    [Fact]
    public void The_looks_are_distinct_people_chosen_by_the_levels_seed_so_a_replay_dresses_the_counter_alike()
    {
        Assert.True(CustomerLookParts.Count >= 16);
        Assert.Equal(CustomerLookParts.Count, CustomerLookParts.Looks.Distinct().Count());

        static List<int> LooksWith(int seed)
        {
            var c = new Counter(new Customer { ID = 3, probability = 1 }, new Customer { ID = 1, probability = 1 });
            // Replaces the fixture's fixed seed before anyone is seated, so the 16 looks gathered
            // (4 rounds of 4 places) depend on the seed given.
            c.F.G.World.Reseed(seed);
            var seen = new List<int>();
            for (var round = 0; round < 4; round++)
            {
                for (var place = 0; place < 4; place++) c.Seat(place);
                seen.AddRange(Enumerable.Range(0, 4).Select(c.Generator.LookAt));
                c.WaitForEntrance();
                c.F.Wait(12);
            }
            return seen;
        }
        Assert.Equal(LooksWith(11), LooksWith(11));
        Assert.NotEqual(LooksWith(11), LooksWith(12));
    }

    [Fact]
    public void The_figure_walks_in_from_the_nearer_side_and_walks_back_out_while_the_place_frees()
    {
        var c = new Counter(new Customer { ID = 3, probability = 1 });
        var left = c.Seat(0);
        var right = c.Seat(3);
        var figure = left.GetComponent<CustomerAppearance>()!.figure!;
        // One frame lets the figures take their starting positions: place 0 begins left of the
        // screen and place 3 beyond its right edge.
        c.F.G.Host.Step();
        Assert.True(figure.GameObject.Position.X < 0 && figure.IsWalking);
        Assert.True(right.GetComponent<CustomerAppearance>()!.figure!.GameObject.Position.X > GameScreen.DesignSize.X);
        c.F.Wait(CustomerAppearance.WalkInSeconds + 0.1f);
        Assert.False(figure.IsWalking);
        Assert.Equal(left.GameObject.Position.X, figure.GameObject.Position.X, 0.01f);
        Assert.Equal(0, figure.Facing);

        c.F.Wait(10); // out of patience: the place's exit starts and a passer-by takes the look
        // The one walking out is a separate figure from the one at the place, so the place can
        // free itself without waiting for its own figure to leave.
        var leaving = left.GetComponent<CustomerAppearance>()!.passerBy!;
        Assert.True(leaving.IsWalking);
        Assert.Equal(CustomerMood.Angry, leaving.figure!.Mood);
        c.F.Wait(2);
        Assert.Equal(CartUnitState.Free, left.state);
        Assert.False(leaving.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bubble_fits_its_orders_and_a_served_dish_is_ticked_and_greyed_while_the_other_waits_in_full_colour()
    {
        var c = new Counter(new List<Recipe> { new() { ID = 1, probability = 1 } }, new Customer { ID = 2, probability = 1 });
        // The first three orders have one, two and three dishes to compare bubble sizes; the
        // fourth is kept for the customer who later takes place 1 again.
        c.F.Cart.Recipes.SetForcedRecipes(new() { new RecipesList { IDs = { 1 } }, new RecipesList { IDs = { 1, 1 } }, new RecipesList { IDs = { 1, 1, 1 } }, new RecipesList { IDs = { 1, 1 } } });
        var one = c.Seat(0);
        var two = c.Seat(1);
        var three = c.Seat(2);
        c.WaitForEntrance();
        var sizes = new[] { one, two, three }.Select(p => p.customerUI!.GameObject.Size).ToArray();
        // A second dish widens the bubble and a third makes it taller, while each visible dish
        // keeps at least its full width.
        Assert.True(sizes[0].X < sizes[1].X);
        Assert.True(sizes[2].Y > sizes[1].Y);
        Assert.All(new[] { one, two, three }, p =>
        {
            var ui = p.customerUI!;
            Assert.All(ui.ordersImages.Where(i => i.GameObject.ActiveSelf), i => Assert.True(i.GameObject.Size.X >= OrderBubbleLayout.Dish));
            Assert.Equal(p.activeOrders.Count, ui.slots.Count(s => s.ActiveSelf));
            Assert.Equal(p.activeOrders.Count, ui.ordersImages.Count(i => i.GameObject.ActiveInHierarchy));
        });

        two.ServerCustomer(1);
        c.F.Wait(0.5f);
        var ui2 = two.customerUI!;
        Assert.True(ui2.checkMarkImages[0].Enabled);
        Assert.Equal(CustomerOrderUI.ServedTint, ui2.ordersImages[0].Color);
        Assert.False(ui2.checkMarkImages[1].Enabled);
        Assert.Equal(Color.White, ui2.ordersImages[1].Color);

        two.ServerCustomer(1);
        c.F.Wait(2); // paid and gone; the next customer at the place waits in full colour
        c.Seat(1);
        c.WaitForEntrance();
        // ui2 is the bubble read before the first customer left, so a tint or tick carried over to
        // the next customer would show up here.
        Assert.All(ui2.ordersImages.Where(i => i.GameObject.ActiveInHierarchy), i => Assert.Equal(Color.White, i.Color));
        Assert.All(ui2.checkMarkImages, t => Assert.False(t.Enabled));
    }
}
