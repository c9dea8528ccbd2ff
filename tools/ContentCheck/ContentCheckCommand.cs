/*
 * Runs the tool in stages: TryRead turns the arguments into a record, ContentChecker checks the
 * project's documents, and PlayCheck plays the levels when asked. A stage starts only when the one
 * before it found nothing wrong, so the play stage can count on documents that were read without a
 * problem. Findings go to output, complaints about arguments or a missing game go to errors, and
 * the number returned tells the caller which of these ended the run.
 */
using ContentCheck.Curve;

namespace ContentCheck;

/// <summary>
/// The command line: <c>ContentCheck [--project DIR] [--play [--chart FILE] [--seed N] [--seeds K] [--game FILE]]</c>.
/// Exit 0 when clean, 1 with problems (or a level off the curve), 2 on bad arguments.
/// </summary>
public static class ContentCheckCommand
{
    public const int Clean = 0, ProblemsFound = 1, BadArguments = 2;
    public const string Usage = """
        usage: ContentCheck [--project DIR] [--play [--chart FILE] [--seed N] [--seeds K] [--game FILE]]
          --project DIR   the project folder (default: the current folder)
          --play          also play every level with the perfect and the human-paced built-in players
          --chart FILE    where --play draws the curve (default: levels-curve.png in the current folder)
          --seed N        the first seed the players play with (default 1)
          --seeds K       how many seeds, from N on (default 3): the human-paced player must win each
                          level at its first try on two in three, the perfect one stay in its margin on all
          --game FILE     the game's StreetCart.dll to play with (default: the one built beside this tool)
        """;

    /// <summary>
    /// Game is null when --game was not given; Run then looks for the built one.
    /// </summary>
    sealed record Arguments(string Project, bool Play, string Chart, int Seed, int Seeds, string? Game);

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryRead(args, out var arguments, out var complaint))
        {
            errors.WriteLine(complaint);
            errors.WriteLine(Usage);
            return BadArguments;
        }
        var project = arguments.Project;

        var problems = ContentChecker.Check(project);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"content check: no problems in {project}"
            : $"content check: {problems.Count} problem(s) in {project}");
        // Problems end the run here even with --play, which keeps the play stage from meeting a
        // document that could not be read.
        if (problems.Count > 0) return ProblemsFound;
        if (!arguments.Play) return Clean;

        // A path given with --game wins over the built game. This is looked at after the content
        // check, so a missing game still leaves the check's result printed.
        var game = arguments.Game ?? GamePlayer.BuiltGame();
        if (game is null || !File.Exists(game))
        {
            errors.WriteLine($"the game to play with is not there ({game ?? "none was built beside this tool"}); build src/StreetCart or give --game");
            return BadArguments;
        }
        // The documents are read a second time, with throwaway problem lists, because the check
        // above has already reported on them. A Levels document that failed to read would have
        // added a problem and ended the run, hence the "!" below.
        var documents = ContentDocumentSet.Read(project, []);
        var margins = WinMargins.Read(project, documents.Levels, []);
        return PlayCheck.Run(new PlayCheck.Options(project, game, arguments.Chart, arguments.Seed, arguments.Seeds), documents.Levels!, margins, documents.Catalog, output)
            ? Clean
            : ProblemsFound;
    }

    static bool TryRead(string[] args, out Arguments arguments, out string complaint)
    {
        // Sets both out parameters before the first return. Flags replace these defaults one by
        // one, so a flag given twice keeps its last value.
        arguments = new Arguments(Directory.GetCurrentDirectory(), false, PlayCheck.DefaultChart, PlayCheck.DefaultSeed, PlayCheck.DefaultSeeds, null);
        complaint = "";
        for (var i = 0; i < args.Length; i++)
        {
            var flag = args[i];
            // Takes no value, so it is handled before the check for one and may stand last.
            if (flag == "--play")
            {
                arguments = arguments with { Play = true };
                continue;
            }
            // Lets just the five flags that take a value through, which is why the switch's
            // default case can only be --seed.
            if (flag is not ("--project" or "--chart" or "--seed" or "--seeds" or "--game"))
            {
                complaint = $"unknown argument '{flag}'";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                complaint = $"{flag} needs a value";
                return false;
            }
            // Steps past the value, so the loop does not read it as a flag.
            var value = args[++i];
            switch (flag)
            {
                case "--project": arguments = arguments with { Project = Path.GetFullPath(value) }; break;
                case "--chart": arguments = arguments with { Chart = Path.GetFullPath(value) }; break;
                case "--game": arguments = arguments with { Game = Path.GetFullPath(value) }; break;
                case "--seeds":
                    // NumberStyles.None takes digits alone, so "+3" and "-1" fail to parse, while
                    // "0" and "51" parse and fall to the range check.
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var seeds) || seeds is < 1 or > 50)
                    {
                        complaint = $"--seeds needs a whole number from 1 to 50, not '{value}'";
                        return false;
                    }
                    arguments = arguments with { Seeds = seeds };
                    break;
                default:
                    // A leading sign is allowed, so "-5" is a seed; "1.5" or a number beyond int
                    // is refused.
                    if (!int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var seed))
                    {
                        complaint = $"--seed needs a whole number, not '{value}'";
                        return false;
                    }
                    arguments = arguments with { Seed = seed };
                    break;
            }
        }
        // Waits for the whole line to be read, so "--seed 4 --play" is as good as the other order.
        // It looks at the raw arguments because a default seed and the same seed typed out look
        // alike in the record.
        if (!arguments.Play && (args.Contains("--chart") || args.Contains("--seed") || args.Contains("--seeds") || args.Contains("--game")))
        {
            complaint = "--chart, --seed, --seeds and --game go with --play";
            return false;
        }
        if (Directory.Exists(arguments.Project)) return true;
        complaint = $"the folder '{arguments.Project}' does not exist";
        return false;
    }
}
