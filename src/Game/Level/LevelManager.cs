using Engine;
using Kovrin.Util;

/// <summary>
/// Drives one level from its set-up to its saved result: brings customers, matches finished
/// dishes to them, pays plates and tips, watches the goal and the side goal, offers a last-chance
/// booster and shows the result. The flags are what the customers at the counter read.
/// </summary>
public partial class LevelManager : Component, IPlayedLevel, IServingLevel
{
    public const string CollectMoney = "CollectMoney", ServeCustomers = "ServeCustomers", CollectTips = "CollectTips";
    public const string TimerReachesZero = "TimerReachesZero", NoMoreCustomersCondition = "NoMoreCustomers";
    public const string DontBurn = "DontBurn", DontTrash = "DontTrash", DontLoseCustomers = "DontLoseCustomers";
    public const float FirstCustomerDelay = 2f;

    /// <summary>Raised when a customer's whole order has been paid.</summary>
    public event Action? OnOrderDelivered;

    static LevelManager? instance;
    public static LevelManager? Instance => instance;

    /// <summary>The level manager of this world's level, if one is running; one left from another world does not count.</summary>
    public static LevelManager? Of(World world) => instance is { IsAlive: true } level && level.World == world ? level : null;

    // the focus ring and the customers sit below the level: they find it through these
    static LevelManager()
    {
        PlayedLevel.FindWith(Of);
        ServingLevel.FindWith(Of);
    }

    InputListener? IPlayedLevel.CartInput => inputListener;
    bool IPlayedLevel.CanPause => !IsOver && !isGamePaused;
    bool IServingLevel.IsServing => isServing;
    int IServingLevel.LatestRecipeID => latestRecipeID;
    bool IServingLevel.IsPaused => isGamePaused;

    public bool isGamePaused;
    public InputListener? inputListener;
    public string mainGoal = "";
    public int mainGoalValue;
    public string levelEnd = "";
    public int levelEndValue;
    public string sideGoal = "";
    public int customerFrequency;
    public LevelUIManager? levelUI;
    public ILevelTutorial? sceneTutorial;
    public CartManager? cartManager;
    public CustomerGenerator? customerGenerator;
    public BoostersManager? boostersManager;
    public TimerComponent? levelTimer;
    public TimerComponent? ordersTimer;
    public int totalCustomerNumber;
    public float totalSessionDuration;
    public static int maxOrdersNumber = 4;
    public int orderDeliveredNumber;
    /// <summary>Customers who left with their patience run out.</summary>
    public int customersLost;
    public bool NoMoreTime;
    public DishRackUnit? dirtyPlates;
    public int collectedTips;
    public int collectedGold;
    public bool _isSuccesful;
    public BoosterData? plus30Seconds;
    public BoosterData? plus3Customers;
    public bool isServing;
    public ServerUnit? latestServerUnit;
    public List<CustomerUnit> latesetMatcingCustomers = new();
    public int latestRecipeID = -1;
    public int priceMultiplier = 1;
    public float tipsMultiplier = 1;

    /// <summary>Set once the result is on its way: later ends (a second check, a burn) change nothing.</summary>
    public bool IsOver { get; private set; }

    /// <summary>The fault hook of tests of what survives a crash, given by the composition through the scene.</summary>
    public Action<string>? faults;
    public bool? Result { get; private set; }

    protected override void OnCreate()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        boostersManager = BoostersManager.Instance;
        LevelReplays.Created(World);
        Wire();
        boostersManager?.ActivateBoosters();
    }

    protected override void OnDestroyed() => Singleton.Release(ref instance, this);
}
