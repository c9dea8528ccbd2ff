/// <summary>Arguments, messages and exit codes of the converter.</summary>
public static class CommandLine
{
    public const int Success = 0;
    public const int ConversionFailed = 1;
    public const int BadArguments = 2;

    public const string Usage =
        "Usage: LevelsParser [--project DIR]\n" +
        $"  Converts DIR/{LevelFilesConverter.TablePath} into DIR/{LevelFilesConverter.DocumentPath}.\n" +
        "  DIR defaults to the current folder.";

    /// <summary>
    /// Reads arguments from left to right and converts only after all of them are accepted, so help
    /// or a bad argument returns without touching a file. When --project is repeated, the last
    /// folder wins.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var projectFolder = Directory.GetCurrentDirectory();
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "-h" or "--help":
                    output.WriteLine(Usage);
                    return Success;
                // The guard lets a trailing --project fall through to default, which reports the
                // missing folder. The ++i consumes the folder, so the loop does not read it as
                // another argument.
                case "--project" when i + 1 < args.Length:
                    projectFolder = args[++i];
                    break;
                default:
                    error.WriteLine(args[i] == "--project" ? "LevelsParser: --project needs a folder." : $"LevelsParser: unknown argument '{args[i]}'.");
                    error.WriteLine(Usage);
                    return BadArguments;
            }
        }

        try
        {
            var result = LevelFilesConverter.Convert(projectFolder);
            var levels = result.LevelCount == 1 ? "level" : "levels";
            output.WriteLine($"Wrote {result.LevelCount} {levels} to {result.OutputPath}");
            return Success;
        }
        catch (Exception e) when (e is LevelTableException or IOException or UnauthorizedAccessException)
        {
            // Only table, file and access errors become a message and exit code 1; other
            // exceptions leave Run unhandled.
            error.WriteLine($"LevelsParser: {e.Message}");
            return ConversionFailed;
        }
    }
}
