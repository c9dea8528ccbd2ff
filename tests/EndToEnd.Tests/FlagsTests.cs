/*
 * Runs the game with --help, collects the flags from what it prints and compares them, sorted,
 * with those in the table under the README's Flags heading. A flag added, dropped or given other
 * arguments in just one of the two places fails the test.
 */
using System.Text.RegularExpressions;

namespace EndToEnd.Tests;

public partial class FlagsTests
{
    // Each flag with what follows it before the description: "--pace perfect|human".
    [GeneratedRegex(@"^\s+(--[a-z-]+(?: [^\s]+)?)\s{2,}\S", RegexOptions.Multiline)]
    private static partial Regex HelpFlag();

    [GeneratedRegex(@"^\|\s*`(--[^`]+)`\s*\|", RegexOptions.Multiline)]
    private static partial Regex TableFlag();

    [Fact]
    public void The_help_and_the_readme_s_flags_table_list_the_same_flags_with_the_same_arguments()
    {
        var help = GameProcess.Run(["--help"], display: "");
        Assert.Equal(0, help.ExitCode);

        var shown = HelpFlag().Matches(help.Output).Select(m => m.Groups[1].Value).Order().ToList();
        // A pipe inside a Markdown table cell is written as \|, so it is turned back into | before
        // the comparison.
        var documented = TableFlag().Matches(FlagsSection(File.ReadAllText(RepositoryRoot.Of("README.md"))))
            .Select(m => m.Groups[1].Value.Replace("\\|", "|")).Order().ToList();

        Assert.NotEmpty(shown);
        Assert.Equal(shown, documented);
    }

    // The table under the heading "Flags", at whatever level the README puts it.
    static string FlagsSection(string readme)
    {
        var heading = Regex.Match(readme, @"^(#+) Flags\s*$", RegexOptions.Multiline);
        Assert.True(heading.Success, "README.md has no heading named Flags.");
        var rest = readme[(heading.Index + heading.Length)..];
        // The section ends at the next heading of the same or a higher level: under "## Flags" one
        // or two # end it, while a ### subheading stays inside.
        var next = Regex.Match(rest, $@"^#{{1,{heading.Groups[1].Length}}} ", RegexOptions.Multiline);
        return next.Success ? rest[..next.Index] : rest;
    }
}
