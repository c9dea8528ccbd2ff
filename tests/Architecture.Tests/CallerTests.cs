/*
 * Holds the product's public members to two opposite rules: an unmarked one must have a caller, a
 * marked one must have none. Both tests take the declared members and the called ids from
 * PublicSurface.Of, filter the one by the other and fail with the sorted list of offenders.
 */
using Xunit.Abstractions;

namespace Architecture.Tests;

public class CallerTests(ITestOutputHelper output)
{
    static string Line(PublicSurface.Member m) => $"{m.Project}: {m.Display} ({m.Place})";

    [Fact]
    public void Every_public_member_has_a_caller_in_the_product_outside_the_code_marked_not_used_by_scenes()
    {
        var scan = PublicSurface.Of();

        var uncalled = scan.Declared.Where(m => !m.Marked && !scan.Called.Contains(m.Id)).Select(Line).Distinct().Order().ToList();

        Assert.True(uncalled.Count == 0,
            $"{uncalled.Count} public member(s) nothing in the product calls: remove them, or mark them [NotUsedByScenes] if they are kept on purpose.\n"
            + string.Join("\n", uncalled));
    }

    // A mark is a warning to the next developer; one on something the game does use misleads.
    [Fact]
    public void What_is_marked_not_used_by_scenes_is_indeed_reached_only_from_marked_code_and_tests()
    {
        var scan = PublicSurface.Of();
        var marked = scan.Declared.Where(m => m.Marked).ToList();
        // Written on success as well, so the test's output shows what is marked at present.
        foreach (var m in marked.Select(Line).Distinct().Order()) output.WriteLine(m);

        var usedAfterAll = marked.Where(m => scan.Called.Contains(m.Id)).Select(Line).Distinct().Order().ToList();

        // Without this the test would pass on an empty list if the scan stopped recognising marks.
        Assert.NotEmpty(marked);
        Assert.True(usedAfterAll.Count == 0,
            $"{usedAfterAll.Count} member(s) marked [NotUsedByScenes] have callers in the product: remove the mark.\n" + string.Join("\n", usedAfterAll));
    }
}
