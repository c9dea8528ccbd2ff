using System.Collections;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>The end of a level: the goal judged, the last-chance offer, pause, the result and its booking.</summary>
public partial class LevelManager
{
    public void SessionOver()
    {
        NoMoreTime = true;
        CheckGoal();
    }

    public bool NoMoreCustomers() =>
        totalCustomerNumber <= 0 && levelEnd == NoMoreCustomersCondition && (customerGenerator?.ActiveOrders ?? 0) <= 0;

    public void CheckGoal()
    {
        if (IsOver) return;
        var noMoreCustomers = NoMoreCustomers();
        if (!noMoreCustomers && !NoMoreTime) return;
        _isSuccesful = false;
        var wait = noMoreCustomers ? 3 : 0;
        if (mainGoal is CollectMoney or ServeCustomers or CollectTips && SliderNewValue() >= mainGoalValue)
        {
            _isSuccesful = true;
            StartRoutine(DisplayGameOver(wait, true));
            return;
        }
        if (CheckBoosters()) return;
        StartRoutine(DisplayGameOver(wait, false));
    }

    /// <summary>
    /// The last-chance uses the player held when the level was made, less those used in it: the
    /// backend's answer to a use may come at any frame, so the level does not wait on it.
    /// </summary>
    readonly Dictionary<BoosterUnitType, int> lastChanceUses = new();

    public bool CheckBoosterAvailability(BoosterUnitType boosterType) => UsesLeft(boosterType) > 0;

    /// <summary>The uses of a booster the player still holds in this level (the last-chance offer shows them).</summary>
    public int UsesLeft(BoosterUnitType boosterType) =>
        (lastChanceUses.TryGetValue(boosterType, out var held) ? held : Player?.GetUnitCountByItemID(boosterType.ToString()) ?? 0)
        - boostersUsed.Count(id => id == boosterType.ToString());

    public bool CheckBoosters()
    {
        BoosterData? offered = null;
        if (levelEnd == TimerReachesZero)
        {
            if (levelUI?.timerText?.Text == "0" && CheckBoosterAvailability(BoosterUnitType.ExtraTime))
            {
                levelUI.Plus30Seconds?.SetActive(true);
                offered = plus30Seconds;
            }
        }
        else if (totalCustomerNumber <= 0 && (customerGenerator?.ActiveOrders ?? 0) <= 0 && CheckBoosterAvailability(BoosterUnitType.ExtraCustomers))
        {
            levelUI?.Plus3Customers?.SetActive(true);
            offered = plus3Customers;
        }
        if (offered is null) return false;
        boostersManager?.AddBooster(offered);
        levelUI?.LevelEndBoosters?.SetActive(true);
        TogglePause(true);
        levelUI?.PauseGame(false);
        return true;
    }

    public void ActivateLevelEndBoosters()
    {
        boostersManager?.ActivateBoosters();
        HideLastChance();
        TogglePause(false);
        levelUI?.PauseGame(false);
    }

    public void LevelFailed()
    {
        HideLastChance();
        var offered = levelEnd == TimerReachesZero ? plus30Seconds : plus3Customers;
        if (offered is not null) boostersManager?.RemoveBooster(offered);
        StartRoutine(DisplayGameOver(0, false));
    }

    void HideLastChance()
    {
        levelUI?.LevelEndBoosters?.SetActive(false);
        levelUI?.Plus30Seconds?.SetActive(false);
        levelUI?.Plus3Customers?.SetActive(false);
    }

    public void PriceDoublerActivated() => priceMultiplier = 2;

    public void Plus3CustomersActivated() => totalCustomerNumber += 3;

    public void Plus30SecondsActivated()
    {
        totalSessionDuration = 30;
        NoMoreTime = false;
        levelTimer?.StartTimer(30, "Level Timer");
        levelUI?.UpdateTimerUI(30, 30);
    }

    /// <summary>
    /// The game-over routine. Only its first start counts: during its waits the level still runs,
    /// and a burn, a lost customer or a second check must not show or book a second result.
    /// </summary>
    public IEnumerator DisplayGameOver(int waitTime, bool isLevelComplete)
    {
        if (IsOver) yield break;
        IsOver = true;
        Result = isLevelComplete;
        isGamePaused = true;
        if (levelTimer is not null) levelTimer.IsTimerActive = false;
        if (ordersTimer is not null) ordersTimer.IsTimerActive = false;
        UILayer();
        if (waitTime > 0) yield return new WaitSeconds(waitTime);
        yield return new WaitSeconds(1);
        customerGenerator?.PauseLiveOrders(false);
        cartManager?.PauseCartUnits(false);
        levelUI?.DisplayGameOver(isLevelComplete, collectedGold, collectedTips, orderDeliveredNumber, Level?.reward.diamond ?? 0);
        if (Level is { } shown && PersistenceData.Instance is { } data)
        {
            var best = data.LevelBests.Of(data.PositionOf(shown));
            var (stars, newBest) = CardStars(shown, data.LevelStars, best, isLevelComplete, collectedGold, collectedTips, orderDeliveredNumber);
            levelUI?.ShowStars(stars, newBest);
        }
        World.Log.Info($"Level over: {(isLevelComplete ? "won" : "lost")}; gold {collectedGold}, tips {collectedTips}, customers {orderDeliveredNumber}; game time {World.Time.Time.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} s.");
        LevelReplays.Finished(World, new ReplayResult(isLevelComplete, collectedGold, collectedTips, orderDeliveredNumber));
        // one booking for the level, won or lost; the backend pays it and moves the next level
        if (Level is { } L && PersistenceData.Instance is { } persistence && !LevelReplays.IsPlayback(World))
            ResultId = persistence.BookLevel(persistence.PositionOf(L), isLevelComplete, collectedGold, collectedTips, orderDeliveredNumber, boostersUsed,
                LevelReplays.LastFinished(World), ticket?.TicketId);
    }

    /// <summary>
    /// The stars the card shows, by the same rule the backend books them by, and whether the score
    /// beats the best the backend kept (read before this level's booking replaces it).
    /// </summary>
    public static (int Stars, bool NewBest) CardStars(GameLevel level, LevelStarsScheme scheme, LevelBest? best, bool won, int money, int tips, int customers)
    {
        var score = LevelStars.Score(level.mainGoal.targetName, money, tips, customers);
        // a first win has no best to beat
        return (LevelStars.Of(level, scheme, won, score), won && best is not null && score > best.Score);
    }

    bool adRewardGranted;

    /// <summary>The booking's result id, once the level is over and booked; a bonus is claimed against it.</summary>
    public string? ResultId { get; private set; }

    /// <summary>The item IDs of the boosters used in this level, once per use, for its booking.</summary>
    readonly List<string> boostersUsed = new();

    public IReadOnlyList<string> BoostersUsed => boostersUsed;

    void BoosterUsed(BoosterData booster) => boostersUsed.Add(booster.ItemId);

    public void TogglePause(bool isPaused)
    {
        // a level that is over stays over: no clock, customer or tap comes back with a resume
        if (IsOver) return;
        isGamePaused = isPaused;
        if (levelTimer is not null) levelTimer.IsTimerActive = !isPaused;
        if (ordersTimer is not null) ordersTimer.IsTimerActive = !isPaused;
        customerGenerator?.PauseLiveOrders(!isPaused);
        cartManager?.PauseCartUnits(!isPaused);
        if (isPaused) UILayer(); else InteractableLayer();
        levelUI?.PauseGame(isPaused);
    }

    public void UILayer()
    {
        if (inputListener is not null) inputListener.inputLayer = LayerMask.GetMask("UI");
    }

    public void InteractableLayer()
    {
        if (inputListener is not null) inputListener.inputLayer = GameScreen.Interactable;
    }

    /// <summary>The game-over bonus of a completed ad: once per level, however many ads report a reward.</summary>
    public void AdReward()
    {
        if (adRewardGranted) return;
        adRewardGranted = true;
        var amount = (int)(GameConstantValues.GAMEOVER_AD_REWARD_FACTOR * (collectedTips + collectedGold));
        // the backend pays the bonus against the level's booking; the balances follow its answer
        if (ResultId is { } resultId && !LevelReplays.IsPlayback(World)) PersistenceData.Instance?.ClaimLevelBonus(resultId);
        levelUI?.gameOverPanel?.UpdateGoldText(amount + collectedTips + collectedGold);
    }

    /// <summary>Saves a picture of the game-over screen into the data folder and says where.</summary>
    public void Share() => StartRoutine(ShareAtEndOfFrame());

    /// <summary>Where the last shared picture went, once it is saved.</summary>
    public string? SharedPicture { get; private set; }

    IEnumerator ShareAtEndOfFrame()
    {
        yield return WaitEndOfFrame.Instance;
        if (World.ScreenCapture is null || World.DataFolder is null)
        {
            World.Log.Info("Share: there is no screen to capture in this run.");
            yield break;
        }
        var folder = Path.Combine(World.DataFolder, "screenshots");
        Directory.CreateDirectory(folder);
        SharedPicture = Path.Combine(folder, $"level-{Level?.levelID ?? 0}-{DateTime.UtcNow:yyyyMMdd-HHmmss}.png");
        World.ScreenCapture.SaveScreenshot(SharedPicture);
        World.Log.Info($"Share: the result is saved as {SharedPicture}");
        levelUI?.gameOverPanel?.ShowShared(SharedPicture);
    }
}
