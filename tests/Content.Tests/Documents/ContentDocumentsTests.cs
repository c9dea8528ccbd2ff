/*
 * Pins down how ContentDocuments turns JSON text into levels, customers and localized texts. The
 * tests cover a full level, defaults for absent or null members, exact member names, versions kept
 * as text, and the errors for unreadable input. Levels are mostly read through ReadLevels, and the
 * error test also calls TryRead to show that both report the same message.
 */
namespace Content.Tests;

public class ContentDocumentsTests
{
    /// <summary>
    /// Gives every member a value that differs from its default, so a member that is not read shows
    /// up in the assertions. futureMember is unknown to the reader and must not make the document
    /// fail.
    /// </summary>
    const string OneLevel = """
        {
          "levelsVersion": 2,
          "levelsData": [
            {
              "levelID": 3,
              "mainGoal": { "targetName": "ServeCustomers", "targetNumber": 6 },
              "levelEnd": { "condition": "NoMoreCustomers", "value": 6 },
              "sideGoal": "DontBurn",
              "customers": [ { "ID": 2, "probability": 70 }, { "ID": 1, "probability": 30 } ],
              "recipes": [ { "ID": 12, "probability": 1 } ],
              "reward": { "diamond": 2 },
              "customerFrequency": 8,
              "forceCustomers": [ 2, 1 ],
              "forceRecipes": [ { "IDs": [ 12, 1 ] }, { "IDs": [ 0 ] } ],
              "tutorialID": 1,
              "tutorialWaitTime": [ 2, 2.5 ],
              "itemsNeeded": [ { "ID": "BurnerUnitLevel2", "notifierID": 4 } ],
              "futureMember": { "anything": [ 1, "x" ] }
            }
          ]
        }
        """;

    /// <summary>
    /// Reads a document that must be valid and hold exactly one level; the parser's error becomes
    /// the failure message.
    /// </summary>
    static GameLevel OnlyLevel(string json)
    {
        var result = ContentDocuments.ReadLevels(json);
        Assert.True(result.IsValid, result.Error);
        return Assert.Single(result.Document.levelsData);
    }

    [Fact]
    public void A_full_level_reads_every_member_in_document_order_and_ignores_unknown_ones()
    {
        var result = ContentDocuments.ReadLevels(OneLevel);
        Assert.True(result.IsValid, result.Error);
        // Written as a number in the document, yet kept as text.
        Assert.Equal("2", result.Document.levelsVersion);
        var level = Assert.Single(result.Document.levelsData);
        Assert.Equal(3, level.levelID);
        Assert.Equal(("ServeCustomers", 6), (level.mainGoal.targetName, level.mainGoal.targetNumber));
        Assert.Equal(("NoMoreCustomers", 6), (level.levelEnd.condition, level.levelEnd.value));
        Assert.Equal("DontBurn", level.sideGoal);
        // Customer 2 stands before customer 1 in the document, so sorting by ID would fail here.
        Assert.Equal(new[] { (2, 70), (1, 30) }, level.customers.Select(c => (c.ID, c.probability)));
        Assert.Equal(new[] { (12, 1) }, level.recipes.Select(r => (r.ID, r.probability)));
        Assert.Equal(2, level.reward.diamond);
        Assert.Equal(8, level.customerFrequency);
        Assert.Equal(new[] { 2, 1 }, level.forceCustomers);
        Assert.Equal(new[] { new[] { 12, 1 }, new[] { 0 } }, level.forceRecipes.Select(f => f.IDs.ToArray()));
        Assert.Equal(1, level.tutorialID);
        Assert.Equal(new[] { 2f, 2.5f }, level.tutorialWaitTime);
        Assert.Equal(("BurnerUnitLevel2", 4), (level.itemsNeeded[0].ID, level.itemsNeeded[0].notifierID));
    }

    /// <summary>
    /// The digits are kept as written: 2.10 stays "2.10", where parsing it as a number could give
    /// 2.1. A null or absent version becomes empty text.
    /// </summary>
    [Theory]
    [InlineData("""{ "levelsVersion": 2 }""", "2")]
    [InlineData("""{ "levelsVersion": "2" }""", "2")]
    [InlineData("""{ "levelsVersion": 2.10 }""", "2.10")]
    [InlineData("""{ "levelsVersion": null }""", "")]
    [InlineData("""{ }""", "")]
    public void The_levels_version_is_kept_as_text_however_it_is_written(string json, string version)
    {
        var result = ContentDocuments.ReadLevels(json);
        Assert.True(result.IsValid, result.Error);
        Assert.Equal(version, result.Document.levelsVersion);
        Assert.Empty(result.Document.levelsData);
    }

    [Fact]
    public void Absent_and_null_members_leave_defaults_and_never_a_null()
    {
        // Mixes members that are null (mainGoal, sideGoal, customers) with members left out
        // (levelEnd, reward, recipes), since both must end in the same defaults.
        var level = OnlyLevel("""
            { "levelsData": [ { "levelID": 1, "mainGoal": null, "sideGoal": null, "customers": null,
                                "forceRecipes": [ null, { "IDs": null } ], "itemsNeeded": [ { "notifierID": 2 } ] } ] }
            """);
        Assert.Equal("", level.sideGoal);
        Assert.Equal(("", 0), (level.mainGoal.targetName, level.mainGoal.targetNumber));
        Assert.Equal(("", 0), (level.levelEnd.condition, level.levelEnd.value));
        Assert.Equal(0, level.reward.diamond);
        Assert.Empty(level.customers);
        Assert.Empty(level.recipes);
        Assert.Empty(level.forceCustomers);
        Assert.Empty(level.tutorialWaitTime);
        // A null entry in a list is not dropped: it becomes a default object, so the count stays 2
        // and positions are kept.
        Assert.Equal(2, level.forceRecipes.Count);
        Assert.All(level.forceRecipes, f => Assert.Empty(f.IDs));
        Assert.Equal("", level.itemsNeeded[0].ID);

        // The same holds for a null level, which turns into one with levelID 0 and its nested
        // objects in place.
        var nullEntry = OnlyLevel("""{ "levelsData": [ null ] }""");
        Assert.Equal(0, nullEntry.levelID);
        Assert.NotNull(nullEntry.mainGoal);
    }

    [Fact]
    public void Member_names_are_matched_exactly()
    {
        // The names differ from the real ones in case alone. They count as unknown members, so 9
        // and 8 are ignored and levelID stays 0.
        var level = OnlyLevel("""{ "levelsData": [ { "LevelID": 9, "levelid": 8, "SideGoal": "DontTrash", "forcecustomers": [ 1 ] } ] }""");
        Assert.Equal(0, level.levelID);
        Assert.Equal("", level.sideGoal);
        Assert.Empty(level.forceCustomers);
    }

    [Fact]
    public void Customers_read_patience_as_a_float_written_with_or_without_a_fraction()
    {
        // The second customer leaves out some members and has an unknown one, which must not
        // disturb the members that are read.
        var result = ContentDocuments.ReadCustomers("""
            { "Data": [
              { "customerID": 1, "NumberOfOrders": 2, "OrderComplexity": [ 1, 3 ], "PatienceTime": 30, "animatorID": 4 },
              { "customerID": 2, "PatienceTime": 22.5, "mood": "unknown" } ] }
            """);
        Assert.True(result.IsValid, result.Error);
        var (first, second) = (result.Document.Data[0], result.Document.Data[1]);
        Assert.Equal((1, 2, 30f, 4), (first.customerID, first.NumberOfOrders, first.PatienceTime, first.animatorID));
        Assert.Equal(new[] { 1, 3 }, first.OrderComplexity);
        Assert.Equal((2, 22.5f), (second.customerID, second.PatienceTime));
        Assert.Empty(second.OrderComplexity);
    }

    /// <summary>
    /// "equip" finds nothing although "Equip" exists, because keys are compared with their case. A
    /// missing key gives empty text, not null or an exception.
    /// </summary>
    [Theory]
    [InlineData("Purchasing", "جار الشراء")]
    [InlineData("Equip", "تجهيز")] // two entries share the key: the first one wins
    [InlineData("Missing", "")]
    [InlineData("equip", "")]
    public void Text_lookup_returns_the_first_entry_with_the_key_or_empty_text(string key, string text)
    {
        // The Replace puts quotes around 1.2, so the version is read from a JSON string here.
        var result = ContentDocuments.ReadLocalization("""
            { "LocalizationVersion": 1.2,
              "LocalizationData": [
                { "textKey": "Purchasing", "textValue": "جار الشراء" },
                { "textKey": "Equip", "textValue": "تجهيز" },
                { "textKey": "Equip", "textValue": "second" } ] }
            """.Replace("1.2", "\"1.2\""));
        Assert.True(result.IsValid, result.Error);
        Assert.Equal("1.2", result.Document.LocalizationVersion);
        Assert.Equal(text, result.Document.GetTextValue(key));
    }

    /// <summary>
    /// Lines and columns count from 1 and point at the start of the offending value or token: in
    /// the case with two objects, the second opens at column 24. Columns count characters, not
    /// UTF-8 bytes: the four Arabic letters take two bytes each, so a byte count would give 56
    /// instead of 52. 3000000000 fails because it exceeds the int maximum of 2147483647. A null is
    /// refused for the number customerFrequency, while null text, objects and lists become
    /// defaults.
    /// </summary>
    [Theory]
    [InlineData("", "the document is empty")]
    [InlineData("   \n ", "the document is empty")]
    [InlineData("[ ]", "not a JSON object (line 1, column 1)")]
    [InlineData("null", "not a JSON object (line 1, column 1)")]
    [InlineData("\n  \"text\"", "not a JSON object (line 2, column 3)")]
    [InlineData("{ \"levelsData\": [ { \"levelID\": 1 } }", "(line 1, column 36)")]
    [InlineData("{\n  \"levelsData\": [\n    { \"levelID\": \"one\" }\n  ]\n}", "wrong type or out-of-range value at $.levelsData[0].levelID (line 3, column 18)")]
    [InlineData("{\n  \"levelsData\": [ { \"levelID\": 3000000000 } ]\n}", "at $.levelsData[0].levelID (line 2, column 32)")]
    [InlineData("{ \"levelsData\": [ { \"tutorialWaitTime\": [ \"2\" ] } ] }", "at $.levelsData[0].tutorialWaitTime[0]")]
    [InlineData("{ \"levelsData\": [ { \"customerFrequency\": null } ] }", "at $.levelsData[0].customerFrequency")]
    [InlineData("{ \"levelsData\": { } }", "at $.levelsData")]
    [InlineData("{ \"levelsVersion\": [ 2 ] }", "at $.levelsVersion")]
    [InlineData("{ \"sideGoal\": \"x\", }", "(line 1")]
    [InlineData("{ \"levelsVersion\": 2 } { }", "(line 1, column 24)")]
    [InlineData("{\"levelsVersion\":2}}", "(line 1, column 20)")]
    [InlineData("{ \"levelsData\": [ { \"sideGoal\": \"شواء\", \"levelID\": true } ] }", "(line 1, column 52)")]
    public void Unreadable_documents_give_an_error_with_the_document_name_and_position(string json, string expected)
    {
        // A failed read still hands out a document, with an empty list of levels, so callers never
        // receive null.
        Assert.False(ContentDocuments.TryRead<GameLevelsScheme>(json, ContentDocuments.LevelsDocument, out var document, out var error));
        // The prefix names the document, so a message can be traced to its source when several are
        // read.
        Assert.StartsWith("GameLevelsData: ", error);
        Assert.Contains(expected, error);
        Assert.Empty(document.levelsData);

        // ReadLevels must report the same failure through its result, word for word.
        var result = ContentDocuments.ReadLevels(json);
        Assert.False(result.IsValid);
        Assert.Equal(error, result.Error);
    }
}
