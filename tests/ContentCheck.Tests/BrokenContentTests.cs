/*
 * Runs the content checker on temporary copies of the shipped content, one copy per case, and
 * looks at the problems a single change brings. Value edits go through ContentCopy.Edit, while the
 * malformed JSON, win margin and missing document cases change the file on disk themselves.
 * Problems() checks the whole folder anew on each call, so a test that wants a baseline must call
 * it before the change and again after it. The margin and missing document tests take no baseline
 * and judge the full list. Cases share no state, since each disposes of its own copy.
 */
using ContentCheck.Curve;

namespace ContentCheck.Tests;

/// <summary>
/// Each case breaks one thing in a copy of the shipped content and expects a problem that the
/// unbroken copy does not have, in the right file and place, with a message naming the fault.
/// </summary>
public class BrokenContentTests
{
    /// <summary>
    /// Short names that keep the rows below readable. They must be const, because attribute
    /// arguments can only be constants.
    /// </summary>
    const string Levels = ContentFiles.Levels, Customers = ContentFiles.Customers;
    const string Texts = ContentFiles.Localization, Catalog = ContentFiles.Catalog;

    /// <summary>
    /// A row reads: file to edit, path of the value, new value, then the file, place and message
    /// expected. The new value is JSON, so a string carries its own quotes: "\"TimeUp\"" writes
    /// text and "5" writes a number. In a path, [ID=1] picks the first array element whose ID is 1,
    /// so such rows survive reordering, while plain indexes do not. The expected file can differ
    /// from the edited one: giving customer 1 the complexity 3 in the customers document is
    /// reported in the levels document, at the level that uses that customer.
    /// </summary>
    [Theory]
    // levels: forced customers and recipes must come from the level's own pools
    [InlineData(Levels, "levelsData/0/forceCustomers/0", "5", Levels, "levelsData[0].forceCustomers[0]", "forced customer 5 is not in the level's customers")]
    [InlineData(Levels, "levelsData/0/customers/[ID=1]/probability", "0", Levels, "levelsData[0].forceCustomers[0]", "forced customer 1 is not in the level's customers")]
    [InlineData(Levels, "levelsData/1/forceRecipes/0/IDs/0", "135", Levels, "levelsData[1].forceRecipes[0].IDs[0]", "forced recipe 135 is not in the level's recipes")]
    [InlineData(Levels, "levelsData/1/forceRecipes/0/IDs", "[1, 1, 13, 14]", Levels, "levelsData[1].forceRecipes[0].IDs", "forced order of 4 dishes")]
    // levels: references to the customers document, the recipe directory and the catalog
    [InlineData(Levels, "levelsData/2/customers/0/ID", "42", Levels, "levelsData[2].customers[0]", "customer 42 is not in the customers document")]
    [InlineData(Levels, "levelsData/1/forceCustomers/0", "42", Levels, "levelsData[1].forceCustomers[0]", "forced customer 42 is not in the customers document")]
    [InlineData(Levels, "levelsData/0/recipes/0/ID", "3", Levels, "levelsData[0].recipes[0]", "recipe 3 is not a recipe of the game")]
    [InlineData(Levels, "levelsData/2/forceRecipes/1/IDs/0", "99", Levels, "levelsData[2].forceRecipes[1].IDs[0]", "forced recipe 99 is not a recipe of the game")]
    [InlineData(Levels, "levelsData/2/itemsNeeded/0/ID", "\"SaladLevel9\"", Levels, "levelsData[2].itemsNeeded[0]", "'SaladLevel9' is not in the catalog")]
    // levels: every ordered complexity needs a recipe of weight 1 or more
    [InlineData(Levels, "levelsData/2/recipes/[ID=0]/probability", "0", Levels, "(level 3)", "customer 3 orders complexity 0")]
    [InlineData(Customers, "Data/[customerID=1]/OrderComplexity", "[3]", Levels, "levelsData[0].customers[0]", "customer 1 orders complexity 3")]
    // levels: the names the level manager understands
    [InlineData(Levels, "levelsData/0/levelEnd/condition", "\"TimeUp\"", Levels, "levelsData[0].levelEnd.condition", "'TimeUp'")]
    [InlineData(Levels, "levelsData/1/mainGoal/targetName", "\"CollectStars\"", Levels, "levelsData[1].mainGoal.targetName", "'CollectStars'")]
    [InlineData(Levels, "levelsData/2/sideGoal", "\"DontCry\"", Levels, "levelsData[2].sideGoal", "'DontCry'")]
    // levels: a tutorial the level scene has, with a wait for each step
    [InlineData(Levels, "levelsData/0/tutorialID", "5", Levels, "levelsData[0].tutorialID", "no level tutorial 5")]
    [InlineData(Levels, "levelsData/0/tutorialWaitTime", "[1, 0, 0]", Levels, "levelsData[0].tutorialWaitTime", "tutorial 0 has 7 steps but the level gives 3 waits")]
    // levels: one new thing at a time
    [InlineData(Levels, "levelsData/1/recipes/0/ID", "14", Levels, "levelsData[1] (level 2)", "brings 2 new things at once (recipe beans+salad, recipe beans+tahini)")]
    // tutorial texts: a card speaks only of its level's goal, customer count and ingredients
    [InlineData(Levels, "levelsData/4/mainGoal/targetName", "\"ServeCustomers\"", Texts, "levelsData[4] (level 5), tutorial text 'Tutorial_Wash_Done'", "asks to collect gold, but the level's goal is ServeCustomers")]
    [InlineData(Texts, "LocalizationData/[textKey=Tutorial_Wash_Done]/textValue", "\"قدّم خمسة زبائن لتربح المرحلة.\"", Texts, "levelsData[4] (level 5), tutorial text 'Tutorial_Wash_Done'", "counts 5 customers, but the level has 6")]
    [InlineData(Texts, "LocalizationData/[textKey=Tutorial_Sides_Welcome]/textValue", "\"سلطة أو طحينة\"", Texts, "levelsData[1] (level 2), tutorial text 'Tutorial_Sides_Welcome'", "names Tahini, which none of the level's recipes uses")]
    // customers
    [InlineData(Customers, "Data/[customerID=2]/NumberOfOrders", "2", Customers, "Data[1].OrderComplexity (customer 2)", "fewer than NumberOfOrders 2")]
    [InlineData(Customers, "Data/[customerID=5]/NumberOfOrders", "4", Customers, "Data[4].NumberOfOrders (customer 5)", "orders 4 dishes, more than the 3 slots")]
    [InlineData(Customers, "Data/[customerID=1]/animatorID", "5", Customers, "Data[0].animatorID", "animatorID 5 is outside 0..4")]
    [InlineData(Customers, "Data/[customerID=1]/animatorID", "-1", Customers, "Data[0].animatorID", "animatorID -1 is outside 0..4")]
    // texts
    [InlineData(Catalog, "Catalog/[ItemId=PropTV]/DisplayName", "\"PropTV_Title\"", Catalog, ".DisplayName (PropTV)", "'PropTV_Title' is not in the localization document")]
    [InlineData(Texts, "LocalizationData/[textKey=MatFloral_Description]/textKey", "\"MatFloral_Desc\"", Catalog, ".Description (MatFloral)", "'MatFloral_Description' is not in the localization document")]
    [InlineData(Texts, "LocalizationData/[textKey=SubLevelsComplete]/textKey", "\"SubLevelComplete\"", Texts, "LocalizationData", "screen text 'SubLevelsComplete' is missing")]
    [InlineData(Texts, "LocalizationData/[textKey=Tutorial_Cook_Beans]/textKey", "\"Tutorial_Beans\"", Texts, "LocalizationData", "tutorial text 'Tutorial_Cook_Beans' is missing")]
    // upgrade items the game reads by forming their IDs
    [InlineData(Catalog, "Catalog/[ItemId=CleanUnitLevel2]/ItemId", "\"CleanUnitLevelTwo\"", Catalog, "CleanUnitLevel2", "'CleanUnitLevel2' of class CleanUnit level 2 is missing")]
    [InlineData(Catalog, "Catalog/[ItemId=TeaLevel0]/ItemId", "\"TeaLevelZero\"", Catalog, "TeaLevel0", "'TeaLevel0' of class Tea level 0 is missing")]
    [InlineData(Catalog, "Catalog/[ItemId=SinkUnitLevel3]/CustomData/duration", "\"4.5\"", Catalog, "(SinkUnitLevel3)", "'duration' is '4.5', not a whole number")]
    [InlineData(Catalog, "Catalog/[ItemId=BeansLevel0]/CustomData/price", "\"ten\"", Catalog, "(BeansLevel0)", "'price' is 'ten', not a whole number")]
    [InlineData(Catalog, "Catalog/[ItemId=CleanUnitLevel0]/CustomData", """{ "unlockLevel": "1" }""", Catalog, "(CleanUnitLevel0)", "no 'capacity'")]
    // stars: each threshold above the last, for levels the table has
    [InlineData(StarRules.File, "twoStarsPercent", "100", StarRules.File, "the document", "two stars at 100% of the target")]
    [InlineData(StarRules.File, "levels/[levelID=6]/threeStarsPercent", "104", StarRules.File, "level 6", "three stars at 104% must ask for more than two stars at 104%")]
    [InlineData(StarRules.File, "levels/[levelID=14]/levelID", "99", StarRules.File, "level 99", "the level table has no level with this ID")]
    public void BrokenContentIsReportedWhereItIs(string editedFile, string jsonPath, string value, string expectedFile, string expectedWhere, string expectedMessage)
    {
        // The using deletes the temporary folder even when an assertion fails.
        using var copy = new ContentCopy();
        // Problems the copy has before the edit are remembered, so that they cannot pass for the
        // effect of the edit.
        var before = copy.Problems();

        // The path must exist up to its last segment, or Edit throws and the case fails before
        // anything is checked. A last segment that names an object member is set whether or not
        // the member was there.
        copy.Edit(editedFile, jsonPath, value);

        // Except drops each problem equal to one in the baseline. A problem whose place or message
        // changes with the edit therefore counts as added.
        var added = copy.Problems().Except(before).ToList();
        // One edit may bring several problems, so one match is enough. The file must be equal, but
        // place and message are only searched for the given fragment, and a single problem must
        // satisfy all three.
        Assert.Contains(added, p => p.File == expectedFile && p.Where.Contains(expectedWhere) && p.Message.Contains(expectedMessage));
    }

    /// <summary>
    /// The second value is the name the message must begin with, which belongs to the document and
    /// is given apart from its file path.
    /// </summary>
    [Theory]
    [InlineData(Levels, "GameLevelsData")]
    [InlineData(Customers, "Customers")]
    [InlineData(Texts, "LocalizationData")]
    [InlineData(Catalog, "Catalog")]
    public void InvalidJsonIsReportedAloneWithDocumentLineAndColumn(string file, string documentName)
    {
        // The baseline comes first here too, as only what the syntax error adds is to be counted.
        using var copy = new ContentCopy();
        var before = copy.Problems();
        var lines = File.ReadAllLines(copy.PathOf(file));
        // Two spaces put the stray bracket at column 3 of the second line, which is the place
        // asserted below. The file needs at least two lines for this, and the rest of the line is
        // kept behind the bracket.
        lines[1] = "  ]," + lines[1];
        File.WriteAllLines(copy.PathOf(file), lines);

        var added = copy.Problems().Except(before).ToList();

        // the rules that need the broken document are skipped rather than run on its defaults
        var problem = Assert.Single(added);
        // The place is compared in full, not as a fragment, so a line or column counted from zero
        // would fail here.
        Assert.Equal(file, problem.File);
        Assert.Equal("line 2, column 3", problem.Where);
        Assert.StartsWith(documentName + ":", problem.Message);
    }

    /// <summary>
    /// A good line is a levelID, a tab and a whole number above zero. The rows break this in turn:
    /// a negative, fractional or zero margin, a space in place of the tab, a third column, a level
    /// the table lacks, and a second margin for one level. The last row relies on the shipped file
    /// already listing level 1.
    /// </summary>
    [Theory]
    [InlineData("7\t-5", "level 7: a win margin of '-5'")]
    [InlineData("7\t80.5", "level 7: a win margin of '80.5'")]
    [InlineData("7\t0", "level 7: a win margin of '0'")]
    [InlineData("7 80", "is not a levelID, a tab and a margin")]
    [InlineData("7\t80\tnotes", "is not a levelID, a tab and a margin")]
    [InlineData("99\t80", "level 99 is not in the level table")]
    [InlineData("1\t80", "level 1 is given a margin twice")]
    public void BrokenWinMarginsAreReportedByLine(string line, string expectedMessage)
    {
        using var copy = new ContentCopy();
        var path = copy.PathOf(WinMargins.File);
        // The bad line goes last, so its number equals the new count of lines and no earlier line
        // moves.
        var lines = File.ReadAllLines(path).Append(line).ToArray();
        File.WriteAllLines(path, lines);

        // No baseline is subtracted, so this also needs the shipped content to be free of
        // problems. If ShippedContentHasNoProblems fails, expect these cases to fail with it.
        var problem = Assert.Single(copy.Problems());
        Assert.Equal((WinMargins.File, $"line {lines.Length}"), (problem.File, problem.Where));
        Assert.Contains(expectedMessage, problem.Message);
    }

    /// <summary>
    /// Losing a whole document must come back as a problem in the list, not as an exception out of
    /// the checker.
    /// </summary>
    [Fact]
    public void MissingDocumentIsReported()
    {
        using var copy = new ContentCopy();
        File.Delete(copy.PathOf(Customers));

        // Contains leaves room for further problems that follow from the missing customers.
        Assert.Contains(copy.Problems(), p => p.File == Customers && p.Message.Contains("missing"));
    }
}
