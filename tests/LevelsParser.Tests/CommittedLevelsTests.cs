/*
 * Checks the level files kept in the repository: the document must be exactly what
 * LevelFilesConverter makes of the table, and its first level must keep a simple, beans-only
 * shape. Paths come from the converter's own constants, so the tests read the files it works on.
 */
using System.Text.Json;

public class CommittedLevelsTests
{
    private static string Committed(string relativePath) => RepositoryRoot.Of(relativePath);

    [Fact]
    public void CommittedDocumentIsTheConversionOfTheCommittedTable()
    {
        // Converts a copy in a temporary folder, so the repository's document is only read.
        using var project = new TempProject();
        File.Copy(Committed(LevelFilesConverter.TablePath), project.TablePath);

        LevelFilesConverter.Convert(project.Folder);

        // Compared as bytes, so a difference in line endings or encoding also fails.
        Assert.Equal(File.ReadAllBytes(Committed(LevelFilesConverter.DocumentPath)), File.ReadAllBytes(project.DocumentPath));
    }

    [Fact]
    public void FirstCommittedLevelServesBeansOnly()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Committed(LevelFilesConverter.DocumentPath)));
        var levels = document.RootElement.GetProperty("levelsData");
        var first = levels[0];

        Assert.True(levels.GetArrayLength() >= 30, "the game ships at least thirty levels");
        Assert.Equal("TimerReachesZero", first.GetProperty("levelEnd").GetProperty("condition").GetString());
        Assert.All(first.GetProperty("recipes").EnumerateArray(), recipe => Assert.Equal(1, recipe.GetProperty("ID").GetInt32()));
        Assert.Empty(first.GetProperty("forceRecipes").EnumerateArray());
    }
}
