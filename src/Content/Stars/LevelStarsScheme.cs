/// <summary>
/// The stars document: the scores, in percent of a level's target, at which a won level earns its
/// second and third star. The first star is the goal itself. A level listed in <see cref="levels"/>
/// has thresholds of its own; every other level takes the document's.
/// </summary>
public class LevelStarsScheme
{
    public int twoStarsPercent = LevelStars.DefaultTwoStarsPercent;
    public int threeStarsPercent = LevelStars.DefaultThreeStarsPercent;
    public List<LevelStarsThresholds> levels = new();
}

/// <summary>One level's own thresholds, by its level ID.</summary>
public class LevelStarsThresholds
{
    public int levelID;
    public int twoStarsPercent;
    public int threeStarsPercent;
}
