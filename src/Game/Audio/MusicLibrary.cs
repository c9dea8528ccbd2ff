using System.Diagnostics;
using Engine;

/// <summary>
/// The music loops, synthesized on a background thread the first time a world that can be heard
/// asks for them, so no frame waits (each takes a few tenths of a second): the map's first, the
/// level's after it. They are the same on every run, so one making serves the whole process. A
/// world without an audio output gets no library and spends nothing on music.
/// </summary>
public sealed class MusicLibrary
{
    static readonly object Gate = new();
    static MusicLibrary? shared;

    readonly Dictionary<string, Task<AudioClip>> loops = new(StringComparer.Ordinal);
    readonly Log log;

    MusicLibrary(Log log)
    {
        this.log = log;
        var map = Task.Run(() => Make(MusicRecipes.MapLoop));
        loops[MusicRecipes.Map] = map;
        loops[MusicRecipes.Level] = map.ContinueWith(_ => Make(MusicRecipes.LevelLoop), TaskScheduler.Default);
        // each loop leaves its synthesis buffer behind, a large object only a full collection frees:
        // one once both are made, while the intro plays, gives those pages back before the scenes' pictures come
        Task.WhenAll(loops.Values).ContinueWith(_ => GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true), TaskScheduler.Default);
    }

    /// <summary>The library, its loops on their way; none for a world that has no output to play them.</summary>
    public static MusicLibrary? For(World world)
    {
        if (!world.Audio.HasOutput) return null;
        // the first world's log tells of the making
        lock (Gate) return shared ??= new MusicLibrary(world.Log);
    }

    /// <summary>Completes when every loop is made.</summary>
    [NotUsedByScenes]
    public Task Made => Task.WhenAll(loops.Values);

    /// <summary>The loop of that name once it is made.</summary>
    public bool TryGet(string name, out AudioClip clip)
    {
        clip = null!;
        if (!loops.TryGetValue(name, out var made) || !made.IsCompletedSuccessfully) return false;
        clip = made.Result;
        return true;
    }

    AudioClip Make(Func<AudioClip> recipe)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            var clip = recipe();
            log.Info($"Music: '{clip.Name}' made in {watch.ElapsedMilliseconds} ms ({clip.Length:0.0} s, {clip.SampleCount * sizeof(short) / 1048576f:0.0} MB)");
            return clip;
        }
        catch (Exception e)
        {
            log.Error($"Music: a loop could not be made; the game plays without it: {e}");
            throw;
        }
    }
}
