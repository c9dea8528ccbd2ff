/*
 * Assembles a level's cart as a tree of game objects under one inactive root. The constructor
 * creates the shared services (input, cart manager, ingredients, recipes, customers) and links
 * them to each other. The private helpers then put together a unit from parts: a tappable body,
 * extra picture layers, a highlight, sounds, a countdown and its timer, and finally its entry in
 * the manager's list. Build comes last, because it activates the root and with it everything wired
 * so far.
 */
using System.Numerics;
using Engine;
using Kovrin.Util;

/// <summary>
/// Builds the cart and the counter of a level: every unit with its timers, pictures, displays and
/// tap area on the "Interactable" layer, the input, the cart manager, the recipes and the customer
/// generator. The level scene and the tests use the same wiring.
/// </summary>
public sealed partial class CartBuilder
{
    readonly Func<string, Sprite?> art;

    public CartBuilder(Scene scene, Func<string, Sprite?>? art = null)
    {
        // Without a supplied lookup, pictures come from the world's resources, and a missing one
        // gives null without a log entry. This is set first because the ingredients and recipes
        // below already load pictures through it.
        this.art = art ?? (name => scene.World.Resources.Load<Sprite>(name, logMissing: false));
        Root = scene.Create("Cart");
        Root.SetActive(false); // everything is wired before anything runs
        var input = Root.CreateChild("Input");
        UserInput = input.AddComponent<UserInput>();
        Input = input.AddComponent<InputListener>();
        var managers = Root.CreateChild("Managers");
        Manager = managers.AddComponent<CartManager>();
        Manager.input = Input;
        Ingredients = IngredientData.FromCatalog(this.art);
        var recipes = Root.CreateChild("Recipes");
        RecipeDirectoryList = RecipeDirectory.Create(recipes, Ingredients, this.art);
        Probability = recipes.AddComponent<ProbabilityCalculator>();
        Recipes = recipes.AddComponent<RecipesManager>();
        Recipes.recipesDirectory = RecipeDirectoryList;
        Recipes.probabilityManager = Probability;
        var counter = Root.CreateChild("Counter");
        Customers = counter.AddComponent<CustomerGenerator>();
        var marker = Root.CreateChild("ChoiceMarker").AddComponent<ChoiceMarker>();
        marker.cart = Manager;
        marker.customers = Customers;
        // Without a sound bank both fill actions stay null, and units still get their sound
        // components, only unfilled. The actions run at the moment a unit's sounds are added, so
        // replacing one later does not affect units that already exist.
        if (scene.World.Resources.Load<SoundBank>(SoundBank.ResourceFolder, logMissing: false) is { } bank)
        {
            UnitSounds = bank.Fill;
            WorkSounds = (sounds, washing) => bank.Fill(sounds, washing);
        }
    }

    public GameObject Root { get; }
    public UserInput UserInput { get; }
    public InputListener Input { get; }
    public CartManager Manager { get; }
    public List<IngredientData> Ingredients { get; }
    public List<RecipeDataComponent> RecipeDirectoryList { get; }
    public ProbabilityCalculator Probability { get; }
    public RecipesManager Recipes { get; }
    public CustomerGenerator Customers { get; }
    /// <summary>Fills a unit's sound set; the game gives its synthesized sounds, tests may give none.</summary>
    public Action<UnitsSFX>? UnitSounds { get; set; }
    /// <summary>Fills a working unit's sounds; the flag tells the sink from the cookers.</summary>
    public Action<UnitAudioComponent, bool>? WorkSounds { get; set; }

    /// <summary>Lets everything run.</summary>
    public CartBuilder Build()
    {
        Root.SetActive(true);
        return this;
    }

    /// <summary>
    /// Takes the first match in list order and throws when no ingredient has this id.
    /// </summary>
    public IngredientData Ingredient(int id) => Ingredients.First(i => i.ID == id);

    /// <summary>
    /// The object hangs under the inactive root, so it stays dormant until Build. An empty picture
    /// name skips the lookup and leaves the renderer without a sprite, while the collider still
    /// gives the unit its tap area.
    /// </summary>
    GameObject Unit(string name, Vector2 at, Vector2 size, string picture, int order = 10)
    {
        var o = Root.CreateChild(name);
        o.Layer = GameScreen.InteractableLayer;
        o.Position = at;
        o.Size = size;
        o.AddComponent<BoxCollider2D>();
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture.Length == 0 ? null : art(picture);
        renderer.SortingOrder = order;
        return o;
    }

    /// <summary>
    /// The offset is relative to the parent, so the layer follows its unit, whereas Unit places its
    /// object with Position.
    /// </summary>
    SpriteRenderer Layer(GameObject parent, string name, Vector2 offset, Vector2 size, int order, Sprite? sprite = null)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = offset;
        o.Size = size;
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        r.Sprite = sprite;
        return r;
    }

    /// <summary>
    /// The frame is 16 larger than the given size in each direction, so a 100 by 80 unit gets a 116
    /// by 96 frame. It starts hidden and has to be activated to show.
    /// </summary>
    GameObject Frame(GameObject parent, Vector2 size, string picture = "Cart/Highlight")
    {
        var frame = Layer(parent, "Highlight", Vector2.Zero, size + new Vector2(16, 16), 5, art(picture)).GameObject;
        frame.SetActive(false);
        return frame;
    }

    /// <summary>
    /// Call this before AddWorkSounds on the same object, which looks up the audio source created
    /// here.
    /// </summary>
    void AddSounds(GameObject o)
    {
        var source = o.AddComponent<AudioSource>();
        source.OutputGroup = AudioMixer.SfxGroup;
        var set = o.AddComponent<UnitsSFX>();
        set.audioSource = source;
        UnitSounds?.Invoke(set);
    }

    UnitAudioComponent AddWorkSounds(GameObject o, bool washing = false)
    {
        var sounds = o.AddComponent<UnitAudioComponent>();
        // Shares the source that AddSounds put on this object rather than adding a second one, so
        // both sound sets play through the same output group.
        sounds.audioSource = o.GetComponent<AudioSource>();
        WorkSounds?.Invoke(sounds, washing);
        return sounds;
    }

    /// <summary>A countdown ring or bar under a unit, shown while its timer runs.</summary>
    TimerUI Countdown(GameObject parent, string name, Vector2 offset, Vector2 size, Color color, bool radial, bool ascending = false)
    {
        var o = parent.CreateChild(name);
        o.LocalPosition = offset;
        o.Size = size;
        var back = o.AddComponent<Image>();
        back.Color = Color.Black.WithAlpha(0.45f);
        // Half the width rounds a square ring's back into a circle; half the height gives a bar
        // fully rounded ends.
        back.CornerRadius = radial ? size.X / 2 : size.Y / 2;
        back.SortingOrder = 40;
        back.Sprite = radial ? art("Cart/RingBack") : null;
        var fillObject = o.CreateChild("Fill");
        // A bar's fill is 4 smaller each way so the dark back shows as a rim: a 60 by 12 bar gets
        // a 56 by 8 fill, with corner radius 4 inside the back's 6. A ring's fill keeps the full
        // size, since its sprite supplies the shape.
        fillObject.Size = radial ? size : size - new Vector2(4, 4);
        var fill = fillObject.AddComponent<Image>();
        fill.Color = color;
        fill.SortingOrder = 41;
        fill.CornerRadius = radial ? 0 : (size.Y - 4) / 2;
        TimerUI display;
        if (radial)
        {
            fill.Sprite = art("Cart/Ring");
            fill.FillMethod = FillMethod.Radial;
            display = o.AddComponent<RadialTimerUI>();
            ((RadialTimerUI)display).fillImage = fill;
        }
        else
        {
            display = o.AddComponent<LineTimerUI>();
            ((LineTimerUI)display).fillImage = fill;
        }
        display.isAscending = ascending;
        o.SetActive(false);
        return display;
    }

    /// <summary>
    /// The flag is derived from the display, so the two agree: a null display makes a timer that
    /// runs without a countdown picture.
    /// </summary>
    static TimerComponent Timer(GameObject o, TimerUI? display)
    {
        var timer = o.AddComponent<TimerComponent>();
        timer.IsTimerUI = display is not null;
        timer.TimerUI = display;
        return timer;
    }

    /// <summary>
    /// A locked unit is switched off itself, apart from the root, yet it still joins the manager's
    /// list, so code walking that list must expect inactive units. Registering the same unit twice
    /// would list it twice.
    /// </summary>
    void Register(CartUnit unit, CartUnitType type, bool locked)
    {
        unit.type = type;
        unit.isLocked = locked;
        if (locked) unit.GameObject.SetActive(false);
        Manager.cartUnits.Add(unit);
    }
}
