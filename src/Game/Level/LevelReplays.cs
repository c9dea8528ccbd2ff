using Engine;

/// <summary>What the level tells the recorder or the playback of its world at its turning points.</summary>
public static class LevelReplays
{
    /// <summary>A level played back books nothing and spends nothing.</summary>
    public static bool IsPlayback(World world) => ReplayPlayback.Of(world) is not null;

    public static void Created(World world)
    {
        if (!IsPlayback(world)) ReplayRecorder.Of(world)?.LevelCreated(PersistenceData.Instance, BoostersManager.Instance);
    }

    /// <summary>The level's first frame; a level played (not played back) starts from its ticket's seed, when it has one.</summary>
    public static void Started(World world, Backend.Contracts.LevelTicket? ticket = null)
    {
        if (ReplayPlayback.Of(world) is { } playback) playback.LevelStarted();
        else ReplayRecorder.Of(world)?.LevelStarted(ticket);
    }

    /// <summary>
    /// The uses of a booster the player held when the level was made, as recorded (or played back):
    /// the same in the game and in its replay, whenever the inventory's reloads arrive. Null without a recording.
    /// </summary>
    public static int? UsesHeldAtCreation(World world, string itemId) =>
        (ReplayPlayback.Of(world) is { } playback ? playback.Replay.Inventory : ReplayRecorder.Of(world)?.Recording?.Inventory) is { } held
            ? held.Where(i => i.ItemId == itemId).Sum(i => i.RemainingUses ?? 0)
            : null;

    public static void Finished(World world, ReplayResult result)
    {
        if (ReplayPlayback.Of(world) is { } playback) playback.LevelFinished(result);
        else ReplayRecorder.Of(world)?.LevelFinished(result);
    }
}
