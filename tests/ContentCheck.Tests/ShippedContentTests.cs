/*
 * Runs the checker on the repository's own content and prints each problem on failure.
 */
namespace ContentCheck.Tests;

public class ShippedContentTests
{
    [Fact]
    public void ShippedContentHasNoProblems()
    {
        var problems = ContentChecker.Check(RepositoryRoot.Folder);

        Assert.True(problems.Count == 0, "The shipped content has problems:\n" + string.Join("\n", problems));
    }
}
