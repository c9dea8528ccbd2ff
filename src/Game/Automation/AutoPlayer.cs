using System.Numerics;
using Engine;

/// <summary>
/// The built-in player: from launch it plays a number of levels in a row by pointer input alone,
/// reading the scene as a player sees it (where the controls and units are, what they show), then
/// quits. By default it taps every <see cref="TapGap"/> without a miss, the ceiling of what a level
/// pays; at a human pace (<see cref="PlayAtHumanPace"/>) it reacts, taps and slips as a person does.
/// Either way its taps never make accidental double taps.
/// </summary>
public sealed partial class AutoPlayer : Component, IPointerDriver
{
    public const float TapGap = 0.2f;
    const float SameObjectGap = 0.65f;

    /// <summary>Pointer samples, each read at the first frame at or after its time.</summary>
    readonly Queue<(PointerSample Sample, float At)> samples = new();
    PointerSample resting = new(false, new Vector2(-1, -1));
    float nextActionAt;
    GameObject? lastTapped;
    float lastTappedAt = -10;
    float lastTapLandsAt = -10;
    string? resultSceneSeen;
    HumanPace? human;

    public int levelsToPlay = 1;
    public bool quitWhenDone = true;
    public int LevelsPlayed { get; private set; }
    public List<bool> Results { get; } = new();
    public bool Finished { get; private set; }
    /// <summary>It stopped because every level of the table is won: there is nothing left to play, however many were asked.</summary>
    public bool TableComplete { get; private set; }

    /// <summary>Raised at each level's result, with what the player reached there.</summary>
    public event Action<AutoPlayerLevelRecord>? OnLevelPlayed;

    public string Pace => human is null ? "perfect" : "human";

    /// <summary>From now on it plays as a person would; its slips and reactions are drawn from the world's seed.</summary>
    public void PlayAtHumanPace() => human = new HumanPace(World.Random);

    protected override void OnCreate()
    {
        if (GameObject.Parent is null) GameObject.KeepAlive();
        World.PointerDriver = this;
    }

    protected override void OnDestroyed()
    {
        if (World.PointerDriver == this) World.PointerDriver = null;
        if (World.KeyDriver == this) World.KeyDriver = null;
    }

    public PointerSample Next(World world) =>
        samples.Count > 0 && samples.Peek().At <= world.Time.Time ? resting = samples.Dequeue().Sample : resting;

    float Now => World.Time.Time;

    /// <summary>A press and a release on an object, one frame each, unless it was tapped a moment ago.</summary>
    bool Tap(GameObject target, bool allowRepeat = false) => Tap(target, allowRepeat, secondOfDouble: false);

    bool Tap(GameObject target, bool allowRepeat, bool secondOfDouble)
    {
        if (!allowRepeat && target == lastTapped && Now - lastTappedAt < SameObjectGap) return false;
        var at = Now;
        var offset = System.Numerics.Vector2.Zero;
        if (human is not null)
        {
            at = secondOfDouble ? lastTapLandsAt + HumanPace.DoubleTapGap
                : MathF.Max(Now + human.Reaction(), lastTapLandsAt + HumanPace.MinTapGap);
            if (!secondOfDouble && MaySlip(target) && human.Slip() is { } slip) offset = slip;
        }
        if (useKeys) keyTaps.Enqueue((target, false));
        else
        {
            var screen = World.Camera.WorldToScreen(target.Position + offset);
            samples.Enqueue((new PointerSample(true, screen), at));
            samples.Enqueue((new PointerSample(false, screen), at));
        }
        lastTapped = target;
        lastTappedAt = Now;
        lastTapLandsAt = at;
        nextActionAt = human is null ? Now + TapGap : at;
        return true;
    }

    /// <summary>Fingers slip on the cart's units and the customers in play, not on the controls or in a tutorial.</summary>
    bool MaySlip(GameObject target) => !useKeys && target.GetComponent<CartUnit>() is not null && World.Scenes.Active?.Name == LevelScene.Name
        && LevelManager.Of(World) is { IsOver: false, isGamePaused: false } && Find(TutorialKit.NextName) is null;

    void Wait(float seconds) => nextActionAt = Now + seconds;

    protected override void OnUpdate()
    {
        if (Finished || samples.Count > 0 || KeyTapPending || Now < nextActionAt || World.Scenes.IsLoading) return;
        switch (World.Scenes.Active?.Name)
        {
            case MapScene.Name: OnMap(); break;
            case LevelScene.Name: OnLevel(); break;
        }
    }

    /// <summary>A tutorial step waiting for its control: the player does what it asks before anything else.</summary>
    bool FollowTutorial()
    {
        if (Find(TutorialKit.NextName) is not { } next) return false;
        if (Tap(next)) Wait(0.6f); // reading the instruction
        return true;
    }

    void OnMap()
    {
        if (FollowTutorial()) return;
        // the tour is about to show its next card: nothing else on the map is for now
        if (World.Scenes.Active!.AllObjects().Any(o => o.GetComponent<TutorialManager>() is { IsPlaying: true })) return;
        // a message over the map (the day's gift) is read and closed first
        if (Find("MessageDone") is { } done)
        {
            Tap(done);
            Wait(0.6f);
            return;
        }
        if (LevelsPlayed >= levelsToPlay)
        {
            Finish();
            return;
        }
        if (Shop()) return;
        // the map's play control opens the selected level's panel, whose start control loads it
        if (Find("StartLevel") is { } start)
        {
            if (ChooseBooster()) return;
            Tap(start);
            Wait(1);
            boosterChosenFor = null;
            shopVisited = false;
            return;
        }
        var play = Find("Play");
        if (play is null)
        {
            TableComplete = PersistenceData.Instance is { } persistence && persistence.NextLevel() is null;
            World.Log.Info(TableComplete ? "Autoplay: every level of the table is won." : "Autoplay: the map offers no level to play.");
            Finish();
            return;
        }
        Tap(play);
        Wait(0.5f);
    }

    void Finish()
    {
        Finished = true;
        World.Log.Info($"Autoplay finished: {LevelsPlayed} level(s), results {string.Join(", ", Results.Select(r => r ? "won" : "lost"))}.");
        if (quitWhenDone) World.Quit();
    }

    void OnLevel()
    {
        var level = LevelManager.Of(World);
        if (level is null) return;
        if (level.IsOver)
        {
            OnGameOver(level);
            return;
        }
        if (FollowTutorial()) return;
        if (level.levelUI?.LevelEndBoosters is { ActiveInHierarchy: true } && Find("AcceptButton") is { } accept)
        {
            Tap(accept);
            return;
        }
        // a level paused by its pause control (a stray tap can reach it) is resumed, as a person would
        if (Find("ResumeButton") is { } resume)
        {
            Tap(resume);
            return;
        }
        if (level.isGamePaused) return;
        PlayCart(level);
    }

    void OnGameOver(LevelManager level)
    {
        var screen = level.levelUI?.gameOverPanel;
        if (screen is null || !screen.GameObject.ActiveInHierarchy) return;
        var scene = World.Scenes.Active!;
        if (resultSceneSeen != scene.Name + scene.GetHashCode())
        {
            resultSceneSeen = scene.Name + scene.GetHashCode();
            LevelsPlayed++;
            Results.Add(level.Result == true);
            Report(level);
            World.Log.Info($"Autoplay: level {(level.Result == true ? "won" : "lost")} (gold {level.collectedGold}, tips {level.collectedTips}).");
            Wait(1.5f); // a player looks at the result before going on
            return;
        }
        if (Find("MapButton") is { } back) Tap(back);
        Wait(1);
    }

    readonly Dictionary<int, int> attempts = new();

    void Report(LevelManager level)
    {
        if (OnLevelPlayed is null || PersistenceData.Instance is not { ActiveLevel: { } played } persistence) return;
        var position = persistence.PositionOf(played);
        attempts[position] = attempts.GetValueOrDefault(position) + 1;
        var player = persistence.PlayerData;
        OnLevelPlayed(new AutoPlayerLevelRecord
        {
            Position = position,
            Level = played.levelID,
            Attempt = attempts[position],
            Pace = Pace,
            Goal = level.mainGoal,
            Target = level.mainGoalValue,
            Score = level.SliderNewValue(),
            Won = level.Result == true,
            Gold = level.collectedGold,
            Tips = level.collectedTips,
            CustomersServed = level.orderDeliveredNumber,
            CustomersLost = level.customersLost,
            Boosters = [.. level.BoostersUsed],
            BoostersOwned = player is null ? [] : [.. player.PlayerInventory
                .Where(i => i.ItemClass == GameConstantValues.BOOSTER && i.RemainingUses > 0).Select(i => i.ItemId).Order(StringComparer.Ordinal)],
            Upgrades = player is null ? [] : [.. player.PlayerInventory
                .Where(i => i.ItemClass != GameConstantValues.BOOSTER && i.ItemClass != GameConstantValues.DECOR)
                .Select(i => i.ItemId).Order(StringComparer.Ordinal)],
            GoldHeld = player?.PlayerGold ?? 0,
            DiamondsHeld = player?.PlayerDiamond ?? 0,
        });
    }

    GameObject? Find(string name) => World.Scenes.Active?.FindActive(name);
}
