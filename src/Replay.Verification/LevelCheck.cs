using System.Collections.Concurrent;
using System.Diagnostics;
using Backend.Verification;
using Engine;

namespace Replay.Verification;

/// <summary>
/// Plays one replay headless, the way the game's own playback does: the game's launch on the
/// server's documents, the map, then the replay's level from its recorded frames; and compares
/// the level's end with the booked figures. Runs inside an <see cref="IsolatedGame"/>, one replay at
/// a time, since the game keeps its managers in static fields.
/// </summary>
public static class LevelCheck
{
    public static ResultVerdict Run(ResultToVerify booked, string assetsFolder)
    {
        LevelReplay replay;
        try { replay = ReplayFile.Read(booked.Replay); }
        catch (InvalidDataException e) { return Verdict(VerdictKind.Unreadable, $"The replay cannot be read: {e.Message}."); }
        if (replay.Result is null || replay.Crashed)
            return Verdict(VerdictKind.Unreadable, "The replay does not reach the level's end.");
        var served = PlayedContent.Hash(Title(booked, ContentDocuments.LevelsDocument), Title(booked, ContentDocuments.CustomersDocument));
        if (replay.ContentHash != served)
            return Verdict(VerdictKind.OtherContent,
                $"The replay was recorded on other content ({Short(replay.ContentHash)}) than this server serves ({Short(served)}).");
        if (replay.Level != booked.Level)
            return Verdict(VerdictKind.Differs, $"The replay is of level {replay.Level}, the booking of level {booked.Level}.");
        if (booked.TicketId is { } ticket && (replay.TicketId != ticket || replay.Seed != booked.Seed))
            return Verdict(VerdictKind.OtherSeed, replay.TicketId == ticket
                ? "The replay was played from another seed than its level ticket's."
                : "The replay was played on another level ticket than the booking's.");
        if (booked.UsesHeld is { } held && MoreUsesThanHeld(replay, held) is { } booster)
            return Verdict(VerdictKind.BoosterNotHeld, $"The replay's player held more uses of {booster} than the account did when the level started.");
        // upgrades and props raise what a level pays: the replay's player may hold none the account lacks
        if (booked.Owned is { } owned && replay.Inventory.Where(i => i.RemainingUses is null && !owned.Contains(i.ItemId)).Select(i => i.ItemId).ToList() is [_, ..] lacking)
            return Verdict(VerdictKind.Differs, $"The replay's player held {string.Join(", ", lacking.Distinct())}, which the account does not own.");

        ReplayResult? reached;
        string problem;
        bool stopped;
        try { reached = Play(replay, booked, assetsFolder, out problem, out stopped); }
        // whatever the game does with a hostile replay, it is the replay's verdict, never the server's fault
        catch (Exception e) when (e is not OutOfMemoryException) { return Verdict(VerdictKind.Unreadable, $"The replay could not be played: {e.GetType().Name}: {e.Message}"); }
        if (stopped)
            return Verdict(VerdictKind.Unreadable, $"The replay was not played to its end: {problem}.");
        if (reached is null)
            return Verdict(VerdictKind.Differs, $"The replay did not reach the level's end: {problem}.");
        var claimed = new ReplayResult(booked.Won, booked.Money, booked.Tips, booked.CustomersServed);
        return reached == claimed
            ? Verdict(VerdictKind.Same, $"The replay reaches the booked result: {reached}.")
            : Verdict(VerdictKind.Differs, $"The replay reaches {reached}; the booking claims {claimed}.");
    }

    /// <summary>A booster of which the replay's player held (or took in) more uses than the account held; null when none.</summary>
    static string? MoreUsesThanHeld(LevelReplay replay, IReadOnlyDictionary<string, int> held) =>
        replay.Inventory.Where(i => i.RemainingUses is > 0).GroupBy(i => i.ItemId).Select(g => (g.Key, Uses: g.Sum(i => i.RemainingUses!.Value)))
            .Concat(replay.Boosters.GroupBy(b => b).Select(g => (g.Key, Uses: g.Count())))
            .FirstOrDefault(b => b.Uses > held.GetValueOrDefault(b.Key)).Key;

    static ReplayResult? Play(LevelReplay replay, ResultToVerify booked, string assetsFolder, out string problem, out bool stopped)
    {
        var world = new World(new WorldOptions
        {
            Log = new Log(),
            DesignSize = GameScreen.DesignSize,
            ResourceRoots = GameAssets.ResourceRoots(assetsFolder),
            SharedSprites = Sprites(assetsFolder),
        });
        GameScenes.Register(world, new GameComposition
        {
            Backend = new VerifierBackend(world, booked.TitleData, booked.Catalog, replay.Inventory),
            QuitWhenLaunchStops = true,
            Replay = replay,
            CrashReporter = _ => new SilentCrashReporter(),
        });
        var playback = ReplayPlayback.Of(world)!;
        world.Scenes.Load(GameScenes.FirstScene);
        // a budget of time on top of the frames' own bound: nothing a replay holds keeps a worker for long
        var clock = Stopwatch.StartNew();
        var overBudget = false;
        playback.PlayHeadless(new HeadlessHost(world), () => booked.Stop.IsCancellationRequested || (overBudget = clock.Elapsed > booked.Budget));
        stopped = overBudget || booked.Stop.IsCancellationRequested;
        problem = stopped ? (overBudget ? $"it took more than {booked.Budget.TotalSeconds:0.#} s to play" : "the server is stopping")
            : playback.Refusal ?? (playback.Started ? "its frames ran out first" : "the level did not start");
        return playback.Result;
    }

    // read once per copy of the game and assets folder: the pictures do not change under a running server
    static readonly ConcurrentDictionary<string, ConcurrentDictionary<string, Sprite?>> sprites = new(StringComparer.Ordinal);

    static ConcurrentDictionary<string, Sprite?> Sprites(string assetsFolder) =>
        sprites.GetOrAdd(assetsFolder, _ => new ConcurrentDictionary<string, Sprite?>(StringComparer.Ordinal));

    static string Title(ResultToVerify booked, string key) => booked.TitleData.TryGetValue(key, out var text) ? text : "";

    static string Short(string hash) => hash.Length > 12 ? hash[..12] : hash.Length == 0 ? "none" : hash;

    static ResultVerdict Verdict(VerdictKind kind, string message) => new(kind, message);
}
