/*
 * Keeps one best score per player and level, with the stars and result that came with it, through
 * an upsert that leaves an equal or higher stored score alone.
 */
using Backend.Contracts;

namespace Backend.Storage;

public abstract partial class AdoStoreSession
{
    /// <summary>
    /// Returns the rows in level order, empty for a player without any; the stars are those stored
    /// with the best score, not a maximum of their own.
    /// </summary>
    public IReadOnlyList<LevelBest> GetLevelBests(string playerId) =>
        Query("SELECT level, score, stars FROM level_bests WHERE player_id = @p ORDER BY level;",
            r => new LevelBest(r.GetInt32(0), r.GetInt32(1), r.GetInt32(2)), ("@p", playerId));

    // one statement on both databases: the row is written only when there was none or its score was lower
    public void RaiseLevelBest(string playerId, LevelBest best, string resultId, DateTimeOffset at) =>
        Execute("""
            INSERT INTO level_bests (player_id, level, score, stars, result_id, at) VALUES (@p, @l, @s, @n, @r, @at)
            ON CONFLICT (player_id, level) DO UPDATE
                SET score = excluded.score, stars = excluded.stars, result_id = excluded.result_id, at = excluded.at
                WHERE excluded.score > level_bests.score;
            """, ("@p", playerId), ("@l", best.Level), ("@s", best.Score), ("@n", best.Stars), ("@r", resultId), ("@at", StoredTime(at)));
}
