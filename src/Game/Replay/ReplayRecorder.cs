using System.Globalization;
using Engine;

/// <summary>
/// Records every level played into the data folder's replays: what the level was made from, the
/// seed it starts from, and each frame's time, pointer and keys until its result. Only the newest
/// replays are kept (the "ReplaysKept" setting). A crash during a level leaves the replay so far
/// beside its report.
/// </summary>
public sealed class ReplayRecorder : Component, ILevelWatcher
{
    public const string KeptSetting = "ReplaysKept";
    public const int DefaultKept = 50;

    static ReplayRecorder? instance;
    LevelReplay? recording;
    bool started;

    public static ReplayRecorder? Of(World world) => instance is { IsAlive: true } r && r.World == world ? r : null;

    static ReplayRecorder() => LevelReplays.RecordWith(Of, world => Of(world)?.LastFinished);

    IEnumerable<Backend.Contracts.ItemInstance>? ILevelWatcher.HeldAtCreation => recording?.Inventory;

    /// <summary>Where the last finished level's replay went.</summary>
    public string? LastWritten { get; private set; }
    /// <summary>The last finished level's replay file, which its booking carries to the backend.</summary>
    public byte[]? LastFinished { get; private set; }

    protected override void OnCreate()
    {
        if (!Singleton.Claim(ref instance, this)) return;
        World.FrameStarted += RecordFrame;
    }

    protected override void OnDestroyed()
    {
        World.FrameStarted -= RecordFrame;
        Singleton.Release(ref instance, this);
    }

    /// <summary>The level is made: what the player holds and took in is taken now, before any booster is used.</summary>
    public void LevelCreated(PersistenceData? persistence, BoostersManager? boosters)
    {
        var player = persistence?.PlayerData;
        recording = new LevelReplay
        {
            ContentHash = persistence?.ContentHash ?? "",
            Level = persistence?.ActiveLevel is { } level ? persistence.PositionOf(level) : 0,
            Boosters = boosters?.activatedBoosters.Select(b => b.ItemId).ToList() ?? new(),
            Inventory = player?.playerInventory.ToList() ?? new(),
            PlayerLevelIndex = player?.levelIndex ?? 0,
            Progress = player?.levelsProgress.levelsProgress.ToList() ?? new(),
        };
        started = false;
    }

    /// <summary>The level's first frame: from here on only the seed (the ticket's, else drawn now), the ring as it stands, the frames, the pointer and the keys count.</summary>
    public void LevelStarted(Backend.Contracts.LevelTicket? ticket = null)
    {
        if (recording is null) return;
        recording.Seed = ticket?.Seed ?? World.Random.Range(int.MinValue, int.MaxValue);
        recording.TicketId = ticket?.TicketId ?? "";
        World.Reseed(recording.Seed);
        recording.Start = World.Time.Capture();
        if (FocusManager.Of(World) is { } focus)
        {
            recording.Focus = focus.Capture();
            focus.Restore(recording.Focus);
        }
        recording.Frames.Add(Frame());
        started = true;
    }

    void RecordFrame()
    {
        if (started && recording is not null) recording.Frames.Add(Frame());
    }

    ReplayFrame Frame() => new(World.Time.UnscaledFrameDelta, World.FramePointer, World.FrameKeys);

    public void LevelFinished(ReplayResult result)
    {
        if (recording is null || !started) return;
        recording.Result = result;
        started = false;
        LastFinished = ReplayFile.Write(recording);
        if (World.DataFolder is { } data)
        {
            var folder = Path.Combine(data, "replays");
            LastWritten = Save(LastFinished, folder, $"{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture)}-level-{recording.Level}");
            Prune(folder, (int)World.Settings.GetFloat(KeptSetting, DefaultKept));
        }
        recording = null;
    }

    /// <summary>Writes the replay so far beside a crash report, named as the report is.</summary>
    public void WriteBeside(string crashReport)
    {
        if (recording is not { } replay || !started) return;
        replay.Result = LevelManager.Of(World) is { } level
            ? new ReplayResult(level.Result ?? false, level.collectedGold, level.collectedTips, level.orderDeliveredNumber)
            : null;
        replay.Crashed = true;
        var path = Save(ReplayFile.Write(replay), Path.GetDirectoryName(crashReport)!, Path.GetFileNameWithoutExtension(crashReport));
        replay.Result = null;
        replay.Crashed = false;
        if (path is not null) World.Log.Info($"The replay of the level until the crash: {path}");
    }

    string? Save(byte[] bytes, string folder, string name)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = Path.Combine(folder, name + ".replay");
            var temp = path + ".tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The level's replay could not be written: {e.Message}");
            return null;
        }
    }

    void Prune(string folder, int kept)
    {
        try
        {
            // names carry the time they were written, so their order is their age
            foreach (var old in Directory.GetFiles(folder, "*.replay").Order(StringComparer.Ordinal).SkipLast(Math.Max(0, kept)))
                File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"Old replays could not be removed: {e.Message}");
        }
    }
}
