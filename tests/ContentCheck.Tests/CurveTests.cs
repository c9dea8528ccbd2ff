/*
 * Tests how the level curve is judged: win margins, purchases, new things per level, several
 * seeds, stars and the chart. Levels and play records are built in memory by Level and Played, so
 * no game is run and no content is read. CurveJudge.Judge turns levels and the two players'
 * records into one verdict per level; Combine merges such verdicts over seeds, and StarJudge.Judge
 * adds stars to them. Judge must therefore come first, and CurveChart.Write takes the result of
 * both.
 */
using ContentCheck.Curve;

namespace ContentCheck.Tests;

public class CurveTests
{
    /// <summary>
    /// Builds a level that asks for 100 money and recipe 1 unless told otherwise. The levelID is 1
    /// in every case, so levels in a longer list differ only by their place and content.
    /// </summary>
    static GameLevel Level(string goal = "CollectMoney", int target = 100, string side = "", string end = "TimerReachesZero",
        int[]? recipes = null, string[]? needs = null) => new()
        {
            levelID = 1,
            mainGoal = new LevelTarget { targetName = goal, targetNumber = target },
            levelEnd = new LevelEnd { condition = end, value = 90 },
            sideGoal = side,
            recipes = [.. (recipes ?? [1]).Select(r => new Recipe { ID = r, probability = 10 })],
            itemsNeeded = [.. (needs ?? []).Select(n => new Item { ID = n, notifierID = 111 })],
        };

    /// <summary>
    /// Score and won are set apart from each other, so a record can reach its target and still be
    /// lost, as in the 130 of 100 row where the side goal was broken. A target other than 100 must
    /// be passed here as well as to Level.
    /// </summary>
    static AutoPlayerLevelRecord Played(int score, bool won = true, int target = 100, string[]? upgrades = null, string[]? boosters = null) => new()
    {
        Position = 1,
        Level = 1,
        Attempt = 1,
        Target = target,
        Score = score,
        Won = won,
        Upgrades = [.. upgrades ?? []],
        BoostersOwned = [.. boosters ?? []],
    };

    /// <summary>
    /// Stands in for the catalog: InstaCook is a booster, and any other ID is treated as an
    /// upgrade.
    /// </summary>
    static bool IsBooster(string id) => id == "InstaCook";

    /// <summary>
    /// The margin is the score above the target in percent of the target: 250 of 100 is 150% and
    /// still allowed, 251 is 151% and too much. The limit itself passes, as 300 does with a listed
    /// margin of 200.
    /// </summary>
    public static TheoryData<int, int?, bool, int?, string[], string?> Verdicts => new()
    {
        // margin in the margins file (0: not listed), human score (null: not reached), human won, perfect score, owned, expected problem
        { 0, 120, true, 250, [], null },
        { 0, 120, true, 251, [], "the perfect player wins it by 151%, more than the 150% allowed" },
        { 200, 120, true, 300, [], null },
        { 40, 120, true, 141, [], "wins it by 41%, more than the 40% allowed" },
        { 0, 90, false, 200, [], "the human-paced player lost it (90 of 100)" },
        { 0, 130, false, 200, [], "the human-paced player lost it (130 of 100, the side goal broken)" },
        { 0, null, false, 200, [], "the human-paced player did not reach it" },
        { 0, 120, true, 90, [], "the perfect player lost it (90 of 100)" },
    };

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Each_level_is_judged_by_both_players_against_the_margin_the_table_allows(int margin, int? human, bool humanWon, int? perfect, string[] owned, string? problem)
    {
        var levels = new GameLevelsScheme { levelsData = [Level()] };
        // A null score gives an empty list, which is how a level the player did not reach looks to
        // the judge.
        List<AutoPlayerLevelRecord> humanPlays = human is { } h ? [Played(h, humanWon, upgrades: owned)] : [];
        // The perfect player wins exactly when the score reaches the target of 100, so the row
        // with 90 is a loss.
        List<AutoPlayerLevelRecord> perfectPlays = perfect is { } p ? [Played(p, p >= 100, upgrades: owned)] : [];

        // The margin of 1 for level 2 is a decoy: a judge that took the wrong level's margin would
        // fail the row where 200% is allowed.
        var margins = margin > 0 ? new WinMargins(new Dictionary<int, int> { [1] = margin, [2] = 1 }) : WinMargins.None;

        var curve = CurveJudge.Judge(levels, margins, humanPlays, perfectPlays, IsBooster);

        if (problem is null) Assert.Empty(curve[0].Problems);
        else Assert.Contains(curve[0].Problems, found => found.Contains(problem));
        // A level without a listed margin must fall back to the default, which the first two rows
        // show to be 150%.
        Assert.Equal(margin > 0 ? margin : WinMargins.Default, curve[0].AllowedMargin);
    }

    [Fact]
    public void What_the_badges_ask_for_must_be_owned_by_both_players_when_they_play_the_level()
    {
        var levels = new GameLevelsScheme { levelsData = [Level(needs: ["BurnerUnitLevel2", "InstaCook"])] };
        // Upgrades and boosters are held in separate lists, so the level asks for one of each to
        // have both looked up.
        var owner = Played(150, upgrades: ["BurnerUnitLevel2"], boosters: ["InstaCook"]);

        var bought = CurveJudge.Judge(levels, WinMargins.None, [owner], [owner], IsBooster)[0];
        var notBought = CurveJudge.Judge(levels, WinMargins.None, [owner], [Played(150, upgrades: ["BurnerUnitLevel2"])], IsBooster)[0];

        Assert.Empty(bought.Problems);
        // The whole list is compared, so the human-paced player, who owns both, must not be named.
        // The amounts are 0 because Played sets no gold or diamonds.
        Assert.Equal(["the perfect player had not bought InstaCook, which its badges asked for (0 gold, 0 diamonds held)"], notBought.Problems);
    }

    [Fact]
    public void A_level_brings_what_no_level_before_it_had_and_the_badges_boosters_count_among_them()
    {
        // Each level is compared with all those before it, not only the last: level 5 uses recipes
        // 1 and 13 from earlier levels and so brings nothing.
        var levels = new GameLevelsScheme
        {
            levelsData =
            [
                Level(recipes: [1]),
                Level(recipes: [1, 13], needs: ["BurnerUnitLevel2"]),
                Level(recipes: [13], side: "DontBurn"),
                Level(goal: "ServeCustomers", end: "NoMoreCustomers", needs: ["InstaCook"]),
                Level(recipes: [1, 13]),
            ],
        };

        var news = NewThings.Of(levels, IsBooster);

        Assert.Equal(["goal CollectMoney", "recipe beans"], news[0]);
        // BurnerUnitLevel2 is asked for here but is not listed as new, because only boosters
        // count; UpgradesAsked returns it instead.
        Assert.Equal(["recipe beans+salad"], news[1]);
        Assert.Equal(["side DontBurn"], news[2]);
        // The customer count comes from the NoMoreCustomers ending. Recipe 1, the default, was
        // already seen in level 1.
        Assert.Equal(["goal ServeCustomers", "customer count", "booster InstaCook"], news[3]);
        Assert.Empty(news[4]);
        Assert.Equal(["BurnerUnitLevel2"], NewThings.UpgradesAsked(levels.levelsData[1], IsBooster));
    }

    /// <summary>
    /// Of three seeds two must be won at the first try, and of one seed that one. The perfect
    /// player has no such allowance: 260 on seed 2 alone is a problem.
    /// </summary>
    public static TheoryData<bool[], int[], string?> SeedVerdicts => new()
    {
        // the human-paced player's first try won on each seed, the perfect player's score on each, the expected problem
        { [true, true, true], [200, 200, 200], null },
        { [true, false, true], [200, 200, 200], null },
        { [false, false, true], [200, 200, 200], "won it at its first try on 1 of 3 seed(s), fewer than 2 (seed 1: the human-paced player lost it (90 of 100); seed 2:" },
        { [true, true, true], [200, 260, 200], "seed 2: the perfect player wins it by 160%, more than the 150% allowed" },
        { [false], [200], "won it at its first try on 0 of 1 seed(s), fewer than 1" },
    };

    [Theory]
    [MemberData(nameof(SeedVerdicts))]
    public void Over_several_seeds_a_person_may_lose_a_level_on_one_in_three_and_the_perfect_player_must_keep_its_margin_on_all(bool[] humanWon, int[] perfect, string? problem)
    {
        var levels = new GameLevelsScheme { levelsData = [Level()] };
        // Seeds count from 1, so seed s reads its values at index s - 1.
        var seeds = Enumerable.Range(1, humanWon.Length).ToList();
        // Each seed is judged on its own, and the verdicts stay in the order of the seeds, which
        // Combine receives beside them.
        var bySeed = seeds.Select(s => CurveJudge.Judge(levels, WinMargins.None, [Played(humanWon[s - 1] ? 120 : 90, humanWon[s - 1])], [Played(perfect[s - 1])], IsBooster)).ToList();

        var level = Assert.Single(CurveJudge.Combine(bySeed, seeds));

        if (problem is null) Assert.Empty(level.Problems);
        else Assert.Contains(level.Problems, found => found.Contains(problem));
        // The pair is tries won and seeds played, for example (2, 3) when one of three was lost.
        Assert.Equal((humanWon.Count(w => w), seeds.Count), level.HumanFirstTries);
    }

    /// <summary>
    /// With these thresholds 100 earns one star, 120 two and 130 three, while 129 stays at two.
    /// </summary>
    public static TheoryData<int, int, int, int, string?> StarVerdicts => new()
    {
        // the scores of the human-paced and the perfect player against a target of 100 (stars at 115 and 130),
        // the stars each earns, the expected problem
        { 100, 130, 1, 3, null },
        { 120, 200, 2, 3, null },
        { 100, 129, 1, 2, "the perfect player earns 2 star(s) (129; three stars ask for 130), so three cannot be had" },
    };

    [Theory]
    [MemberData(nameof(StarVerdicts))]
    public void The_perfect_player_must_earn_three_stars_on_each_level(int human, int perfect, int humanStars, int perfectStars, string? problem)
    {
        var levels = new GameLevelsScheme { levelsData = [Level()] };
        // A default LevelStarsScheme gives the thresholds 115 and 130. The highest score used,
        // 200, is a margin of 100%, so the margin rule adds no problem to those of the stars.
        var level = StarJudge.Judge(levels, new LevelStarsScheme(), CurveJudge.Judge(levels, WinMargins.None, [Played(human)], [Played(perfect)], IsBooster))[0];

        Assert.Equal((humanStars, perfectStars, (115, 130)), (level.HumanStars, level.PerfectStars, level.StarScores));
        if (problem is null) Assert.Empty(level.Problems);
        else Assert.Equal(problem, Assert.Single(level.ProblemsBesidesTheHumanLoss));
    }

    [Fact]
    public void The_chart_is_a_png_with_a_column_for_each_level()
    {
        var levels = new GameLevelsScheme { levelsData = [Level(), Level(goal: "CollectTips", target: 20), Level()] };
        // The records are uneven on purpose of the case: level 2 is lost by one player and has no
        // record of the other, and level 3 has none at all. The chart must still be drawn.
        var curve = StarJudge.Judge(levels, new LevelStarsScheme(),
            CurveJudge.Judge(levels, WinMargins.None, [Played(120), Played(15, false, target: 20) with { Position = 2 }], [Played(200)], IsBooster));
        var path = Path.Combine(Scratch.NewFolder("curve-chart"), "chart.png");

        CurveChart.Write(curve, path);

        using var image = SkiaSharp.SKBitmap.Decode(path);
        // Decode returns null for data it cannot read as an image.
        Assert.NotNull(image);
        // At least 50 pixels of width are asked for each of the three levels.
        Assert.True(image.Width > 3 * 50 && image.Height > 500, $"{image.Width}×{image.Height}");
    }
}
