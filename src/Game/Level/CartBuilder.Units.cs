/*
 * Builds each kind of cart unit as a game object, wires its component's fields and hands it to
 * Register under a CartUnitType. The public Add methods of the units follow one path: Unit makes
 * the object at its place, Countdown and Timer make the bars, Layer and Frame add pictures, and
 * Register comes after the wiring. Closed signs are the exception: they hang from Root and are not
 * registered. Customer places also go into Customers.customersUnitsList, whose count names the
 * next one. In these offsets y grows downwards, so a negative y is above the unit's centre.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>The units of the cart, one method each.</summary>
public sealed partial class CartBuilder
{
    public static readonly Color CookColor = Color.FromHex("#f2c14e");
    public static readonly Color BurnColor = Color.FromHex("#e53935");
    public static readonly Color BrewColor = Color.FromHex("#8d6e63");
    public static readonly Color WashColor = Color.FromHex("#4fc3f7");

    /// <summary>
    /// Filled by the Face property on first use and then shared by the standing and the leaving
    /// figures of the places this builder adds, so a loaded face is not loaded again.
    /// </summary>
    CustomerFace? face;

    /// <summary>A bin; main ingredients go in main bins, sides in side bins.</summary>
    public IngredientUnit AddBin(int ingredientId, Vector2 at, bool locked = true)
    {
        var data = Ingredient(ingredientId);
        var o = Unit($"Bin{data.name}", at, LevelLayout.BinSize, IngredientCatalog.Get(ingredientId).BinPicture);
        var bin = o.AddComponent<IngredientUnit>();
        bin.data = data;
        bin.highlightSprite = Frame(o, LevelLayout.BinSize);
        AddSounds(o);
        // Region_1 makes a main bin; an ingredient of any other region becomes a side bin.
        Register(bin, data.region == IngredientRegion.Region_1 ? CartUnitType.MainIngredient : CartUnitType.SideIngredient, locked);
        return bin;
    }

    /// <summary>
    /// The order of calls matters for burners, plates and teas: AddLockedStands walks the manager's
    /// units of each type in list order and ties the first to the item ending in Level1, the second
    /// to Level2, and so on.
    /// </summary>
    public BurnerUnit AddBurner(Vector2 at, bool locked = true)
    {
        var o = Unit("Burner", at, LevelLayout.BurnerSize, "Cart/Burner");
        AddSounds(o);
        // The cook and burn bars have the same offset and size, so they cover each other and
        // differ only in colour.
        var cook = Timer(o, Countdown(o, "CookTimer", new Vector2(0, 58), new Vector2(90, 12), CookColor, radial: false));
        var burn = Timer(o, Countdown(o, "BurnTimer", new Vector2(0, 58), new Vector2(90, 12), BurnColor, radial: false));
        var burner = o.AddComponent<BurnerUnit>();
        burner.cookTimer = cook;
        burner.burnTimer = burn;
        burner.burnerRenderer = Layer(o, "Food", new Vector2(0, -12), new Vector2(86, 66), 12);
        burner.cookedSmoke = Layer(o, "Steam", new Vector2(0, -58), new Vector2(60, 50), 14, art("Cart/Steam")).GameObject;
        burner.cookedSmoke.AddComponent<Animator>().Set = SteamAnimation(art("Cart/Steam"));
        burner.cookedSmoke.SetActive(false);
        // Needs the component to exist already, because the station that picks the pictures is
        // read from it.
        ShowCookedFood(burner);
        AddCookingEffects(burner, new Vector2(0, -30), LevelLayout.BurnerSize.X);
        burner.unitSFX = AddWorkSounds(o);
        // Half the size less 6 on each axis puts the cue's centre just inside the burner's upper
        // right corner.
        AddCookerCue(burner, new Vector2(LevelLayout.BurnerSize.X / 2 - 6, -LevelLayout.BurnerSize.Y / 2 + 6));
        Register(burner, CartUnitType.Burner, locked);
        return burner;
    }

    /// <summary>
    /// Registers unlocked by default, unlike the burner; the disabled collider is what keeps an
    /// idle fryer from being tapped.
    /// </summary>
    public FryerUnit AddFryer(Vector2 at, bool locked = false)
    {
        var o = Unit("Fryer", at, LevelLayout.FryerSize, "Cart/Fryer");
        // Relies on Unit having put a Collider2D on the object: the result is not checked, so
        // without one this line throws.
        o.GetComponent<Collider2D>()!.Enabled = false; // tappable only while it holds food
        AddSounds(o);
        var cook = Timer(o, Countdown(o, "CookTimer", new Vector2(0, 84), new Vector2(100, 12), CookColor, radial: false));
        var burn = Timer(o, Countdown(o, "BurnTimer", new Vector2(0, 84), new Vector2(100, 12), BurnColor, radial: false));
        var fireObject = Layer(o, "Fire", new Vector2(0, 50), new Vector2(90, 40), 9, art("Cart/Fire")).GameObject;
        var fire = fireObject.AddComponent<Animator>();
        // The fire layer stays active all the time, since its animation starts in a fully
        // transparent state and needs no switching on or off.
        fire.Set = FireAnimation(art("Cart/Fire"));
        var fryer = o.AddComponent<FryerUnit>();
        fryer.cookTimer = cook;
        fryer.burnTimer = burn;
        fryer.fire = fire;
        // The same picture Unit drew the fryer with, kept on the component so that it can be put
        // back.
        fryer.greenSprite = art("Cart/Fryer");
        ShowCookedFood(fryer);
        AddCookingEffects(fryer, new Vector2(0, -50), LevelLayout.FryerSize.X);
        fryer.unitSFX = AddWorkSounds(o);
        AddCookerCue(fryer, new Vector2(LevelLayout.FryerSize.X / 2 - 6, -LevelLayout.FryerSize.Y / 2 + 10));
        Register(fryer, CartUnitType.Fryer, locked);
        return fryer;
    }

    /// <summary>A station shows the pictures of the first ingredient the table cooks on it.</summary>
    void ShowCookedFood(CookingUnit cooker)
    {
        // When the table cooks nothing on this station, the three sprites are left as they were.
        if (IngredientCatalog.CookedOn(cooker.Station) is not { } food) return;
        cooker.rawSprite = art(food.RawPicture);
        cooker.cookedSprite = art(food.CookedPicture);
        cooker.burnedSprite = art(food.BurnedPicture);
    }

    /// <summary>
    /// Off holds the flame at alpha 0. Setting FryerUnit.FryingParameter to true leads from any
    /// state to Frying, where the flame turns opaque and its height swings 0.9, 1.1, 0.9 within
    /// 0.3; the last key equals the first, so a repeat shows no jump. Setting it to false leads
    /// back to Off.
    /// </summary>
    static AnimationSet FireAnimation(Sprite? flame) => new AnimationSet("Fire", "Off")
        .State("Off", 1f, true, new AnimationKey(0, Tint: Color.White.WithAlpha(0)))
        .State("Frying", 0.3f, true,
            new AnimationKey(0, Scale: new Vector2(1, 0.9f), Tint: Color.White, Sprite: flame),
            new AnimationKey(0.15f, Scale: new Vector2(1, 1.1f)),
            new AnimationKey(0.3f, Scale: new Vector2(1, 0.9f)))
        .Transition("*", "Frying", FryerUnit.FryingParameter, true)
        .Transition("Frying", "Off", FryerUnit.FryingParameter, false);

    public ServerUnit AddPlate(Vector2 at, bool locked = true)
    {
        var o = Unit("Plate", at, LevelLayout.PlateSize, "Cart/PlateSpot", order: 8);
        AddSounds(o);
        var plate = o.AddComponent<ServerUnit>();
        plate.highlightSprite = Frame(o, LevelLayout.PlateSize);
        plate.renderer = Layer(o, "Dish", Vector2.Zero, new Vector2(100, 70), 11, art("Cart/Plate"));
        // Only the dish's renderer is switched off, so the object stays active and the empty spot,
        // drawn below it at order 8, remains visible. The food layers at 12 to 14 are drawn over
        // the dish at 11, each region above the one before.
        plate.renderer.Enabled = false;
        plate.region1Renderer = Layer(o, "Layer1", new Vector2(0, -4), new Vector2(70, 48), 12);
        plate.region2Renderer = Layer(o, "Layer2", new Vector2(-20, -14), new Vector2(44, 34), 13);
        plate.region3Renderer = Layer(o, "Layer3", new Vector2(22, -14), new Vector2(40, 30), 14);
        Register(plate, CartUnitType.Serve, locked);
        return plate;
    }

    public BeverageUnit AddTea(Vector2 at, bool locked = true)
    {
        var o = Unit("Tea", at, LevelLayout.TeaSize, "Cart/TeaEmpty", order: 11);
        AddSounds(o);
        // Brewing passes ascending: true, as washing does at the sink; the cook, burn and patience
        // bars leave it out.
        var brew = Timer(o, Countdown(o, "BrewTimer", new Vector2(0, 60), new Vector2(64, 10), BrewColor, radial: false, ascending: true));
        var smoke = Layer(o, "Smoke", new Vector2(0, -64), new Vector2(50, 46), 15, art("Cart/Steam")).GameObject;
        smoke.AddComponent<Animator>().Set = SteamAnimation(art("Cart/Steam"));
        smoke.SetActive(false);
        var tea = o.AddComponent<BeverageUnit>();
        // Two different identifiers are used for the tea: the recipe's goes here, while the
        // ingredient data further down is looked up by IngredientCatalog.TeaId. Changing one does
        // not change the other.
        tea.recipeID = GameConstantValues.TEA_ID;
        tea.Timer = brew;
        tea.smoke = smoke;
        tea.teaFilled = art("Cart/TeaFull");
        tea.teaEmpty = art("Cart/TeaEmpty");
        tea.highlightSprite = Frame(o, LevelLayout.TeaSize);
        tea.beverageData = Ingredient(IngredientCatalog.TeaId);
        Register(tea, CartUnitType.Beverages, locked);
        return tea;
    }

    /// <summary>
    /// Shared by the burner's steam and the tea's smoke. The picture rises from 6 below its place
    /// to 6 above while its alpha goes from 0.2 to 0.9, then sinks back, so the end meets the
    /// start. Only the first key names the sprite.
    /// </summary>
    static AnimationSet SteamAnimation(Sprite? steam) => new AnimationSet("Steam", BeverageUnit.SmokeState)
        .State(BeverageUnit.SmokeState, 1.6f, true,
            new AnimationKey(0, Offset: new Vector2(0, 6), Tint: Color.White.WithAlpha(0.2f), Sprite: steam),
            new AnimationKey(0.8f, Offset: new Vector2(0, -6), Tint: Color.White.WithAlpha(0.9f)),
            new AnimationKey(1.6f, Offset: new Vector2(0, 6), Tint: Color.White.WithAlpha(0.2f)));

    public DishRackUnit AddRack(CartUnitType type, Vector2 at, int plates = 0)
    {
        // Any type other than CleanDishRack gets the dirty rack's name and pictures.
        var clean = type == CartUnitType.CleanDishRack;
        var o = Unit(clean ? "CleanRack" : "DirtyRack", at, LevelLayout.RackSize, clean ? "Cart/RackClean" : "Cart/RackDirty");
        AddSounds(o);
        var rack = o.AddComponent<DishRackUnit>();
        Layer(o, "Frame", Vector2.Zero, LevelLayout.RackSize, 9, art("Cart/RackFrame"));
        var looks = o.AddComponent<RackPlates>();
        looks.rack = rack;
        var kind = clean ? "Cart/RackClean" : "Cart/RackDirty";
        // The numbers in the picture names start at 1 and the list at 0: on the clean rack
        // plateSprites[0] is Cart/RackClean1 and plateSprites[9] is Cart/RackClean10.
        for (var n = 1; n <= 10; n++) looks.plateSprites.Add(art(kind + n));
        looks.emptyLabel = EmptyTag(o);
        var (badge, text) = CounterBadge(o, "Counter", new Vector2(38, -34), Color.FromHex("#3b2314"));
        var listener = text.GameObject.AddComponent<UITextListener>();
        listener.dishRack = rack;
        listener.text = text;
        listener.background = badge;
        Register(rack, type, locked: false);
        // Comes after the looks, the badge and its listener are wired. The standard cart gives no
        // number, so its racks are set to 0 here.
        rack.SetDishRackCapacity(plates);
        return rack;
    }

    /// <summary>A small hanging wooden sign saying the station is closed (or when it opens), hidden until the level's set-up finds it so.</summary>
    public ClosedSign AddClosedSign(CartUnitType station, Vector2 at)
    {
        var holder = Root.CreateChild("Closed" + station);
        holder.Position = at;
        // on the station and no wider than the fryer, the narrower of the two: a larger text size
        // shrinks the words to the board rather than the board over the burners beside it
        var sign = WordBoard(holder, "Sign", new Vector2(LevelLayout.FryerSize.X - 8, 54), Color.FromHex("#8a5a34"), 12, 60, ClosedSign.ClosedText, 22, UiKit.Cream);
        // This is a world position, so the place is added again even though the holder already
        // stands there. The fryer's sign hangs 30 below the centre; another station's is also
        // moved 8 to the right.
        sign.Position = at + new Vector2(station == CartUnitType.Fryer ? 0 : 8, 30);
        if (sign.Find("Text")?.GetComponent<TextLabel>() is { } words) words.MinFontSize = 10;
        sign.SetActive(false);
        // Sits on the holder rather than on the sign it controls, so hiding the sign leaves this
        // component active and able to show it again.
        var closed = holder.AddComponent<ClosedSign>();
        closed.cart = Manager;
        closed.station = station;
        closed.sign = sign;
        closed.text = sign.Find("Text")?.GetComponent<TextLabel>();
        return closed;
    }

    /// <summary>The word on an empty rack's stand.</summary>
    static GameObject EmptyTag(GameObject unit)
    {
        var tag = WordBoard(unit, "Empty", new Vector2(70, 28), UiKit.Cream, 12, 44, RackPlates.EmptyText, 20, UiKit.Ink);
        tag.LocalPosition = new Vector2(0, 8);
        tag.SetActive(false);
        return tag;
    }

    /// <summary>A rounded board with one bold Arabic word over it, drawn in the cart's world above its units.</summary>
    static GameObject WordBoard(GameObject parent, string name, Vector2 size, Color board, float radius, int order, string word, float fontSize, Color ink)
    {
        var o = parent.CreateChild(name);
        o.Size = size;
        var back = o.AddComponent<Image>();
        back.Color = board;
        back.CornerRadius = radius;
        back.SortingOrder = order;
        var label = o.CreateChild("Text");
        label.Size = size;
        var text = label.AddComponent<TextLabel>();
        text.Text = word;
        text.FontSize = fontSize;
        text.Bold = true;
        text.RightToLeft = true;
        text.Color = ink;
        // One above the board, so the word is drawn over it. A board therefore takes two sorting
        // orders: the closed sign given 60 also uses 61.
        text.SortingOrder = order + 1;
        return o;
    }

    /// <summary>A small rounded badge with a number on it, at a corner of a unit.</summary>
    static (Image Badge, TextLabel Text) CounterBadge(GameObject unit, string name, Vector2 offset, Color color)
    {
        var counter = unit.CreateChild(name);
        counter.LocalPosition = offset;
        counter.Size = new Vector2(40, 30);
        var badge = counter.AddComponent<Image>();
        badge.Color = color;
        // Half the height of 30, which makes the badge's ends fully round.
        badge.CornerRadius = 15;
        badge.SortingOrder = 45;
        var label = counter.CreateChild("Text");
        label.Size = counter.Size;
        var text = label.AddComponent<TextLabel>();
        text.FontSize = 20;
        text.Bold = true;
        text.SortingOrder = 46;
        return (badge, text);
    }

    public SinkUnit AddSink(Vector2 at)
    {
        var o = Unit("Sink", at, LevelLayout.SinkSize, "Cart/SinkEmpty");
        AddSounds(o);
        var wash = Timer(o, Countdown(o, "WashTimer", new Vector2(0, 52), new Vector2(120, 12), WashColor, radial: false, ascending: true));
        var sink = o.AddComponent<SinkUnit>();
        sink.Timer = wash;
        sink.emptyBucket = art("Cart/SinkEmpty");
        sink.soapBucket = art("Cart/SinkSoap");
        sink.cleanDishBucket = art("Cart/SinkClean");
        // The badge's object is what the sink shows and hides, and the label is its child, so the
        // number disappears with it. It starts hidden.
        var (badge, text) = CounterBadge(o, "Count", new Vector2(58, -30), Color.FromHex("#1565c0"));
        var counter = badge.GameObject;
        sink.numberOfDishesText = text;
        sink.dishesNumberUI = counter;
        counter.SetActive(false);
        // Must follow the creation of the SinkUnit, which the effects component keeps as its unit.
        AddSuds(sink);
        sink.unitSFX = AddWorkSounds(o, washing: true);
        Register(sink, CartUnitType.Sink, locked: false);
        return sink;
    }

    public TrashUnit AddTrash(Vector2 at)
    {
        var o = Unit("Trash", at, LevelLayout.TrashSize, "Cart/Trash");
        AddSounds(o);
        var trash = o.AddComponent<TrashUnit>();
        Register(trash, CartUnitType.Trash, locked: false);
        return trash;
    }

    /// <summary>A place at the counter: the customer's figure, its order bubble with the patience bar, and the one walking away.</summary>
    public CustomerUnit AddCustomerPlace(Vector2 at)
    {
        // Counted before this place joins the list, so the first is Customer1; the Add at the end
        // of the method is what moves the numbering on.
        var index = Customers.customersUnitsList.Count;
        var o = Unit($"Customer{index + 1}", at, LevelLayout.CustomerSize, "", order: 20);
        // The place has no picture of its own: the customer is drawn by the figure built below,
        // and this object carries the components.
        o.GetComponent<SpriteRenderer>()!.Sprite = null;
        AddSounds(o);
        var customer = o.AddComponent<CustomerUnit>();
        customer.customerUI = Bubble(o);
        // in the bubble, so the bar shows with the order and never floats on its own
        var patienceBar = Countdown(customer.customerUI.GameObject, "Patience", Vector2.Zero, new Vector2(120, 12), PatienceBarColor.Calm, radial: false);
        // The bar hangs in the bubble, but the timer is made for the customer's object.
        var patience = Timer(o, patienceBar);
        var colour = patienceBar.GameObject.AddComponent<PatienceBarColor>();
        colour.timer = patience;
        // The cast relies on Countdown giving a LineTimerUI when radial is false; any other kind
        // of TimerUI throws here.
        colour.fill = ((LineTimerUI)patienceBar).fillImage;
        // over the bubble's picture
        if (patienceBar.GameObject.GetComponent<Image>() is { } barBack) barBack.SortingOrder = 53;
        if (colour.fill is not null) colour.fill.SortingOrder = 54;
        customer.customerUI.patienceBar = patienceBar.GameObject;
        customer.customerUI.patienceFill = colour.fill?.GameObject;
        AddPatienceNotches(patienceBar);
        customer.patienceTimer = patience;
        customer.animator = o.AddComponent<Animator>();
        customer.highlightSprite = Frame(o, LevelLayout.CustomerSize, "Cart/CustomerHighlight");
        var appearance = o.AddComponent<CustomerAppearance>();
        appearance.unit = customer;
        appearance.figure = CustomerFigureBuilder.Build(o, Face, CustomerFigureBuilder.FeetOffset);
        // Hangs from Root, not from the place, so the customer walking away can stay visible while
        // the place itself is hidden or taken by the next one.
        var leaving = Root.CreateChild($"Customer{index + 1}Leaving");
        appearance.passerBy = leaving.AddComponent<CustomerPasserBy>();
        appearance.passerBy.figure = CustomerFigureBuilder.Build(leaving, Face, Vector2.Zero);
        leaving.SetActive(false);
        Register(customer, CartUnitType.Customer, locked: false);
        o.SetActive(false); // an empty place is hidden
        Customers.customersUnitsList.Add(customer);
        return customer;
    }

    CustomerFace Face => face ??= CustomerFace.Load(art);

    /// <summary>
    /// Sorting orders inside the bubble build upwards: back 50, dish 51, tick 52, patience bar 53
    /// and its fill 54, paid labels 55. A new part has to fit into this range to be seen over the
    /// back.
    /// </summary>
    CustomerOrderUI Bubble(GameObject customer)
    {
        var o = customer.CreateChild("Bubble");
        var back = o.AddComponent<Image>();
        back.Color = Color.White;
        back.SortingOrder = 50;
        var ui = o.AddComponent<CustomerOrderUI>();
        ui.bubble = back;
        // The picture for a given number of orders is at that number less one: OrderBubble1 is at
        // index 0.
        for (var orders = 1; orders <= LevelSceneLimits.OrderSlots; orders++)
            ui.bubblePictures.Add(art(string.Format(CultureInfo.InvariantCulture, "Customers/OrderBubble{0}", orders)));
        // Each turn adds one entry to slots, ordersImages, plateAnimators and checkMarkImages, so
        // one index means the same slot in all four lists. Skipping an entry in one of them would
        // shift the others against it.
        for (var slot = 0; slot < LevelSceneLimits.OrderSlots; slot++)
        {
            var s = o.CreateChild($"Slot{slot + 1}");
            s.Size = new Vector2(OrderBubbleLayout.Dish, OrderBubbleLayout.Dish);
            ui.slots.Add(s);
            // the dish is a child, so its animator's pop never fights the slot's place in the bubble
            var dish = s.CreateChild("Dish");
            dish.Size = s.Size;
            var image = dish.AddComponent<Image>();
            image.SortingOrder = 51;
            image.PreserveAspect = true;
            ui.ordersImages.Add(image);
            ui.plateAnimators.Add(dish.AddComponent<Animator>());
            ui.plateAnimators[^1].Set = DeliveredAnimation();
            dish.SetActive(false);
            var tickObject = s.CreateChild("Tick");
            tickObject.LocalPosition = new Vector2(26, 26);
            tickObject.Size = new Vector2(36, 36);
            var tick = tickObject.AddComponent<Image>();
            tick.Sprite = art("Cart/Tick");
            // White leaves the tick picture's own colours unchanged. Without a picture the image
            // is a plain green shape, and the radius of 18 on a 36 square makes it a disc.
            tick.Color = tick.Sprite is null ? Color.Green : Color.White;
            tick.CornerRadius = 18;
            tick.SortingOrder = 52;
            tick.Enabled = false;
            ui.checkMarkImages.Add(tick);
        }
        ui.paid = o.CreateChild("Paid");
        ui.priceText = PaidLabel(ui.paid, "Price", Vector2.Zero, Color.FromHex("#2e7d32"));
        // the tip in gold needs a dark edge: a pale one vanished against the pavement and the bubble
        ui.tipsText = PaidLabel(ui.paid, "Tips", new Vector2(0, 28), UiKit.Gold, UiKit.Ink);
        ui.tipsAnimator = ui.tipsText.GameObject.AddComponent<Animator>();
        // The tip rests in Still; tipsCollected makes it grow from 0.6 to full size while it rises
        // 10 into its place.
        ui.tipsAnimator.Set = new AnimationSet("Tips", "Still")
            .State("Still", 1, true, new AnimationKey(0))
            .State("tipsCollected", 0.5f, false,
                new AnimationKey(0, Offset: new Vector2(0, 10), Scale: new Vector2(0.6f, 0.6f)),
                new AnimationKey(0.5f, Offset: Vector2.Zero, Scale: Vector2.One));
        // The price is hidden by disabling its label, the tip by deactivating its whole object,
        // animator included. Code that shows them has to undo the matching switch.
        ui.priceText.Enabled = false;
        ui.tipsText.GameObject.SetActive(false);
        o.SetActive(false);
        return ui;
    }

    /// <summary>
    /// The dish swells to 1.2 at 0.15 and is back to size at 0.35, where it takes ServedTint. Still
    /// sets white again, so returning to it clears the served look.
    /// </summary>
    static AnimationSet DeliveredAnimation() => new AnimationSet("Order", "Still")
        .State("Still", 1, true, new AnimationKey(0, Scale: Vector2.One, Tint: Color.White))
        .State("OrderDelivered", 0.35f, false,
            new AnimationKey(0, Scale: Vector2.One, Tint: Color.White),
            new AnimationKey(0.15f, Scale: new Vector2(1.2f, 1.2f)),
            new AnimationKey(0.35f, Scale: Vector2.One, Tint: CustomerOrderUI.ServedTint));

    /// <summary>
    /// A null outline means white, as the price uses; the label reads 0 until an amount is written.
    /// </summary>
    static TextLabel PaidLabel(GameObject parent, string name, Vector2 offset, Color color, Color? outline = null)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = offset;
        o.Size = new Vector2(160, 30);
        var text = o.AddComponent<TextLabel>();
        text.FontSize = 26;
        text.Bold = true;
        text.Color = color;
        text.Outline = outline ?? Color.White;
        text.SortingOrder = 55;
        text.Text = 0.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
