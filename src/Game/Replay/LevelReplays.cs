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

    public static void Started(World world)
    {
        if (ReplayPlayback.Of(world) is { } playback) playback.LevelStarted();
        else ReplayRecorder.Of(world)?.LevelStarted();
    }

    public static void Finished(World world, ReplayResult result)
    {
        if (ReplayPlayback.Of(world) is { } playback) playback.LevelFinished(result);
        else ReplayRecorder.Of(world)?.LevelFinished(result);
    }
}
