using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// The level's heads-up display: time, customers to come, goal progress and side goal, the pause,
/// last-chance and game-over panels. It also dresses the street with the props and decor the
/// player owns. The level manager drives it; it keeps no game state.
/// </summary>
public class LevelUIManager : Component
{
    /// <summary>The map's position in the scene list.</summary>
    public const int MapSceneIndex = 1;
    [NotUsedByScenes]
    public const float DestroyDelaySeconds = 2f;

    public GameObject? GamePausedPanel;
    /// <summary>Coins and "+N" of each payment; none in a display built without them.</summary>
    public PaymentFlight? payments;
    public GameOverUI? gameOverPanel;
    public Sprite? collectMoney;
    public Sprite? serveCustomers;
    public Sprite? collectTips;
    public Image? goalIcon;
    public Slider? goalProgress;
    public TextLabel? customersText;
    public TextLabel? goalText;
    public Image? goalMet;
    public TextLabel? timerText;
    public GameObject? customersUI;
    public GameObject? timerUI;
    public GameObject? LevelEndBoosters;
    public GameObject? Plus30Seconds;
    public GameObject? Plus3Customers;
    public Image? sideGoalIcon;
    public Sprite? dontBurn;
    public Sprite? dontTrash;
    public Sprite? dontLoseCustomers;
    public GameObject? tvProp;
    public GameObject? radioProp;
    public GameObject? waterTankProp;
    public GameObject? lightsProp;
    public GameObject? graffitiProp;
    public List<SpriteRenderer> chairsList = new();
    public List<SpriteRenderer> tablesList = new();
    public List<SpriteRenderer> matsList = new();

    protected override void OnStart()
    {
        if (Persistence is null) return;
        UpdatePlayerProps();
        SetDecorItem();
    }

    /// <summary>The run's persistence service, when this world has one (a level opened on its own has none).</summary>
    PersistenceData? Persistence => PersistenceData.Instance is { IsAlive: true } p && p.World == World ? p : null;

    public void UpdatePlayerProps()
    {
        if (Persistence?.PlayerData is not { } player) return;
        ShowWhenOwned(tvProp, player, GameConstantValues.PROP_TV);
        ShowWhenOwned(radioProp, player, GameConstantValues.PROP_RADIO);
        ShowWhenOwned(waterTankProp, player, GameConstantValues.PROP_WATERTANK);
        ShowWhenOwned(graffitiProp, player, GameConstantValues.PROP_GRAFFITI);
        ShowWhenOwned(lightsProp, player, GameConstantValues.PROP_LIGHTS);
    }

    static void ShowWhenOwned(GameObject? prop, PlayerDataComponent player, string itemID) => prop?.SetActive(player.DoesUnitExist(itemID));

    public void SetDecorItem()
    {
        if (Persistence is not { PlayerData: { } player, LocalSettings: { } settings } persistence) return;
        Dress(chairsList, settings.chairDecorID);
        Dress(tablesList, settings.tableDecorID);
        Dress(matsList, settings.matDecorID);

        void Dress(List<SpriteRenderer> renderers, string itemID)
        {
            var picture = player.GetItemImage(persistence.GetCatalogItemCustomData(itemID));
            foreach (var renderer in renderers) renderer.Sprite = picture;
        }
    }

    /// <summary>The seconds left, rounded to the nearest whole second; the last step's small negative time reads 0.</summary>
    public void UpdateTimerUI(float newTime, float startTime)
    {
        if (timerText is not null) timerText.Text = FormatSeconds(newTime);
    }

    public static string FormatSeconds(float time)
    {
        if (!float.IsFinite(time)) return "0";
        var milliseconds = Math.Round((double)time * 1000, MidpointRounding.AwayFromZero);
        var seconds = Math.Round(milliseconds / 1000, MidpointRounding.AwayFromZero);
        // a rounded -0 would print with its sign
        if (seconds == 0) return "0";
        // the timer asks every fixed step: the usual figures come from a table instead of a new string each time
        return seconds is > 0 and < 1000 ? WholeSeconds[(int)seconds] : seconds.ToString("0", CultureInfo.InvariantCulture);
    }

    static readonly string[] WholeSeconds = Enumerable.Range(0, 1000).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    public void SetUpSlider(string mainGoal, int mainGoalValue)
    {
        var icon = mainGoal switch
        {
            "CollectMoney" => collectMoney,
            "ServeCustomers" => serveCustomers,
            "CollectTips" => collectTips,
            _ => null,
        };
        if (icon is not null && goalIcon is not null) goalIcon.Sprite = icon;
        if (goalProgress is not null) goalProgress.MaxValue = mainGoalValue;
        if (goalText is not null) goalText.Text = "0/" + mainGoalValue.ToString(CultureInfo.InvariantCulture);
        shownCount = countFrom = countTarget = 0;
    }

    public void SetUpSideGoal(string sideGoal)
    {
        var icon = sideGoal switch
        {
            "DontBurn" => dontBurn,
            "DontTrash" => dontTrash,
            "DontLoseCustomers" => dontLoseCustomers,
            _ => null,
        };
        if (icon is null || sideGoalIcon is null) return;
        sideGoalIcon.Sprite = icon;
        sideGoalIcon.GameObject.SetActive(true);
    }

    /// <summary>How long the goal's count takes to roll up to a new value; 0 shows it at once.</summary>
    public float countRollSeconds;
    float shownCount, countFrom;
    int countTarget;
    float rollStartedAt = float.NegativeInfinity;

    /// <summary>The bar fills up to its maximum; the text shows the real count, even past the target, rolling up to it.</summary>
    public void UpdateSlider(int currentValue)
    {
        if (goalProgress is not null) goalProgress.Value = currentValue;
        goalMet?.GameObject.SetActive(goalProgress is { MaxValue: > 0 } bar && currentValue >= bar.MaxValue);
        countFrom = shownCount;
        countTarget = currentValue;
        rollStartedAt = World.Time.Time;
        if (countRollSeconds <= 0 || currentValue < shownCount) ShowCount(currentValue);
    }

    protected override void OnUpdate()
    {
        if (shownCount == countTarget || countRollSeconds <= 0) return;
        var k = Math.Clamp((World.Time.Time - rollStartedAt) / countRollSeconds, 0, 1);
        ShowCount(k >= 1 ? countTarget : countFrom + (countTarget - countFrom) * k);
    }

    void ShowCount(float value)
    {
        shownCount = value;
        var maximum = goalProgress?.MaxValue ?? 0;
        if (goalText is not null)
            goalText.Text = ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCustomersText(string newValue)
    {
        if (customersText is not null) customersText.Text = newValue;
    }

    public void DisableTimerUI() => timerUI?.SetActive(false);

    public void DisableCustomerUI() => customersUI?.SetActive(false);

    /// <summary>Shows the pause menu as the top window (Escape or B resumes), or hides it.</summary>
    public void PauseGame(bool isPaused)
    {
        if (GamePausedPanel is not { } panel) return;
        if (isPaused) WindowStack.Of(panel.Scene).Push(panel, () => panel.SetActive(true));
        else panel.SetActive(false);
    }

    public void DisplayGameOver(bool isComplete, int gold, int tips, int customers, int diamond)
    {
        if (gameOverPanel is null) return;
        gameOverPanel.SetGameOverUI(isComplete, gold, tips, customers, diamond);
        // a lost card says how close the level came, from the goal's own bar
        if (!isComplete && goalProgress is { } bar) gameOverPanel.ShowGoal(countTarget, (int)bar.MaxValue, goalIcon?.Sprite);
        gameOverPanel.GameObject.SetActive(true);
    }

    /// <summary>The win card's stars and whether the score is the level's new best.</summary>
    public void ShowStars(int stars, bool newBest) => gameOverPanel?.stars?.Show(stars, newBest);

    /// <summary>Back to the map.</summary>
    public void ExitGame()
    {
        if (World.Scenes.Count <= MapSceneIndex)
        {
            World.Log.Error("The map is not in the scene list; the level stays open.");
            return;
        }
        World.Scenes.Load(MapSceneIndex);
    }

    /// <summary>Plays the level again: its scene is built anew from the level still chosen.</summary>
    public void RestartGame()
    {
        var name = GameObject.Scene.Name;
        if (World.Scenes.IndexOf(name) < 0)
        {
            World.Log.Error($"Scene '{name}' is not in the scene list; it cannot be reloaded.");
            return;
        }
        World.Scenes.Load(name);
    }

    [NotUsedByScenes]
    public IEnumerator DestroyDelay(GameObject tempGO)
    {
        yield return new WaitSeconds(DestroyDelaySeconds);
        if (GameObject.IsValid(tempGO)) tempGO.Destroy();
    }
}
