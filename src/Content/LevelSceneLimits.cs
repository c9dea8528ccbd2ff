/// <summary>
/// What the level scene is built with, as far as the documents refer to it: the customer looks that
/// "animatorID" picks from, the dish slots of an order bubble, and the steps of each level tutorial.
/// </summary>
public static class LevelSceneLimits
{
    public const int CustomerLooks = 5;

    public const int OrderSlots = 3;

    /// <summary>The steps of each tutorial, by the level table's tutorial number; a level's wait list needs at least as many entries.</summary>
    public static readonly IReadOnlyList<int> TutorialSteps = [7, 8, 3, 7, 4];
}
