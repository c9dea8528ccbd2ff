/*
 * Pins the exact text LevelsParser writes for a level table, down to indents and commas, and the
 * error it gives for a short line. Input starts from TableRows.Row, a complete line of fifteen
 * cells in which a test can replace single ones, and Lines builds the expected fragments from
 * "indent:text" items. One document is compared whole; the other tests look at one cell, the joins
 * between levels, extra fields and missing ones.
 */
using static TableRows;

public class LevelsParserLayoutTests
{
    [Fact]
    public void OneLevelIsWrittenInTheFixedLayout()
    {
        const string expected = """
            {
              "levelsVersion": 2,
              "levelsData": [
                {
                  "levelID": 7,
                  "mainGoal": {
                    "targetName": "CollectMoney",
                    "targetNumber": 150
                  },
                  "levelEnd": {
                    "condition": "TimerReachesZero",
                    "value": 90
                  },
                  "sideGoal": "DontTrash",
                  "customers": [
                    {
                      "ID": 1,
                      "probability": 60
                    },
                    {
                      "ID": 2,
                      "probability": 40
                    }
                  ],
                  "recipes": [
                    {
                      "ID": 13,
                      "probability": 70
                    },
                    {
                      "ID": 0,
                      "probability": 30
                    }
                  ],
                  "reward": {
                    "diamond": 2
                  },
                  "customerFrequency": 8,
                  "forceCustomers": [
                    3,5
                  ],
                  "forceRecipes": [
                    {
                      "IDs": [
                        1,2
                      ]
                    },
                    {
                      "IDs": [
                        3
                      ]
                    }
                  ],
                  "tutorialID": 1,
                  "tutorialWaitTime": [
                    2,2.5
                  ],
                  "itemsNeeded": [
                    {
                      "ID": "PropTV",
                      "notifierID": 123
                    }
                  ]
                }
              ]
            }

            """;

        // The raw string takes its line ends from the source file, so they are turned into "\n"
        // first. The blank line before its closing quotes stands for the newline that ends the
        // document.
        Assert.Equal(expected.ReplaceLineEndings("\n"), LevelsParser.Convert([Row()]));
    }

    /// <summary>
    /// Column, cell and the lines expected for it. Small differences in form are part of the
    /// layout: empty customers take two lines, while empty forceCustomers are "[]" on one. A
    /// customers cell of "5" holds no pair and gives an empty list, "135,100" is a pair even
    /// without braces, and "{4, 60}" keeps its inner space, so two spaces come before 60.
    /// </summary>
    public static TheoryData<int, string, string> Cells => new()
    {
        { Customers, "-", Lines("6:\"customers\": [", "6:],") },
        { Customers, "5", Lines("6:\"customers\": [", "6:],") },
        { Customers, "{4, 60}", Lines("6:\"customers\": [", "8:{", "10:\"ID\": 4,", "10:\"probability\":  60", "8:}", "6:],") },
        { Recipes, "135,100", Lines("6:\"recipes\": [", "8:{", "10:\"ID\": 135,", "10:\"probability\": 100", "8:}", "6:],") },
        { ItemsNeeded, "-", Lines("6:\"itemsNeeded\": [", "6:]", "4:}") },
        {
            ItemsNeeded, "{\"PropTV\",123},{\"PropRadio\",124}",
            Lines("6:\"itemsNeeded\": [", "8:{", "10:\"ID\": \"PropTV\",", "10:\"notifierID\": 123", "8:},",
                "8:{", "10:\"ID\": \"PropRadio\",", "10:\"notifierID\": 124", "8:}", "6:]", "4:}")
        },
        { ForceCustomers, "-", Lines("6:\"forceCustomers\": [],") },
        { ForceCustomers, "[3,5]", Lines("6:\"forceCustomers\": [", "8:3,5", "6:],") },
        { ForceRecipes, "-", Lines("6:\"forceRecipes\": [],") },
        {
            ForceRecipes, "[{135},{0,2}]",
            Lines("6:\"forceRecipes\": [", "8:{", "10:\"IDs\": [", "12:135", "10:]", "8:},",
                "8:{", "10:\"IDs\": [", "12:0,2", "10:]", "8:}", "6:],")
        },
        { TutorialWaitTime, "-", Lines("6:\"tutorialWaitTime\": [],") },
        { TutorialWaitTime, "{1.5}", Lines("6:\"tutorialWaitTime\": [", "8:1.5", "6:],") },
        { SideGoal, "-", Lines("6:\"sideGoal\": \"\",") },
        { SideGoal, "DontLoseCustomers", Lines("6:\"sideGoal\": \"DontLoseCustomers\",") },
    };

    [Theory]
    [MemberData(nameof(Cells))]
    public void CellIsWrittenAsItsList(int column, string cell, string expectedLines)
    {
        var document = LevelsParser.Convert([Row((column, cell))]);

        // The leading "\n" ties the fragment to the start of a line. Without it, lines expected at
        // indent 6 would also match at indent 8, since the deeper line contains the same six
        // spaces.
        Assert.Contains("\n" + expectedLines, document);
    }

    [Fact]
    public void EveryLevelButTheLastEndsWithAComma()
    {
        var document = LevelsParser.Convert([Row(), Row(), Row()]);

        // Splitting gives one piece more than there are joins: three levels have two joins and
        // make three pieces, and taking one away leaves 2.
        Assert.Equal(2, document.Split("\n    },\n    {\n").Length - 1);
        // The last level closes with "}" and no comma, followed by the end of the list and of the
        // document.
        Assert.EndsWith(Lines("6:]", "4:}", "2:]", "0:}"), document);
    }

    /// <summary>
    /// Each ending is empty or starts with a tab, so it adds fields after the fifteenth and does
    /// not change that cell.
    /// </summary>
    public static TheoryData<string> LineEndings => new()
    {
        "",
        "\tnotes: the first level with a side goal",
        "\t",
        "\t80\t-\t{9,9}\t\"quoted\", with commas",
    };

    // Whatever follows the fifteenth field is the table author's: it never reaches the document.
    [Theory]
    [MemberData(nameof(LineEndings))]
    public void FieldsPastTheFifteenthAreIgnored(string ending)
    {
        // Two rows are used so that the ending is tried both on a line followed by another and on
        // the last line.
        var document = LevelsParser.Convert([Row() + ending, Row() + ending]);

        Assert.Equal(LevelsParser.Convert([Row(), Row()]), document);
    }

    /// <summary>
    /// The number is the one-based position of the short line. Fourteen fields, one fewer than
    /// needed, is the closest case, and an empty line is rejected as short too, not skipped.
    /// </summary>
    public static TheoryData<string[], int> ShortLines => new()
    {
        { [""], 1 },
        { [Row(), string.Join('\t', Row().Split('\t')[..14])], 2 },
        { [Row(), Row(), "7\tCollectMoney"], 3 },
    };

    [Theory]
    [MemberData(nameof(ShortLines))]
    public void ShortLineIsRejectedWithItsNumber(string[] table, int lineNumber)
    {
        // The constructor itself rejects the table, before any conversion is asked for. The name
        // passed in is the one that opens the message.
        var error = Assert.Throws<LevelTableException>(() => new LevelsParser(table, "LevelsData.txt"));

        Assert.Equal(lineNumber, error.LineNumber);
        Assert.StartsWith($"LevelsData.txt, line {lineNumber}:", error.Message);
    }
}
