using System.Globalization;
using Engine;

/// <summary>Setting the level up from its record before the first frame.</summary>
public partial class LevelManager
{
    /// <summary>The level to play; the one chosen on the map unless set by the scene.</summary>
    public GameLevel? level;
    public CustomersDataScheme? customersData;
    public PlayerDataComponent? playerData;

    GameLevel? Level => level ?? PersistenceData.Instance?.ActiveLevel;
    PlayerDataComponent? Player => playerData ?? PersistenceData.Instance?.PlayerData;

    protected override void OnStart()
    {
        var L = Level;
        if (L is null)
        {
            World.Log.Error("The level scene started without a level to play.");
            return;
        }
        // from this frame on the level depends on its seed, the frames and the pointer alone
        LevelReplays.Started(World);
        var player = Player ?? new PlayerDataComponent();
        foreach (var type in new[] { BoosterUnitType.ExtraTime, BoosterUnitType.ExtraCustomers })
            lastChanceUses[type] = player.GetUnitCountByItemID(type.ToString());
        var recipes = RecipesManager.Instance;
        recipes?.SetManagerData(L.recipes);
        recipes?.SetForcedRecipes(L.forceRecipes);
        customerGenerator?.SetupCustomerGenerator(customersData ?? PersistenceData.Instance?.GameCustomersData ?? new CustomersDataScheme(), L.customers);
        customerGenerator?.SetForcedCustomers(L.forceCustomers);
        cartManager?.SetupCart(true, recipes?.activeIngredients ?? new List<int>(), player);
        if (sceneTutorial is not null)
        {
            sceneTutorial.tutorialID = L.tutorialID;
            sceneTutorial.waitTime = L.tutorialWaitTime.ToList();
        }
        mainGoal = L.mainGoal.targetName;
        mainGoalValue = L.mainGoal.targetNumber;
        levelEnd = L.levelEnd.condition;
        levelEndValue = L.levelEnd.value;
        sideGoal = L.sideGoal;
        customerFrequency = L.customerFrequency;
        if (levelEnd == TimerReachesZero)
        {
            totalSessionDuration = levelEndValue;
            AttachSessionTimer();
        }
        else if (levelEnd == NoMoreCustomersCondition) totalCustomerNumber = levelEndValue;
        StartCustomers();
        levelTimer?.StartTimer(totalSessionDuration, "Level Timer");
        sceneTutorial?.StartTutorialSequence();
        tipsMultiplier += 0.05f * player.GetUnitCount(GameConstantValues.PROP);
        levelUI?.SetUpSlider(mainGoal, mainGoalValue);
        levelUI?.SetUpSideGoal(sideGoal);
        if (levelEnd == TimerReachesZero) levelUI?.UpdateTimerUI(totalSessionDuration, totalSessionDuration);
        else levelUI?.DisableTimerUI();
        if (levelEnd == NoMoreCustomersCondition) levelUI?.UpdateCustomersText(totalCustomerNumber.ToString(CultureInfo.InvariantCulture));
        else
        {
            levelUI?.DisableCustomerUI();
            totalCustomerNumber = 1;
        }
        AttachSetUpHandlers();
        World.Log.Info($"Level {L.levelID}: {mainGoal} {mainGoalValue}, {levelEnd} {levelEndValue}, side goal '{sideGoal}'.");
        faults?.Invoke("level:started");
    }

    public void StartCustomers() => ordersTimer?.StartTimer(FirstCustomerDelay, "New Order");
}
