/*
 * Plays the food cart through taps and elapsed time. A cooking unit goes from Free to InUse to
 * Done, and on to Damaged if burnable food is left too long, and a tap moves finished food to a
 * plate. The plate's recipeID gains a digit with each layer, and finished dishes are offered
 * through the manager's events. CartFixture supplies a cart by itself, while the last two tests
 * load a whole level to check what the stations and racks show.
 */
using Engine;

namespace Game.Tests;

public class CartTests
{
    /// <summary>
    /// Without a booster beans take 5 seconds, FasterCooking halves that to 2.5 and InstaCook
    /// leaves none.
    /// </summary>
    [Theory]
    [InlineData(null, 5.0f)]
    [InlineData(BoosterUnitType.FasterCooking, 2.5f)]
    [InlineData(BoosterUnitType.InstaCook, 0f)]
    public void Beans_cook_on_a_free_burner_and_burn_eight_seconds_later(BoosterUnitType? booster, float cookSeconds)
    {
        var f = new CartFixture();
        // The booster is applied before the beans are tapped, so it counts for this cooking.
        if (booster is { } b) f.Manager.BurnerBooster(b);
        var burner = f.Unit<BurnerUnit>();
        var burned = 0;
        burner.OnFoodBurned += () => burned++;

        f.G.Host.Tap(f.Bin(IngredientCatalog.BeansId).GameObject.Position);
        var tappedAt = f.G.World.Time.Time;
        Assert.Equal(CartUnitState.InUse, burner.state);
        Assert.True(f.G.Host.StepUntil(() => burner.state == CartUnitState.Done));
        // Time moves in whole frames, hence the margin of 0.05 seconds on either side.
        Assert.InRange(f.G.World.Time.Time - tappedAt, cookSeconds - 0.05f, cookSeconds + 0.05f);

        // The two waits lie on either side of the 8 seconds: still Done after 7.9, Damaged by 8.1.
        f.Wait(7.9f);
        Assert.Equal(CartUnitState.Done, burner.state);
        f.Wait(0.2f);
        Assert.Equal(CartUnitState.Damaged, burner.state);
        f.Tap(burner); // thrown away
        Assert.Equal(CartUnitState.Free, burner.state);
        // Throwing the food away must not raise the event a second time.
        Assert.Equal(1, burned);
    }

    [Fact]
    public void Burn_proof_food_never_burns_and_a_busy_or_missing_burner_fails()
    {
        var f = new CartFixture(burners: 1);
        f.Manager.BurnerBooster(BoosterUnitType.BurnProof);
        var beans = f.Bin(IngredientCatalog.BeansId);
        f.Tap(beans);
        f.Tap(beans); // the only burner is busy
        // Thirty seconds is far beyond the 5 for cooking and the 8 for burning, so only the
        // booster can have kept the food Done.
        f.Wait(30);
        Assert.Equal(CartUnitState.Done, f.Unit<BurnerUnit>().state);
        Assert.False(f.Unit<BurnerUnit>().cookedSmoke!.ActiveSelf);
        Assert.Equal(1, f.Units<BurnerUnit>().Count(b => !b.isLocked));
        // One unit in use shows that the second tap on the beans started nothing, not even on a
        // locked burner.
        Assert.Single(f.Units<BurnerUnit>(), b => b.state != CartUnitState.Free);
    }

    [Fact]
    public void Falafel_leaves_its_bin_for_the_fryer_and_the_bin_returns_when_the_fryer_is_emptied()
    {
        var f = new CartFixture();
        var bin = f.Bin(IngredientCatalog.FalafelId);
        var fryer = f.Unit<FryerUnit>();
        var plate = f.PutPlate();
        f.Tap(bin);
        // The bin and the fryer take turns: while the falafel is in the fryer its bin is hidden
        // and the fryer can be tapped, and emptying the fryer reverses both.
        Assert.False(bin.GameObject.ActiveSelf);
        Assert.True(fryer.TapArea!.Enabled);
        Assert.Equal(CartUnitState.InUse, fryer.state);
        f.Wait(5);
        f.Tap(fryer);
        Assert.Equal(2, plate.recipeID);
        Assert.True(bin.GameObject.ActiveSelf);
        Assert.False(fryer.TapArea!.Enabled);
        Assert.Equal(CartUnitState.Free, fryer.state);
    }

    [Fact]
    public void Plates_come_from_the_rack_and_cooked_food_waits_for_an_empty_plate()
    {
        var f = new CartFixture(cleanPlates: 2);
        var rack = f.Rack(CartUnitType.CleanDishRack);
        var beans = f.Bin(IngredientCatalog.BeansId);
        f.Tap(beans);
        f.Wait(5);
        var burner = f.Unit<BurnerUnit>();
        f.Tap(burner); // no plate out yet: the food stays
        Assert.Equal(CartUnitState.Done, burner.state);

        var plate = f.PutPlate();
        Assert.Equal(1, rack.rackDishesNumber);
        Assert.True(plate.renderer!.Enabled);
        f.Tap(burner);
        // One layer of beans gives recipe 1 with an ingredient count of 1.
        Assert.Equal((CartUnitState.Done, 1, 1), (plate.state, plate.recipeID, plate.ingredientCount));
        Assert.Equal(CartUnitState.Free, burner.state);

        f.PutPlate();
        Assert.Equal(0, rack.rackDishesNumber);
        // With its last plate gone the rack can no longer be tapped and its picture is switched
        // off.
        Assert.False(rack.TapArea!.Enabled);
        Assert.False(rack.GetComponent<SpriteRenderer>()!.Enabled);
    }

    /// <summary>
    /// The recipe ID is the ingredient IDs written one after another. Beans are 1, salad 3 and
    /// pickles 5, so that dish is 135; falafel 2, tahini 4 and lemon 6 give 246.
    /// </summary>
    [Theory]
    [InlineData(IngredientCatalog.BeansId, IngredientCatalog.SaladId, IngredientCatalog.PicklesId, 135)]
    [InlineData(IngredientCatalog.BeansId, IngredientCatalog.TahiniId, IngredientCatalog.LemonId, 146)]
    [InlineData(IngredientCatalog.FalafelId, IngredientCatalog.SaladId, IngredientCatalog.PicklesId, 235)]
    [InlineData(IngredientCatalog.FalafelId, IngredientCatalog.TahiniId, IngredientCatalog.LemonId, 246)]
    public void A_dish_built_layer_by_layer_carries_its_recipe_id(int main, int second, int third, int expected)
    {
        var f = new CartFixture();
        var plate = f.PutPlate();
        f.Tap(f.Bin(third)); // a third layer before the second does not fit
        f.Tap(f.Bin(main));
        f.Wait(5);
        // Beans finish on whichever burner took them, so the test looks for the one that is Done;
        // falafel is always in the fryer.
        f.Tap(main == IngredientCatalog.BeansId ? f.Units<BurnerUnit>().First(b => b.state == CartUnitState.Done) : f.Unit<FryerUnit>());
        // The third layer is tried again, now over the main one alone, and must still be turned
        // down: the ID stays at 1 or 2.
        f.Tap(f.Bin(third));
        Assert.Equal(main, plate.recipeID);
        f.Tap(f.Bin(second));
        f.Tap(f.Bin(third));
        Assert.Equal(expected, plate.recipeID);
        f.Tap(f.Bin(second)); // a full plate takes nothing more
        Assert.Equal(expected, plate.recipeID);
        // A bin lights up while it waits for a plate to be picked, so an unlit bin shows that the
        // tap left nothing waiting.
        Assert.False(f.Bin(second).isHighlighted);
    }

    [Fact]
    public void A_side_that_fits_several_plates_waits_for_the_player_to_pick_one()
    {
        var f = new CartFixture(burners: 2, plates: 2);
        var first = f.BeansOnPlate();
        var second = f.BeansOnPlate();
        var salad = f.Bin(IngredientCatalog.SaladId);
        f.Tap(salad);
        // Both plates hold only beans and either could take the salad, so the tap just lights up
        // the bin and the two plates and changes no recipe.
        Assert.True(salad.isHighlighted && first.isHighlighted && second.isHighlighted);
        Assert.Equal(1, first.recipeID);

        f.Tap(second);
        Assert.Equal((1, 13), (first.recipeID, second.recipeID));
        Assert.False(salad.isHighlighted || first.isHighlighted || second.isHighlighted);

        // The second plate already has salad as its second layer, so the first is the only fit and
        // goes from 1 to 14 without a choice.
        f.Tap(f.Bin(IngredientCatalog.TahiniId)); // one fit left: straight on
        Assert.Equal(14, first.recipeID);
        f.Tap(f.Bin(IngredientCatalog.LemonId)); // lemon goes with tahini only
        Assert.Equal((146, 13), (first.recipeID, second.recipeID));
    }

    [Fact]
    public void A_finished_dish_is_offered_and_a_double_tap_throws_it_away_onto_the_dirty_rack()
    {
        var f = new CartFixture();
        var offered = new List<ServerUnit>();
        var trashed = 0;
        f.Manager.OnOrderComplete += offered.Add;
        f.Manager.OnServeUnitTrashed += () => trashed++;
        var plate = f.BeansOnPlate();
        f.Tap(plate);
        Assert.Equal(new[] { plate }, offered);

        // Throwing a dish away frees the plate, sets its recipe back to -1 for empty and puts one
        // plate on the dirty rack.
        f.DoubleTap(plate);
        Assert.Equal(CartUnitState.Free, plate.state);
        Assert.Equal(-1, plate.recipeID);
        Assert.Equal(1, f.Rack(CartUnitType.DirtyDishRack).rackDishesNumber);
        Assert.Equal(1, trashed);
    }

    [Fact]
    public void Tea_brews_from_the_start_and_again_after_serving()
    {
        var f = new CartFixture(teaUnits: 1);
        var tea = f.Unit<BeverageUnit>();
        var offered = new List<ServerUnit>();
        f.Manager.OnOrderComplete += offered.Add;
        // Nothing has been tapped yet, so the tea started brewing by itself.
        Assert.Equal(CartUnitState.InUse, tea.state);
        f.Tap(tea); // still brewing
        Assert.Empty(offered);
        f.Wait(4.5f);
        Assert.Equal(CartUnitState.Done, tea.state);
        f.Tap(tea);
        Assert.Equal(new ServerUnit[] { tea }, offered);
        // ResetUnit does not leave the unit Free but starts the next brew straight away.
        tea.ResetUnit(); // as serving does
        Assert.Equal(CartUnitState.InUse, tea.state);
        f.Wait(5.1f);
        Assert.Equal(CartUnitState.Done, tea.state);
        // Tea is recipe 0, which is why an empty plate needs -1 instead.
        Assert.Equal(0, tea.recipeID);
    }

    [Fact]
    public void Tea_units_stay_locked_in_a_level_without_tea()
    {
        // The level allows beans only. Asking for three tea units does not unlock them, because
        // the ingredient list decides.
        var f = new CartFixture(teaUnits: 3, ingredients: new[] { 1 });
        Assert.All(f.Units<BeverageUnit>(), t => Assert.True(t.isLocked));
        Assert.True(f.Bin(IngredientCatalog.SaladId).isLocked);
        Assert.False(f.Bin(IngredientCatalog.BeansId).isLocked);
    }

    [Fact]
    public void Dirty_plates_go_to_the_sink_wash_in_its_time_and_return_in_one_tap()
    {
        var f = new CartFixture(cleanPlates: 3, sinkSeconds: 4);
        var dirty = f.Rack(CartUnitType.DirtyDishRack);
        var clean = f.Rack(CartUnitType.CleanDishRack);
        var sink = f.Unit<SinkUnit>();
        // UpdateDishesNumber takes a change and not a total; the rack starts empty, so it now
        // holds 6.
        dirty.UpdateDishesNumber(6);
        f.Tap(sink); // empty: nothing
        f.Tap(dirty);
        // One tap moves the whole stack: 6 in the sink and none left on the dirty rack.
        Assert.Equal((CartUnitState.InUse, 6, 0), (sink.state, sink.sinkDishesNumber, dirty.rackDishesNumber));
        Assert.Equal("6", sink.numberOfDishesText!.Text);
        dirty.UpdateDishesNumber(2);
        f.Tap(dirty); // the sink is busy: the rack keeps its plates
        Assert.Equal(2, dirty.rackDishesNumber);
        f.Tap(sink); // still washing
        Assert.Equal(CartUnitState.InUse, sink.state);
        f.Wait(3);
        Assert.Equal(CartUnitState.Done, sink.state);
        f.Tap(sink);
        // The clean rack had 3 and gains the 6 washed plates. The 2 that came later are still on
        // the dirty rack.
        Assert.Equal((CartUnitState.Free, 9), (sink.state, clean.rackDishesNumber));
    }

    [Fact]
    public void Pausing_halts_cooking_and_resuming_goes_on_from_the_time_left()
    {
        var f = new CartFixture();
        f.Tap(f.Bin(IngredientCatalog.BeansId));
        var burner = f.Unit<BurnerUnit>();
        // The argument says whether the units run, so false pauses them and true lets them go on.
        f.Manager.PauseCartUnits(false);
        var left = burner.cookTimer!.GetCurrentTime();
        // Ten seconds would finish any 5-second cooking, so an unchanged timer proves that the
        // pause holds.
        f.Wait(10);
        Assert.Equal(left, burner.cookTimer.GetCurrentTime());
        Assert.Equal(CartUnitState.InUse, burner.state);
        f.Manager.PauseCartUnits(true);
        f.Wait(left + 0.1f);
        Assert.Equal(CartUnitState.Done, burner.state);
    }

    /// <summary>
    /// Recipe 0 is tea, 1 beans and 2 falafel. With 1 alone both stations are closed, adding 0
    /// opens the tea station, and 2 with 0 opens both.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, true, true)]
    [InlineData(new[] { 1, 0 }, false, true)]
    [InlineData(new[] { 2, 0 }, false, false)]
    public void A_station_the_level_cannot_use_shows_closed(int[] recipes, bool teaClosed, bool fryerClosed)
    {
        var f = new LevelFixture(LevelFixture.Record(recipes: recipes));
        // The sign is a child of the closed-station object. Single also demands that the scene has
        // exactly one object of that name.
        bool Shown(string name) => f.World.Scenes.Active!.AllObjects().Single(o => o.Name == name).Find("Sign")!.ActiveSelf;
        Assert.Equal((teaClosed, fryerClosed), (Shown("ClosedBeverages"), Shown("ClosedFryer")));
    }

    [Fact]
    public void A_rack_draws_as_many_plates_as_it_holds_and_says_when_it_is_empty()
    {
        var f = new LevelFixture(LevelFixture.Record());
        var rack = f.Cart.cartUnits.OfType<DishRackUnit>().First(r => r.type == CartUnitType.CleanDishRack);
        var picture = rack.GetComponent<SpriteRenderer>()!;
        var empty = rack.GameObject.Find("Empty")!;
        rack.SetDishRackCapacity(3);
        // Setting the capacity to 3 also fills the rack, and the sprites count from zero, so index
        // 2 is the picture of three plates.
        Assert.Same(rack.GetComponent<RackPlates>()!.plateSprites[2], picture.Sprite);
        Assert.False(empty.ActiveSelf);
        // Taking away 3 of 3 leaves none, which brings up the empty marker.
        rack.UpdateDishesNumber(-3);
        Assert.True(empty.ActiveSelf);
        Assert.True(rack.GameObject.Find("Frame")!.GetComponent<SpriteRenderer>()!.Enabled); // the stand stays
    }
}
