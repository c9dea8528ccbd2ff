/*
 * Checks how a level's goal and the stars document together give score thresholds, and how many
 * stars a result earns from them. One small document serves two levels, one listed in it and one
 * not, and an empty document brings out the built-in defaults.
 */
namespace Content.Tests;

public class LevelStarsTests
{
    // Level 7 asks for 141 money; the document puts its own second star at 104 % (147, rounded up)
    // and takes the default third (150 %: 212). Level 8 asks for 9 customers at 120 % (11) and 150 % (14).
    const string Document = """
        { "twoStarsPercent": 120, "threeStarsPercent": 150,
          "levels": [ { "levelID": 7, "twoStarsPercent": 104 } ] }
        """;

    static readonly GameLevel Money = Level(7, "CollectMoney", 141), Customers = Level(8, "ServeCustomers", 9);

    static GameLevel Level(int id, string goal, int target) => new() { levelID = id, mainGoal = new LevelTarget { targetName = goal, targetNumber = target } };

    /// <summary>
    /// Columns after the name: won, money, tips, customers, expected stars. 140 + 6 = 146 stays
    /// below 147 and earns one star, 140 + 7 reaches it, and 200 + 12 = 212 meets the third
    /// exactly.
    /// </summary>
    public static TheoryData<string, bool, int, int, int, int> Results => new()
    {
        // level 7: money and tips count together
        { "lost at any score", false, 300, 50, 20, 0 },
        { "the goal", true, 130, 11, 10, 1 },
        { "a point short of the second", true, 140, 6, 10, 1 },
        { "the second, rounded up", true, 140, 7, 10, 2 },
        { "the third", true, 200, 12, 10, 3 },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_earns_its_stars_from_the_score_its_goal_counts(string name, bool won, int money, int tips, int customers, int stars)
    {
        var scheme = LevelStarsDocument.Read(Document);
        Assert.Null(scheme.Error);
        // The row's name is the failure message, so a broken case can be told from the others.
        Assert.True(stars == LevelStars.Of(Money, scheme.Document, won, money, tips, customers), name);
    }

    [Fact]
    public void A_level_not_listed_takes_the_documents_thresholds_and_no_document_the_defaults()
    {
        // The first number is the goal itself; 120 % of 9 is 10.8 and 150 % is 13.5, rounded up to
        // 11 and 14.
        Assert.Equal((9, 11, 14), LevelStars.Thresholds(Customers, LevelStarsDocument.Read(Document).Document));
        // Money and tips are zero, so the three stars can come only from the 14 customers.
        Assert.Equal(3, LevelStars.Of(Customers, LevelStarsDocument.Read(Document).Document, true, money: 0, tips: 0, customersServed: 14));
        var none = LevelStarsDocument.Read("");
        Assert.Null(none.Error);
        // These match 115 % (162.15) and 130 % (183.3) of 141, rounded up, so the defaults differ
        // from the document's percentages.
        Assert.Equal((141, 163, 184), LevelStars.Thresholds(Money, none.Document));
        Assert.NotNull(LevelStarsDocument.Read("[1, 2]").Error);
    }
}
