/*
 * Turns the command line into one run of the game and its exit code. Flags that only print are
 * answered first, and a replay branches off before the player's data folder is resolved. An
 * ordinary run then has to pass the folder check, the folder's lock and the report file's check,
 * in that order, before Run opens the log and starts the game. A failure among these goes through
 * CannotStart, while an exception inside Run is logged and becomes Failed.
 */
using Engine;
using Engine.Desktop;

namespace StreetCart;

public static class Program
{
    public static int Main(string[] args)
    {
        LaunchMarks.Mark("Main");
        // Comes before anything is written, so that usage, version and error texts can reach the
        // parent's console.
        WindowsConsole.AttachToParent();
        CommandLine options;
        try { options = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitCodes.CannotStart;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return ExitCodes.Ok;
        }
        if (options.Version)
        {
            Console.WriteLine($"StreetCart {ProductVersion.Text}");
            return ExitCodes.Ok;
        }
        if (options.Replay is not null) return ReplayRun.Play(options);
        var dataDir = options.ResolveDataDir();
        // Probed early but reported last: CannotStart needs the answer to know whether a window
        // can open, and a folder problem is told first.
        var displayProblem = options.Headless ? null : DisplayProbe.Problem();
        if (DataFolderCheck.Problem(dataDir) is { } folderProblem)
            return CannotStart(options, displayProblem, $"The data folder '{dataDir}' cannot be used: {folderProblem}",
                $"{GameTexts.DataFolderUnusable}\n{dataDir}");
        // Two failures are kept apart: an exception means the folder cannot be used, null that
        // another run holds it.
        DataFolderLock? folderLock;
        try { folderLock = DataFolderLock.TryAcquire(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CannotStart(options, displayProblem, $"The data folder '{dataDir}' cannot be used: {e.Message}",
                $"{GameTexts.DataFolderUnusable}\n{dataDir}");
        }
        if (folderLock is null)
            return CannotStart(options, displayProblem, $"StreetCart is already running on the data folder '{dataDir}'.", GameTexts.AlreadyRunning);
        // Checked only with the lock held, because the check empties the file: a second launch on
        // the same folder must not wipe the running one's report.
        if (options.LevelReport is { } report && LevelReportFile.Problem(report) is { } reportProblem)
        {
            // Released by hand, as this path returns before the using below.
            folderLock.Dispose();
            return CannotStart(options, displayProblem, $"The level report '{report}' cannot be written: {reportProblem}", "");
        }
        using (folderLock)
        {
            if (displayProblem is not null)
                return CannotStart(options, displayProblem, displayProblem, "");
            return Run(options, dataDir);
        }
    }

    static int Run(CommandLine options, string dataDir)
    {
        var log = new Log(console: true);
        using var fileLog = new RollingFileLogSink(Path.Combine(dataDir, "logs", "streetcart.log"));
        log.AddSink(fileLog);
        LaunchMarks.Mark("log open");
        log.Info($"StreetCart {ProductVersion.Text} starting on {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}; data folder {dataDir}");
        try
        {
            return options.Headless ? GameRun.Headless(options, dataDir, log) : GameRun.Windowed(options, dataDir, log);
        }
        catch (Exception e)
        {
            // Caught while fileLog is still open, so the exception reaches the log file too.
            log.Error($"Fatal: {e}");
            return ExitCodes.Failed;
        }
    }

    /// <summary>Says why on standard error, and in Arabic in a window where one can open.</summary>
    static int CannotStart(CommandLine options, string? displayProblem, string english, string arabic)
    {
        Console.Error.WriteLine($"StreetCart cannot start: {english}");
        // An empty Arabic text means standard error only.
        if (!options.Headless && displayProblem is null && arabic.Length > 0)
            GameRun.ShowStartupProblem(options, arabic, ExitCodes.CannotStart);
        return ExitCodes.CannotStart;
    }
}
