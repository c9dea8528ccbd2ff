/*
 * Builds one level headless and hands the test its parts. The constructor fills the world's
 * lasting scene with the boosters, the player and, on request, a backend and a recorder, then
 * loads the level scene, gives its LevelManager the record, player and customers, and runs a
 * single frame. That order matters: the lasting objects are there before the scene loads, and the
 * level's data before its first frame. Tests then pass time with Wait or NextWaitingCustomer and
 * act through Counter, Cart and ServeAll.
 */
using Backend.Contracts;
using Engine;

namespace Game.Tests;

/// <summary>The level scene as the game builds it, headless, playing a level record given by the test.</summary>
sealed class LevelFixture
{
    /// <summary>
    /// One instance shared by fixtures given no customers of their own, so a test that changes it
    /// changes it for others. OrderComplexity holds one entry per order: { 1 } for the single order
    /// of customer 1, { 1, 0 } for the two of customer 2.
    /// </summary>
    public static readonly CustomersDataScheme Kinds = new()
    {
        Data =
        {
            new CustomerData { customerID = 1, NumberOfOrders = 1, OrderComplexity = { 1 }, PatienceTime = 20, animatorID = 0 },
            new CustomerData { customerID = 2, NumberOfOrders = 2, OrderComplexity = { 1, 0 }, PatienceTime = 20, animatorID = 1 },
        },
    };

    /// <param name="beforeFirstFrame">Runs after the level is made and before its first frame (a backend answer arriving then).</param>
    /// <param name="recorded">Records the level, as the game does.</param>
    public LevelFixture(GameLevel level, IEnumerable<ItemInstance>? extraItems = null, int props = 0, bool withBackend = false, CustomersDataScheme? customers = null,
        Action<LevelFixture>? beforeFirstFrame = null, bool recorded = false)
    {
        World = new World(new WorldOptions { Seed = 5 });
        if (withBackend)
        {
            Backend = new RecordingTransport(World.MainThread);
            var client = World.KeepAliveScene.Create("Backend").AddComponent<Kovrin.Util.BackendClient>();
            client.transport = Backend;
            client.InitializeService();
        }
        SoundBank.For(World);
        World.Scenes.Register(LevelScene.Name, LevelScene.Build);
        Boosters = World.KeepAliveScene.Create("Boosters").AddComponent<BoostersManager>();
        Player = World.KeepAliveScene.Create("Player").AddComponent<PlayerDataComponent>();
        // The class is the id up to "Level": "BurnerUnitLevel1" gives "BurnerUnit". Props are
        // numbered from zero, so props: 2 adds Prop0 and Prop1.
        Player.PlayerInventory = new[] { "BurnerUnitLevel1", "ServeUnitLevel1", "ServeUnitLevel2", "BeverageUnitLevel1" }
            .Select(id => new ItemInstance { ItemId = id, ItemClass = id[..id.IndexOf("Level", StringComparison.Ordinal)], ItemInstanceId = id })
            .Concat(Enumerable.Range(0, props).Select(i => new ItemInstance { ItemId = $"Prop{i}", ItemClass = "Prop", ItemInstanceId = $"prop-{i}" }))
            .Concat(extraItems ?? Enumerable.Empty<ItemInstance>()).ToList();
        Player.StoreCatalog.Replace(new[]
        {
            Catalog("CleanUnitLevel0", "{\"capacity\":\"4\"}"), Catalog("SinkUnitLevel0", "{\"duration\":\"3\"}"),
            Catalog("BeansLevel0", "{\"price\":\"10\"}"), Catalog("FalafelLevel0", "{\"price\":\"10\"}"),
            Catalog("SaladLevel0", "{\"price\":\"4\"}"), Catalog("TeaLevel0", "{\"price\":\"5\"}"),
        });
        if (withBackend)
        {
            var persistence = World.KeepAliveScene.Create("Persistence").AddComponent<PersistenceData>();
            persistence.playerData = Player;
        }
        if (recorded) World.KeepAliveScene.Create("Recorder").AddComponent<ReplayRecorder>();
        var scene = World.Scenes.Load(LevelScene.Name);
        Level = scene.AllObjects().Select(o => o.GetComponent<LevelManager>()).First(l => l is not null)!;
        // The scene is already built here but no frame has run, so the first Host.Step sees this
        // data.
        Level.level = level;
        Level.playerData = Player;
        Level.customersData = customers ?? Kinds;
        Host = new HeadlessHost(World);
        // Level and Host are set by now, so the callback can use the whole fixture; an answer it
        // gives is queued for the frame that follows.
        beforeFirstFrame?.Invoke(this);
        Host.Step();
    }

    static CatalogItem Catalog(string id, string data) => new() { ItemId = id, ItemClass = id[..id.IndexOf("Level", StringComparison.Ordinal)], CustomData = data };

    /// <summary>
    /// With no recipes the level gets recipe 1 alone; recipes: [1, 2] gives two of equal
    /// probability.
    /// </summary>
    public static GameLevel Record(string goal = "CollectMoney", int target = 10, string end = "TimerReachesZero", int value = 60, string side = "", int frequency = 5, int customer = 1, params int[] recipes) => new()
    {
        levelID = 1,
        mainGoal = new LevelTarget { targetName = goal, targetNumber = target },
        levelEnd = new LevelEnd { condition = end, value = value },
        sideGoal = side,
        customers = { new Customer { ID = customer, probability = 1 } },
        recipes = (recipes.Length == 0 ? new[] { 1 } : recipes).Select(id => new Recipe { ID = id, probability = 1 }).ToList(),
        customerFrequency = frequency,
        tutorialID = -1,
    };

    public World World { get; }
    public RecordingTransport? Backend { get; }
    public HeadlessHost Host { get; }
    public LevelManager Level { get; }
    public PlayerDataComponent Player { get; }
    public BoostersManager Boosters { get; }
    public CustomerGenerator Counter => Level.customerGenerator!;
    public CartManager Cart => Level.cartManager!;

    public void Wait(float seconds) => Host.Advance(seconds);

    /// <summary>Waits until a customer stands at the counter with its orders shown.</summary>
    public CustomerUnit NextWaitingCustomer(Func<CustomerUnit, bool>? besides = null)
    {
        // The condition stores its find in found as it runs. Customers come in list order, and the
        // same one is returned again while it still waits; besides, asked last, is the way to pass
        // over it.
        CustomerUnit? found = null;
        Assert.True(Host.StepUntil(() => (found = Counter.customersUnitsList.FirstOrDefault(c => c.activeOrdersNumber > 0 && c.activeOrders.Count > 0 && (besides?.Invoke(c) ?? true))) is not null, 3000), "no customer came");
        return found!;
    }

    /// <summary>Serves every order of a customer as if the player had brought each dish.</summary>
    public void ServeAll(CustomerUnit customer)
    {
        // The IDs are copied first, so serving may change activeOrders without breaking the loop.
        // Two orders of one dish give its ID twice and are served twice.
        foreach (var order in customer.activeOrders.Where(o => o is not null).Select(o => o!.ID).ToList()) customer.ServerCustomer(order);
    }
}
