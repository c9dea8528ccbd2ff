using Backend.Contracts;
using Engine;

/// <summary>
/// What watches a level at its turning points: the recorder that writes its replay, or the playback
/// that plays one back.
/// </summary>
public interface ILevelWatcher
{
    void LevelCreated(PersistenceData? persistence, BoostersManager? boosters);
    void LevelStarted(LevelTicket? ticket);
    /// <summary>What the player held when the level was made, as recorded; null without a recording.</summary>
    IEnumerable<ItemInstance>? HeldAtCreation { get; }
    void LevelFinished(ReplayResult result);
}

/// <summary>
/// What the level tells the recorder or the playback of its world at its turning points. They sit
/// above the level: each gives its lookup here when its type is first used, so a world that never
/// had one finds none.
/// </summary>
public static class LevelReplays
{
    static Func<World, ILevelWatcher?> recorder = _ => null, playback = _ => null;
    static Func<World, byte[]?> lastFinished = _ => null;

    public static void RecordWith(Func<World, ILevelWatcher?> find, Func<World, byte[]?> lastFile)
    {
        recorder = find;
        lastFinished = lastFile;
    }

    public static void PlayBackWith(Func<World, ILevelWatcher?> find) => playback = find;

    static ILevelWatcher? Of(World world) => playback(world) ?? recorder(world);

    /// <summary>A level played back books nothing and spends nothing.</summary>
    public static bool IsPlayback(World world) => playback(world) is not null;

    public static void Created(World world)
    {
        if (!IsPlayback(world)) recorder(world)?.LevelCreated(PersistenceData.Instance, BoostersManager.Instance);
    }

    /// <summary>The level's first frame; a level played (not played back) starts from its ticket's seed, when it has one.</summary>
    public static void Started(World world, LevelTicket? ticket = null) => Of(world)?.LevelStarted(ticket);

    /// <summary>
    /// The uses of a booster the player held when the level was made, as recorded (or played back):
    /// the same in the game and in its replay, whenever the inventory's reloads arrive. Null without a recording.
    /// </summary>
    public static int? UsesHeldAtCreation(World world, string itemId) =>
        Of(world)?.HeldAtCreation is { } held ? held.Where(i => i.ItemId == itemId).Sum(i => i.RemainingUses ?? 0) : null;

    public static void Finished(World world, ReplayResult result) => Of(world)?.LevelFinished(result);

    /// <summary>The last finished level's replay file, which its booking carries to the backend.</summary>
    public static byte[]? LastFinished(World world) => lastFinished(world);
}
