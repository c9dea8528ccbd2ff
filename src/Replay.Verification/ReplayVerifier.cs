using System.Collections.Concurrent;
using Backend.Verification;

namespace Replay.Verification;

/// <summary>
/// Verifies level results by playing their replays in-process, each on a copy of the game of its
/// own (<see cref="IsolatedGame"/>), made the first time so many replays are played at once and
/// then kept for the next. The pictures' sizes, which decide where a tap lands, come from the
/// assets folder given.
/// </summary>
public sealed class ReplayVerifier(string assetsFolder) : IResultVerifier
{
    readonly ConcurrentBag<IsolatedGame> idle = new();
    int made;

    /// <summary>The copies of the game made so far: one for each replay that found every other copy playing.</summary>
    public int CopiesMade => Volatile.Read(ref made);

    public Task<ResultVerdict> VerifyAsync(ResultToVerify result)
    {
        var game = idle.TryTake(out var kept) ? kept : new IsolatedGame(Interlocked.Increment(ref made));
        try
        {
            return Task.FromResult(game.Run(result, assetsFolder));
        }
        finally
        {
            idle.Add(game);
        }
    }
}
