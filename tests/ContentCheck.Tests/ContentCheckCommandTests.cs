/*
 * Runs the command in-process through Run, which captures both writers, and checks exit codes and
 * texts. One test takes a MinimalProject from clean to broken; the other feeds arguments the
 * command must refuse.
 */
namespace ContentCheck.Tests;

public class ContentCheckCommandTests
{
    [Fact]
    public void CleanContentExitsZeroAndBrokenContentListsEachProblem()
    {
        using var project = new MinimalProject();
        var (clean, cleanOutput, _) = Run("--project", project.Folder);

        // Customer 7 now has two faults: animatorID 9 is out of range, and one complexity is
        // listed for two orders. Customer 8 keeps weight 0 in the level, so its order of
        // complexity 3 adds no third problem.
        project.Write(ContentFiles.Customers, """
            { "Data": [ { "customerID": 7, "NumberOfOrders": 2, "OrderComplexity": [ 2 ], "animatorID": 9 },
                       { "customerID": 8, "NumberOfOrders": 1, "OrderComplexity": [ 3 ], "animatorID": 0 } ] }
            """);
        var (broken, brokenOutput, _) = Run("--project", project.Folder);

        Assert.Equal(ContentCheckCommand.Clean, clean);
        Assert.Contains("no problems", cleanOutput);
        Assert.Equal(ContentCheckCommand.ProblemsFound, broken);
        Assert.Contains($"{ContentFiles.Customers}: Data[0].animatorID (customer 7): animatorID 9 is outside 0..4", brokenOutput);
        Assert.Contains($"{ContentFiles.Customers}: Data[0].OrderComplexity (customer 7): ", brokenOutput);
        Assert.Contains("2 problem(s)", brokenOutput);
    }

    [Theory]
    [InlineData("--project")]
    [InlineData("--verbose")]
    [InlineData("--project", "/no/such/folder")]
    [InlineData("--chart", "curve.png")]
    [InlineData("--play", "--seed", "one")]
    [InlineData("--play", "--chart")]
    public void BadArgumentsExitTwoWithUsage(params string[] args)
    {
        // The cases cover an option without its value, an unknown option, a folder that does not
        // exist, a chart without play and a seed that is not a number.
        var (code, _, errors) = Run(args);

        Assert.Equal(ContentCheckCommand.BadArguments, code);
        Assert.Contains("usage: ContentCheck", errors);
    }

    static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var code = ContentCheckCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }
}
