using System.Globalization;
using System.Text;
using System.Text.Json;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

/// <summary>
/// The map between levels: the player's ID and balances, the owned props and equipped decor, the
/// next level with its panel of goals and pre-level boosters, and the daily check-in.
/// </summary>
public class LevelSelectionController : Component, IShopMap
{
    public event Action? OnOpenBoosterShop;

    public Button? playButton;
    public Button? newPlayerButton;
    public TextLabel? nextLevelText;
    /// <summary>The next level's goal on the street's sign: its picture and its words.</summary>
    public Image? nextGoalIcon;
    public TextLabel? nextGoalText;
    public TextLabel? goldText, diamondText;
    /// <summary>Every level along the street: won with their stars, the next, the locked.</summary>
    public LevelPath? levelPath;
    [NotUsedByScenes]
    public int adDiamondReward = 5;
    public TextLabel? playerIDText;
    public GameObject? selectedLevelPanel;
    public TextLabel? levelTitleText;
    public TextLabel? levelTargetText;
    [NotUsedByScenes]
    public TextLabel? levelGoalNounText;
    public Image? mainGoalIcon;
    public Sprite? collectMoney, serveCustomers, collectTips;
    public Image? sideGoalIcon;
    /// <summary>The side goal's row and its words; hidden for a level without one.</summary>
    public GameObject? sideGoalRow;
    public TextLabel? sideGoalText;
    public Sprite? dontBurn, dontTrash, dontLoseCustomers;
    public List<Button> boostersButtons = new();
    public List<BoosterData> startLevelBoosters = new();
    public GameObject? tvProp, radioProp, waterTankProp, lightsProp, graffitiProp;
    public List<Image> chairsList = new(), tablesList = new(), matsList = new();
    public AudioSource? audioSource;
    public AudioClip? onClickSFX;
    /// <summary>What a changing balance is drawn and heard with: its coins or diamonds, and the coin sound.</summary>
    public Sprite? coinPiece, diamondPiece;
    public AudioClip? coinSound;
    public GiftFlight? giftFlight;

    /// <summary>Shown in place of the level and its play controls once the table's last level is done.</summary>
    public TextLabel? levelsCompleteText;
    /// <summary>Copies of the balances shown where the map's own are hidden (the shop screen).</summary>
    public List<TextLabel> extraGoldTexts = new(), extraDiamondTexts = new();

    void IShopMap.ShowBalancesIn(TextLabel gold, TextLabel diamonds)
    {
        extraGoldTexts.Add(gold);
        extraDiamondTexts.Add(diamonds);
    }

    public const string PlayerIdFormat = "Player ID {0}";

    /// <summary>Says that a level's result is being saved, or why the backend refused it.</summary>
    public GameObject? bookingStatusPanel;
    /// <summary>The map's message window, which shows what the daily check-in granted.</summary>
    public UIConfirmWindowComponent? messageWindow;
    public TextLabel? bookingStatusText;

    PersistenceData? Persistence => PersistenceData.Instance;
    PlayerDataComponent? Player => Persistence?.PlayerData;

    protected override void OnStart()
    {
        if (Persistence is { } persistence)
        {
            if (playerIDText is not null) playerIDText.Text = string.Format(CultureInfo.InvariantCulture, PlayerIdFormat, persistence.BackendPlayerID);
            OfferNextLevel(persistence);
            UpdatePlayerProps();
            SetBoosters();
            persistence.OnBookingsChanged -= BookingsChanged;
            persistence.OnBookingsChanged += BookingsChanged;
            persistence.LevelBests.Changed -= BestsChanged;
            persistence.LevelBests.Changed += BestsChanged;
            ShowBookingStatus(persistence);
        }
        if (Player is { isProgressiveRewardChecked: false } && BackendClient.Instance is { } client)
        {
            client.OnCheckInCallback -= LoginRewards;
            client.OnCheckInCallback += LoginRewards;
            client.ProgressiveReward();
        }
        SetDecorItem();
    }

    protected override void OnDestroyed()
    {
        if (Persistence is { } persistence)
        {
            persistence.OnBookingsChanged -= BookingsChanged;
            persistence.LevelBests.Changed -= BestsChanged;
        }
        if (BackendClient.Instance is not { } client) return;
        client.OnCheckInCallback -= LoginRewards;
        client.OnInventorySuccess -= CheckInInventoryLoaded;
    }

    // A booking answered: the next level and the balances are the backend's now.
    void BookingsChanged()
    {
        if (!IsAlive || Persistence is not { } persistence) return;
        OfferNextLevel(persistence);
        ShowBookingStatus(persistence);
    }

    // The backend's bests arrived (at launch, after a booking): the path's stars follow them.
    void BestsChanged()
    {
        if (IsAlive && Persistence is { } persistence) ShowPath(persistence);
    }

    void ShowPath(PersistenceData persistence) =>
        levelPath?.Show(persistence.GameLevelsData.levelsData, Player?.levelIndex ?? 1, persistence.LevelBests);

    /// <summary>Wires the play controls to the level the player plays next, and shows it with the balances.</summary>
    void OfferNextLevel(PersistenceData persistence)
    {
        var next = persistence.NextLevel();
        playButton?.OnClick.RemoveAllListeners();
        newPlayerButton?.OnClick.RemoveAllListeners();
        if (next is not null)
        {
            playButton?.OnClick.AddListener(() => { SelectLevel(next); SetBoosters(); });
            newPlayerButton?.OnClick.AddListener(() => SelectLevel(next));
        }
        ShowNextLevel(next);
        ShowPath(persistence);
        UpdatePlayerCurrenciesUI();
    }

    void ShowBookingStatus(PersistenceData persistence)
    {
        var text = persistence.PendingBookings > 0 ? MapTexts.SavingResult
            : persistence.LastRefusedBooking is { } refusal ? MapTexts.ResultRefused(refusal.Code) : null;
        bookingStatusPanel?.SetActive(text is not null);
        if (bookingStatusText is not null) bookingStatusText.Text = text ?? "";
    }

    // Past the table's last level the map has no level to offer: it says so and hides the controls that would start one.
    void ShowNextLevel(GameLevel? next)
    {
        var hasLevel = next is not null;
        playButton?.GameObject.SetActive(hasLevel);
        newPlayerButton?.GameObject.SetActive(hasLevel);
        levelsCompleteText?.GameObject.SetActive(!hasLevel);
        if (levelsCompleteText is not null && Persistence is { } p) levelsCompleteText.Text = p.Localizer.GetTextValue("SubLevelsComplete");
        if (nextLevelText is not null) nextLevelText.Text = next?.levelID.ToString(CultureInfo.InvariantCulture) ?? "";
        if (nextGoalText is not null) nextGoalText.Text = next is null ? "" : MapTexts.GoalOf(next.mainGoal.targetName, next.mainGoal.targetNumber);
        if (nextGoalIcon is not null && next is not null && GoalPicture(next.mainGoal.targetName) is { } picture) nextGoalIcon.Sprite = picture;
    }

    Sprite? GoalPicture(string targetName) => targetName switch
    {
        "CollectMoney" => collectMoney,
        "ServeCustomers" => serveCustomers,
        "CollectTips" => collectTips,
        _ => null,
    };

    void LoginRewards(CloudFunctionResult result)
    {
        if (BackendClient.Instance is { } client) client.OnCheckInCallback -= LoginRewards;
        if (Player is { } player) player.isProgressiveRewardChecked = true;
        if (result.Error is { } error)
        {
            World.Log.Error(string.Format(CultureInfo.InvariantCulture, "{0} -- {1}", error, error.Message));
            return;
        }
        World.Log.Info("CheckIn Results:");
        var granted = ReadGrantedItems(result.FunctionResult);
        if (granted is { Count: > 0 })
        {
            World.Log.Info(string.Format(CultureInfo.InvariantCulture, "You were granted {0} items:", granted.Count));
            var lines = new StringBuilder();
            foreach (var item in granted) lines.Append(string.Format(CultureInfo.InvariantCulture, "\t {0}: {1}\n", item.ItemId, item.Annotation));
            World.Log.Info(lines.ToString());
            ShowCheckInGift(granted);
            ReloadAfterCheckIn();
        }
        else if (result.Logs.Count > 0)
        {
            foreach (var log in result.Logs) World.Log.Info(log.Message);
        }
        else World.Log.Info("CheckIn Successful! No items granted.");
    }

    /// <summary>The day's gift in a window of its own, with a celebration, beside the log lines.</summary>
    void ShowCheckInGift(List<ItemInstance> granted)
    {
        if (messageWindow is null) return;
        var names = granted.Select(i =>
            (Persistence?.Localizer.GetTextValue(i.ItemId + "_Name") is { Length: > 0 } name ? name : i.ItemId)
            + (i.RemainingUses is { } uses ? " " + Bidi.Ltr($"×{uses}") : ""));
        var window = messageWindow;
        // the celebration goes with the window, when its turn comes (after the tour)
        window.ShowDonePopup(MapTexts.CheckInGift + "\n" + string.Join("، ", names), () =>
        {
            window.ClosePopUp();
            // closed: the gift's boosters fly to the play control, where they are chosen before a level
            if (giftFlight is not null && playButton is { } play)
                giftFlight.Fly([.. granted.Select(i => World.Resources.Load<Sprite>(PlayerDataComponent.ShopSpritesFolder + i.ItemId, logMissing: false))],
                    new System.Numerics.Vector2(640, 330), play.GameObject);
        }, shown: () => Celebration.Burst(window.GameObject, new System.Numerics.Vector2(640, 280)));
    }

    // The granted boosters belong on this screen now, not after some later load: the inventory is
    // read again and the booster buttons and balances follow it.
    void ReloadAfterCheckIn()
    {
        if (BackendClient.Instance is not { } client) return;
        client.OnInventorySuccess += CheckInInventoryLoaded;
        client.GetUserInventory();
    }

    void CheckInInventoryLoaded(InventoryResult result)
    {
        if (BackendClient.Instance is { } client) client.OnInventorySuccess -= CheckInInventoryLoaded;
        if (!IsAlive) return;
        SetBoosters();
        UpdatePlayerCurrenciesUI();
        NotificationManager.Instance?.Refresh();
    }

    static readonly JsonSerializerOptions ReadOptions = new() { PropertyNameCaseInsensitive = true };

    List<ItemInstance>? ReadGrantedItems(string? functionResult)
    {
        if (string.IsNullOrWhiteSpace(functionResult)) return null;
        try
        {
            return JsonSerializer.Deserialize<List<ItemInstance>>(functionResult, ReadOptions);
        }
        catch (JsonException e)
        {
            World.Log.Error($"The check-in result is not a list of items: {e.Message}");
            return null;
        }
    }

    public void SelectLevel(GameLevel level)
    {
        if (Persistence is { } persistence) persistence.ActiveLevel = level;
        if (levelTitleText is not null) levelTitleText.Text = level.levelID.ToString(CultureInfo.InvariantCulture);
        if (levelTargetText is not null) levelTargetText.Text = GoalTexts.MainGoal(level.mainGoal.targetName, level.mainGoal.targetNumber);
        // a level without a side goal says so in its row, and its icon (left as it was) is not drawn
        var sideWords = GoalTexts.SideGoal(level.sideGoal);
        sideGoalRow?.SetActive(true);
        if (sideGoalText is not null) sideGoalText.Text = sideWords.Length > 0 ? sideWords : GoalTexts.NoSideGoal;
        if (sideGoalIcon is not null) sideGoalIcon.Enabled = sideWords.Length > 0;
        if (mainGoalIcon is not null && GoalPicture(level.mainGoal.targetName) is { } goal) mainGoalIcon.Sprite = goal;
        if (sideGoalIcon is not null && level.sideGoal is "DontBurn" or "DontTrash" or "DontLoseCustomers")
        {
            sideGoalIcon.Sprite = level.sideGoal switch
            {
                "DontBurn" => dontBurn,
                "DontTrash" => dontTrash,
                _ => dontLoseCustomers,
            };
            sideGoalIcon.GameObject.SetActive(true);
        }
        selectedLevelPanel?.SetActive(true);
        if (audioSource is not null && onClickSFX is not null) audioSource.Play(onClickSFX);
    }

    public void SetBoosters()
    {
        for (var i = 0; i < startLevelBoosters.Count && i < boostersButtons.Count; i++)
            SetBooster(startLevelBoosters[i], boostersButtons[i]);
    }

    void SetBooster(BoosterData boosterData, Button boosterButton)
    {
        var o = boosterButton.GameObject;
        if (Persistence?.IsItemLocked(boosterData.ItemId) == true)
        {
            o.Find("boosterLocked")?.SetActive(true);
            return;
        }
        // the booster may have been locked when this screen last drew it
        o.Find("boosterLocked")?.SetActive(false);
        var uses = Player?.GetUnitCountByItemID(boosterData.ItemId) ?? 0;
        if (boosterButton.GetComponent<Image>() is { } picture && boosterData.sprite is not null) picture.Sprite = boosterData.sprite;
        boosterButton.OnClick.RemoveAllListeners();
        // each state shows its own children and hides the other's, so a booster bought since the last set-up is drawn right
        o.Find("boosterStateIcon")?.SetActive(uses <= 0);
        o.Find("boosterNumber")?.SetActive(uses > 0);
        if (uses <= 0)
        {
            boosterButton.OnClick.AddListener(() => OnOpenBoosterShop?.Invoke());
            return;
        }
        if (o.Find("boosterNumber/boosterNumberText")?.GetComponent<TextLabel>() is { } count)
            count.Text = uses.ToString(CultureInfo.InvariantCulture);
        // a booster chosen before this set-up stays chosen, and its next tap takes it back
        // rather than choosing it a second time
        if (BoostersManager.Instance?.activatedBoosters.Contains(boosterData) == true)
            boosterButton.OnClick.AddListener(() => DeactivateBooster(boosterData, boosterButton));
        else
            boosterButton.OnClick.AddListener(() => ActivateBooster(boosterData, boosterButton));
    }

    void ActivateBooster(BoosterData boosterData, Button boosterButton)
    {
        boosterButton.GameObject.Find("boosterSelected")?.SetActive(true);
        BoostersManager.Instance?.activatedBoosters.Add(boosterData);
        boosterButton.OnClick.RemoveAllListeners();
        boosterButton.OnClick.AddListener(() => DeactivateBooster(boosterData, boosterButton));
    }

    void DeactivateBooster(BoosterData boosterData, Button boosterButton)
    {
        boosterButton.GameObject.Find("boosterSelected")?.SetActive(false);
        BoostersManager.Instance?.activatedBoosters.Remove(boosterData);
        boosterButton.OnClick.RemoveAllListeners();
        boosterButton.OnClick.AddListener(() => ActivateBooster(boosterData, boosterButton));
    }

    public void UpdatePlayerCurrenciesUI()
    {
        if (Player is not { } player) return;
        // each balance on screen rolls to its new amount: a reward, a gift, a purchase, a booked level
        foreach (var t in extraGoldTexts.Prepend(goldText)) CounterOf(t, coinPiece)?.Show(player.earnedGold);
        foreach (var t in extraDiamondTexts.Prepend(diamondText)) CounterOf(t, diamondPiece)?.Show(player.diamondNumber);
    }

    BalanceCounter? CounterOf(TextLabel? label, Sprite? piece)
    {
        if (label is null) return null;
        if (label.GetComponent<BalanceCounter>() is { } counter) return counter;
        counter = label.GameObject.AddComponent<BalanceCounter>();
        counter.label = label;
        counter.piece = piece;
        counter.audioSource = audioSource;
        counter.landSound = coinSound;
        return counter;
    }

    public void UpdatePlayerProps()
    {
        if (Player is not { } player) return;
        tvProp?.SetActive(player.DoesUnitExist(GameConstantValues.PROP_TV));
        radioProp?.SetActive(player.DoesUnitExist(GameConstantValues.PROP_RADIO));
        waterTankProp?.SetActive(player.DoesUnitExist(GameConstantValues.PROP_WATERTANK));
        graffitiProp?.SetActive(player.DoesUnitExist(GameConstantValues.PROP_GRAFFITI));
        lightsProp?.SetActive(player.DoesUnitExist(GameConstantValues.PROP_LIGHTS));
    }

    public void SetDecorItem()
    {
        if (Persistence is not { LocalSettings: { } settings, PlayerData: { } player } persistence) return;
        Draw(chairsList, player.GetItemImage(persistence.GetCatalogItemCustomData(settings.chairDecorID)));
        Draw(tablesList, player.GetItemImage(persistence.GetCatalogItemCustomData(settings.tableDecorID)));
        Draw(matsList, player.GetItemImage(persistence.GetCatalogItemCustomData(settings.matDecorID)));
    }

    public void PreviewDecorItem(ShopItemButton button)
    {
        var tags = button.catalogItem?.Tags;
        var sprite = button.productImage?.Sprite;
        if (tags is null) return;
        if (tags.Contains("Chair")) Draw(chairsList, sprite);
        else if (tags.Contains("Table")) Draw(tablesList, sprite);
        else if (tags.Contains("Mat")) Draw(matsList, sprite);
    }

    static void Draw(List<Image> pictures, Sprite? sprite)
    {
        // a kind with nothing equipped (the empty mat) draws nothing rather than a blank box
        foreach (var picture in pictures)
        {
            picture.Sprite = sprite;
            picture.Enabled = sprite is not null;
        }
    }

    /// <summary>The video played to its end: the backend decides the diamonds (and how many videos a day pay).</summary>
    public void AdReward()
    {
        if (Player is null || BackendClient.Instance is not { } client) return;
        client.ClaimAdReward(RewardedAdsSettings.From(World.Settings).AdUnitId, result =>
        {
            Persistence?.ApplyBalances(result.Balances);
            if (!IsAlive) return;
            UpdatePlayerCurrenciesUI();
            if (diamondText?.GameObject.Parent is { } pill) Celebration.Burst(pill, pill.Position + new System.Numerics.Vector2(0, 40));
        }, error => World.Log.Error($"The rewarded video's diamonds were not granted: {error}"));
    }
}
