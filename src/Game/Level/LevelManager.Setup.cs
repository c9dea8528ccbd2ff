using System.Collections;
using System.Globalization;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>Setting the level up from its record before the first frame.</summary>
public partial class LevelManager
{
    /// <summary>The level to play; the one chosen on the map unless set by the scene.</summary>
    public GameLevel? level;
    public CustomersDataScheme? customersData;
    public PlayerDataComponent? playerData;

    /// <summary>
    /// Looked up anew at each use, with a level set by the scene winning over the one chosen on the
    /// map.
    /// </summary>
    GameLevel? Level => level ?? PersistenceData.Instance?.ActiveLevel;
    PlayerDataComponent? Player => playerData ?? PersistenceData.Instance?.PlayerData;

    /// <summary>The level ticket this play books its result on; none when played back or without a backend.</summary>
    LevelTicket? ticket;

    protected override void OnStart()
    {
        var L = Level;
        if (L is null)
        {
            World.Log.Error("The level scene started without a level to play.");
            return;
        }
        // a level played against a backend starts on its ticket: without one its result could not be booked
        if (!LevelReplays.IsPlayback(World) && BackendClient.Instance is { IsAlive: true } client && client.World == World
            && PersistenceData.Instance is { IsAlive: true } persistence && persistence.World == World
            && (ticket = persistence.TakeTicket(L)) is null)
        {
            World.Log.Info($"Level {L.levelID} waits for its ticket.");
            StartRoutine(SetUpOnTicket(L, persistence));
            return;
        }
        SetUp(L);
    }

    IEnumerator SetUpOnTicket(GameLevel L, PersistenceData persistence)
    {
        while ((ticket = persistence.TakeTicket(L)) is null)
        {
            persistence.AskTicket(L);
            yield return WaitFrame.Instance;
        }
        SetUp(L);
    }

    void SetUp(GameLevel L)
    {
        // from this frame on the level depends on its seed, the frames and the pointer alone
        LevelReplays.Started(World, ticket);
        var player = Player ?? new PlayerDataComponent();
        // the uses held when the level was made, as its replay has them: an inventory reload that
        // arrives before this frame (after a booster taken in was spent) must not count that use twice
        foreach (var type in new[] { BoosterUnitType.ExtraTime, BoosterUnitType.ExtraCustomers })
            lastChanceUses[type] = LevelReplays.UsesHeldAtCreation(World, type.ToString()) ?? player.GetUnitCountByItemID(type.ToString());
        var recipes = RecipesManager.Instance;
        recipes?.SetManagerData(L.recipes);
        recipes?.SetForcedRecipes(L.forceRecipes);
        customerGenerator?.SetupCustomerGenerator(customersData ?? PersistenceData.Instance?.GameCustomersData ?? new CustomersDataScheme(), L.customers);
        customerGenerator?.SetForcedCustomers(L.forceCustomers);
        cartManager?.SetupCart(true, recipes?.activeIngredients ?? new List<int>(), player);
        sceneTutorial?.Prepare(L.tutorialID, L.tutorialWaitTime.ToList());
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

    /// <summary>
    /// Starts the first countdown only; AddNewOrder starts the later ones with customerFrequency.
    /// </summary>
    public void StartCustomers() => ordersTimer?.StartTimer(FirstCustomerDelay, "New Order");
}
