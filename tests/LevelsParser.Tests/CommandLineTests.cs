/*
 * Runs the levels converter's command line in process and checks its exit code, its two output
 * streams and the files it leaves in a temporary project. Run captures both streams, and each
 * converting test has its own TempProject. Together the tests hold the command to one rule: a good
 * table replaces the document, and a broken one leaves it as it was.
 */
using static TableRows;

public class CommandLineTests
{
    private static (int ExitCode, string Output, string Error) Run(params string[] args)
    {
        using var output = new StringWriter();
        using var error = new StringWriter();
        var exitCode = CommandLine.Run(args, output, error);
        return (exitCode, output.ToString(), error.ToString());
    }

    [Fact]
    public void ConvertsTheProjectTableAndReportsWhereAndHowMany()
    {
        using var project = new TempProject();
        project.WriteTable(Row(), EmptyListsRow());
        // An older document is in place, so success here also means overwriting.
        File.WriteAllText(project.DocumentPath, "previous");

        var (exitCode, output, error) = Run("--project", project.Folder);

        Assert.Equal(CommandLine.Success, exitCode);
        Assert.Equal("", error);
        Assert.Equal($"Wrote 2 levels to {project.DocumentPath}", output.TrimEnd());
        Assert.Equal(LevelsParser.Convert([Row(), EmptyListsRow()]), File.ReadAllText(project.DocumentPath));
        // An exact listing, so a leftover temporary file would fail it.
        Assert.Equal(["JsonData.txt", "LevelsData.txt"], project.TextFiles);
    }

    public static TheoryData<string[]?, string> BrokenTables => new()
    {
        { null, "level table not found" },
        { [Row(), "7\tCollectMoney\t150", Row()], "line 2: 3 tab-separated field(s), a level needs 15" },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void BrokenTableFailsAndKeepsThePreviousDocument(string[]? table, string reason)
    {
        using var project = new TempProject();
        if (table is not null)
        {
            project.WriteTable(table);
        }

        File.WriteAllText(project.DocumentPath, "previous");

        var (exitCode, output, error) = Run("--project", project.Folder);

        Assert.Equal(CommandLine.ConversionFailed, exitCode);
        Assert.Equal("", output);
        Assert.Contains($"{project.TablePath}", error);
        Assert.Contains(reason, error);
        Assert.Equal("previous", File.ReadAllText(project.DocumentPath));
        Assert.DoesNotContain(project.TextFiles, name => name.EndsWith(".tmp"));
    }

    [Theory]
    [InlineData("--project")]
    [InlineData("--levels", "LevelsData.txt")]
    public void BadArgumentsShowTheUsage(params string[] args)
    {
        var (exitCode, _, error) = Run(args);

        Assert.Equal(CommandLine.BadArguments, exitCode);
        Assert.Contains(CommandLine.Usage, error);
    }
}
