using Backend.Contracts;
using Backend.Storage;

namespace Backend.Operations;

/// <summary>
/// Each level's best won result, kept with the booking: the score its goal counted and the stars the
/// service gave it from the stars document served now. A won booking raises the best only with a
/// higher score, so a level played again worse keeps what it had.
/// </summary>
internal sealed class LevelBestOperations(ServiceContext context)
{
    public LevelBestsResult Read(LevelBestsRequest request) =>
        context.ReadAs(request, (store, playerId) => new LevelBestsResult { Levels = store.GetLevelBests(playerId) });

    /// <summary>Called inside a level's booking, after its figures were checked (and, on a verifying server, replayed).</summary>
    public static void Keep(ServiceContext context, IStoreSession store, string playerId, int position, GameLevel level, LevelResultRequest request)
    {
        if (!request.Won) return;
        var score = LevelStars.Score(level.mainGoal.targetName, request.Money, request.Tips, request.CustomersServed);
        var stars = LevelStars.Of(level, context.Documents.LevelStars(store), won: true, score);
        store.RaiseLevelBest(playerId, new LevelBest(position, score, stars), request.ResultId, context.Clock.GetUtcNow());
    }
}
