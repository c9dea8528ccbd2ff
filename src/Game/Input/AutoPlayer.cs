using System.Numerics;
using Engine;

/// <summary>
/// The built-in player: from launch it plays a number of levels in a row by pointer input alone,
/// reading the scene as a player sees it (where the controls and units are, what they show), then
/// quits. It taps at a human pace, so its taps never make accidental double taps.
/// </summary>
public sealed partial class AutoPlayer : Component, IPointerDriver
{
    public const float TapGap = 0.2f;
    const float SameObjectGap = 0.65f;

    readonly Queue<PointerSample> samples = new();
    PointerSample resting = new(false, new Vector2(-1, -1));
    float nextActionAt;
    GameObject? lastTapped;
    float lastTappedAt = -10;
    string? resultSceneSeen;

    public int levelsToPlay = 1;
    public bool quitWhenDone = true;
    public int LevelsPlayed { get; private set; }
    public List<bool> Results { get; } = new();
    public bool Finished { get; private set; }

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

    public PointerSample Next(World world) => samples.Count > 0 ? resting = samples.Dequeue() : resting;

    float Now => World.Time.Time;

    /// <summary>A press and a release on an object, one frame each, unless it was tapped a moment ago.</summary>
    bool Tap(GameObject target, bool allowRepeat = false)
    {
        if (!allowRepeat && target == lastTapped && Now - lastTappedAt < SameObjectGap) return false;
        if (useKeys) keyTaps.Enqueue((target, false));
        else
        {
            var screen = World.Camera.WorldToScreen(target.Position);
            samples.Enqueue(new PointerSample(true, screen));
            samples.Enqueue(new PointerSample(false, screen));
        }
        lastTapped = target;
        lastTappedAt = Now;
        nextActionAt = Now + TapGap;
        return true;
    }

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
            World.Log.Info("Autoplay: the map offers no level to play.");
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
            World.Log.Info($"Autoplay: level {(level.Result == true ? "won" : "lost")} (gold {level.collectedGold}, tips {level.collectedTips}).");
            Wait(1.5f); // a player looks at the result before going on
            return;
        }
        if (Find("MapButton") is { } back) Tap(back);
        Wait(1);
    }

    GameObject? Find(string name) => World.Scenes.Active?.FindActive(name);
}
