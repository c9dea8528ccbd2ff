using Engine;

/// <summary>
/// Plays a replay back: once the game has loaded its content, checks that it is the replay's,
/// gives the player what the replay's player held, opens its level and, from the level's first
/// frame, hands the host each recorded frame's time, pointer and keys. Nothing is booked or spent.
/// </summary>
public sealed class ReplayPlayback : Component, IPointerDriver, IKeyDriver, ILevelWatcher
{
    static ReplayPlayback? instance;
    int next;
    KeySample pendingKeys;

    public static ReplayPlayback? Of(World world) => instance is { IsAlive: true } p && p.World == world ? p : null;

    static ReplayPlayback() => LevelReplays.PlayBackWith(Of);

    // a level played back is made from the replay, not recorded, and starts from the replay's seed
    void ILevelWatcher.LevelCreated(PersistenceData? persistence, BoostersManager? boosters) { }
    void ILevelWatcher.LevelStarted(Backend.Contracts.LevelTicket? ticket) => LevelStarted();
    IEnumerable<Backend.Contracts.ItemInstance>? ILevelWatcher.HeldAtCreation => Replay.Inventory;

    public LevelReplay Replay { get; set; } = new();
    public bool LevelOpened { get; private set; }
    public bool Started { get; private set; }
    /// <summary>The result the played-back level reached; null until it ends.</summary>
    public ReplayResult? Result { get; private set; }
    /// <summary>Why the replay cannot be played here (other content, an unknown level); null while it can.</summary>
    public string? Refusal { get; private set; }
    /// <summary>Every recorded frame has been stepped.</summary>
    public bool Exhausted => Started && next >= Replay.Frames.Count;
    public bool Done => Result is not null || Refusal is not null || Exhausted;
    public int FramesPlayed => next;

    protected override void OnCreate()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        World.PointerDriver = this;
        World.KeyDriver = this;
    }

    protected override void OnDestroyed()
    {
        if (World.PointerDriver == this) World.PointerDriver = null;
        if (World.KeyDriver == this) World.KeyDriver = null;
        Singleton.Release(ref instance, this);
    }

    /// <summary>Game time the launch may take to reach the map before a headless playback gives up.</summary>
    public const float LaunchLimitSeconds = 600;

    /// <summary>
    /// Steps the world as fast as it goes until the playback is done or refused, the launch never
    /// reaches the level, or <paramref name="stop"/> says so (a budget spent, a server stopping).
    /// Past the launch it steps no more frames than the replay holds, whatever the level does.
    /// </summary>
    public void PlayHeadless(HeadlessHost host, Func<bool>? stop = null)
    {
        var stepped = 0L;
        while (!World.QuitRequested && !Done && (LevelOpened || World.Time.Time < LaunchLimitSeconds))
        {
            if (stop?.Invoke() == true)
            {
                Refusal ??= "its play was stopped before its end";
                return;
            }
            if (Started && ++stepped > Replay.Frames.Count + 1)
            {
                Refusal ??= "its level went on past its frames";
                return;
            }
            host.Step(NextDelta(HeadlessHost.DefaultFrame));
        }
    }

    /// <summary>The time the next frame should step: the recorded one once the level runs.</summary>
    public float NextDelta(float otherwise) => Started && next < Replay.Frames.Count ? Replay.Frames[next].Delta : otherwise;

    /// <summary>The next frame's pointer; its keys follow from <see cref="NextKeys"/>, which hosts ask for after the pointer.</summary>
    public PointerSample Next(World world)
    {
        if (!Started || next >= Replay.Frames.Count) return PointerSample.None;
        var frame = Replay.Frames[next++];
        pendingKeys = frame.Keys;
        return frame.Pointer;
    }

    public KeySample NextKeys(World world)
    {
        var keys = pendingKeys;
        pendingKeys = KeySample.None;
        return keys;
    }

    protected override void OnUpdate()
    {
        if (LevelOpened || Refusal is not null || World.Scenes.IsLoading || World.Scenes.Active?.Name != MapScene.Name) return;
        if (PersistenceData.Instance is not { PlayerData: { } player } persistence) return;
        if (persistence.ContentHash != Replay.ContentHash)
        {
            Refusal = $"the replay belongs to other content ({Short(Replay.ContentHash)}; this game has {Short(persistence.ContentHash)})";
            return;
        }
        var levels = persistence.GameLevelsData.levelsData;
        if (Replay.Level < 1 || Replay.Level > levels.Count)
        {
            Refusal = $"the replay's level {Replay.Level} is not in this game's level table";
            return;
        }
        player.playerInventory = Replay.Inventory.ToList();
        player.levelIndex = Replay.PlayerLevelIndex;
        player.levelsProgress = new PlayerProgress { levelsProgress = Replay.Progress.ToList() };
        // the field, not the property: a level played back asks for no ticket, it has its own seed
        persistence.activeLevel = levels[Replay.Level - 1];
        if (BoostersManager.Instance is { } boosters)
            boosters.activatedBoosters = Replay.Boosters
                .Select(id => Enum.TryParse<BoosterUnitType>(id, out var type) ? new BoosterData { ID = (int)type, Type = type } : null)
                .OfType<BoosterData>().ToList();
        LevelOpened = true;
        World.Scenes.Load(LevelScene.Name);
    }

    static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash.Length == 0 ? "none" : hash;

    /// <summary>The level's first frame: the clock, the seed, the focus ring, the pointer and the keys become the recorded ones.</summary>
    public void LevelStarted()
    {
        if (!LevelOpened || Started) return;
        if (Replay.Frames.Count == 0)
        {
            Refusal ??= "the replay holds no frames";
            return;
        }
        World.Reseed(Replay.Seed);
        World.Time.Restore(Replay.Start);
        FocusManager.Of(World)?.Restore(Replay.Focus);
        World.FramePointer = Replay.Frames[0].Pointer;
        World.FrameKeys = Replay.Frames[0].Keys;
        next = 1;
        Started = true;
    }

    public void LevelFinished(ReplayResult result)
    {
        if (Started) Result ??= result;
    }
}
