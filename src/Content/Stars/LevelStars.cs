/// <summary>
/// How many stars a level's result earns: none when lost, one at the goal, two and three at the
/// scores the stars document sets. The score is what the goal counts: money and tips together for
/// a money goal, tips alone for a tips goal, customers served for a customers goal.
/// </summary>
public static class LevelStars
{
    public const int MaxStars = 3;
    public const int DefaultTwoStarsPercent = 115, DefaultThreeStarsPercent = 130;

    public static int Score(string goal, int money, int tips, int customersServed) => goal switch
    {
        "CollectMoney" => money + tips,
        "CollectTips" => tips,
        "ServeCustomers" => customersServed,
        _ => 0,
    };

    /// <summary>The scores of one, two and three stars on a level (the first is its target).</summary>
    public static (int One, int Two, int Three) Thresholds(GameLevel level, LevelStarsScheme scheme)
    {
        var own = scheme.levels.FirstOrDefault(l => l.levelID == level.levelID);
        var two = own?.twoStarsPercent > 0 ? own.twoStarsPercent : scheme.twoStarsPercent;
        var three = own?.threeStarsPercent > 0 ? own.threeStarsPercent : scheme.threeStarsPercent;
        var target = level.mainGoal.targetNumber;
        return (target, AtPercent(target, two), AtPercent(target, three));
    }

    public static int Of(GameLevel level, LevelStarsScheme scheme, bool won, int score)
    {
        if (!won) return 0;
        var (_, two, three) = Thresholds(level, scheme);
        return score >= three ? 3 : score >= two ? 2 : 1;
    }

    public static int Of(GameLevel level, LevelStarsScheme scheme, bool won, int money, int tips, int customersServed) =>
        Of(level, scheme, won, Score(level.mainGoal.targetName, money, tips, customersServed));

    // rounded up, so a threshold is never met below its percent
    static int AtPercent(int target, int percent) => (int)((target * (long)percent + 99) / 100);
}
