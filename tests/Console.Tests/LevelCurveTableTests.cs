using Backend.Server.Operator;

namespace Console.Tests;

/// <summary>The human-paced prediction the levels page shows, as committed beside the console.</summary>
public sealed class LevelCurveTableTests
{
    [Fact]
    public void The_committed_prediction_has_each_level_of_the_shipped_table_with_its_goal()
    {
        var table = new LevelCurveTable();
        Assert.Null(table.Problem);
        var levels = ContentDocuments.ReadLevels(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", ShippedDocuments.Levels))).Document!.levelsData;
        // a level added or a goal changed since the table was written: run the content check's --play again
        Assert.Equal(levels.Select((l, i) => (i + 1, l.mainGoal.targetName, l.mainGoal.targetNumber)),
            table.Rows.Values.OrderBy(r => r.Position).Select(r => (r.Position, r.Goal, r.Target)));
        Assert.All(table.Rows.Values, r => Assert.InRange(r.FirstTryWins, 0, r.Seeds));
    }
}
