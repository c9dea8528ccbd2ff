/*
 * Reads the converter's output back with System.Text.Json, so these tests judge structure and
 * values and leave the exact text aside. Tables are built with TableRows, where Row() is a full
 * level and each change replaces one cell. One test counts the levels of tables of several sizes,
 * the other follows single cells to their JSON members.
 */
using System.Text.Json;
using static TableRows;

public class LevelsParserJsonTests
{
    public static TheoryData<string[]> ValidTables => new()
    {
        { [] },
        { [Row()] },
        { [EmptyListsRow()] },
        { [Row(), EmptyListsRow(), Row((Customers, "{5,100}"), (ForceRecipes, "{246}"))] },
    };

    [Theory]
    [MemberData(nameof(ValidTables))]
    public void ValidTableGivesValidJson(string[] table)
    {
        // JsonDocument refuses trailing commas by default, so a wrong separator after a level or
        // list entry already fails here; the count below then shows that no row was lost or
        // doubled.
        using var document = JsonDocument.Parse(LevelsParser.Convert(table));

        Assert.Equal(table.Length, document.RootElement.GetProperty("levelsData").GetArrayLength());
    }

    [Fact]
    public void CellsArriveInTheirMembers()
    {
        string[] table =
        [
            Row(),
            Row((LevelId, "8"), (TargetName, "ServeCustomers"), (Condition, "NoMoreCustomers"), (Value, "12"),
                (SideGoal, "-"), (Recipes, "[{24,1}]"), (ForceCustomers, "-"), (TutorialWaitTime, "-")),
        ];

        using var document = JsonDocument.Parse(LevelsParser.Convert(table));
        var root = document.RootElement;
        var first = root.GetProperty("levelsData")[0];
        var second = root.GetProperty("levelsData")[1];

        Assert.Equal(2, root.GetProperty("levelsVersion").GetInt32());
        // The customers cell of Row() is "{1,60},{2,40}", so entry 1 is the pair 2 and 40.
        Assert.Equal(40, first.GetProperty("customers")[1].GetProperty("probability").GetInt32());
        Assert.Equal([1, 2], first.GetProperty("forceRecipes")[0].GetProperty("IDs").EnumerateArray().Select(id => id.GetInt32()));
        Assert.Equal([2.0, 2.5], first.GetProperty("tutorialWaitTime").EnumerateArray().Select(wait => wait.GetDouble()));
        Assert.Equal("PropTV", first.GetProperty("itemsNeeded")[0].GetProperty("ID").GetString());
        Assert.Equal(8, second.GetProperty("levelID").GetInt32());
        Assert.Equal("ServeCustomers", second.GetProperty("mainGoal").GetProperty("targetName").GetString());
        Assert.Equal(12, second.GetProperty("levelEnd").GetProperty("value").GetInt32());
        // A "-" becomes an empty string for the side goal, but an empty array in the list columns.
        Assert.Equal("", second.GetProperty("sideGoal").GetString());
        Assert.Equal(24, second.GetProperty("recipes")[0].GetProperty("ID").GetInt32());
        Assert.Equal(0, second.GetProperty("forceCustomers").GetArrayLength());
        Assert.Equal(0, second.GetProperty("tutorialWaitTime").GetArrayLength());
    }
}
