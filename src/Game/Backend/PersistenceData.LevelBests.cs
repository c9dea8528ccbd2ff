using Backend.Contracts;
using Kovrin.Util;

/// <summary>
/// The stars: the thresholds come with the title data, the bests from the backend, read once the
/// map first opens and again after each booked level, so they are always the backend's own.
/// </summary>
public partial class PersistenceData
{
    public LevelBestTable LevelBests { get; } = new();

    /// <summary>The stars document in use; its defaults until the title data brings one.</summary>
    public LevelStarsScheme LevelStars { get; private set; } = new();

    /// <summary>The score of one, two and three stars on a level.</summary>
    [Engine.NotUsedByScenes] // for the win card's stars, which it does not show yet
    public (int One, int Two, int Three) StarThresholds(GameLevel level) => global::LevelStars.Thresholds(level, LevelStars);

    void ReadLevelStars(TitleDataResult result)
    {
        var read = LevelStarsDocument.Read(TitleValue(result, LevelStarsDocument.Key));
        if (read.Error is not null) World.Log.Error($"The stars document could not be read, the default thresholds are used: {read.Error}");
        LevelStars = read.Document;
    }

    public void RefreshLevelBests() =>
        BackendClient.Instance?.GetLevelBests(result => LevelBests.Replace(result.Levels));
}
