/*
 * Turns exceptions that nobody caught into text reports, one file each. Three event handlers, for
 * the process, unobserved tasks and the game world, name the source and pass the exception to
 * Write, which formats it and moves the finished file into place. CheckDependenciesAsync has to
 * run before the first crash, because it alone creates the folder; StartDefaultInstance then
 * subscribes the handlers and Stop removes them. Without a data folder nothing is written.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Engine;

namespace Kovrin.Util;

/// <summary>
/// Crash reporting into the data folder: every exception that escapes the game, a task or the
/// process is written to its own file <c>crashes/crash-&lt;UTC time&gt;-&lt;n&gt;.txt</c>.
/// </summary>
public sealed class FileCrashReporter : ICrashReporter
{
    readonly World world;
    readonly string? crashFolder;
    readonly string version;
    /// <summary>
    /// 1 while the handlers are subscribed, otherwise 0; an int so that Interlocked can swap it.
    /// </summary>
    int started;
    /// <summary>
    /// Shared by all handlers, which may run on different threads, so it is only raised through
    /// Interlocked.
    /// </summary>
    int sequence;

    /// <param name="version">The product's version for the reports; the game assembly's own when empty.</param>
    public FileCrashReporter(World world, string? version = null)
    {
        this.world = world;
        this.version = string.IsNullOrEmpty(version) ? AssemblyVersion : version;
        crashFolder = world.DataFolder is null ? null : Path.Combine(world.DataFolder, "crashes");
    }

    /// <summary>Called with each report's path once it is written, to put what else explains the crash beside it (the level's replay).</summary>
    public Action<string>? WriteBeside { get; init; }

    /// <summary>
    /// Runs on the thread pool, so the disk probe does not hold up the caller.
    /// </summary>
    public Task<CrashReporterStatus> CheckDependenciesAsync() => Task.Run(CheckFolder);

    public void StartDefaultInstance()
    {
        // The swap returns the old value, so a second call stops here and no crash is reported
        // twice.
        if (Interlocked.Exchange(ref started, 1) == 1) return;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        TaskScheduler.UnobservedTaskException += OnUnobservedTaskException;
        world.ExceptionRaised += OnGameException;
    }

    public void Stop()
    {
        // The first two events are static and would keep this reporter and its world reachable
        // until it unsubscribes.
        if (Interlocked.Exchange(ref started, 0) == 0) return;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        TaskScheduler.UnobservedTaskException -= OnUnobservedTaskException;
        world.ExceptionRaised -= OnGameException;
    }

    CrashReporterStatus CheckFolder()
    {
        if (crashFolder is null) return CrashReporterStatus.NoDataFolder;
        try { Directory.CreateDirectory(crashFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return CrashReporterStatus.FolderNotCreatable; }

        // Creating the folder succeeds when it already exists, even if read-only, so only a real
        // write and delete prove it usable. The random name keeps concurrent probes apart.
        var probe = Path.Combine(crashFolder, $".probe-{Guid.NewGuid():N}");
        try
        {
            File.WriteAllText(probe, "probe");
            File.Delete(probe);
            return CrashReporterStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return CrashReporterStatus.FolderNotWritable;
        }
    }

    /// <summary>
    /// The runtime passes a plain object, since code in other languages can throw things that are
    /// not exceptions; those are wrapped to fit Write.
    /// </summary>
    void OnUnhandledException(object? sender, UnhandledExceptionEventArgs e) =>
        Write(e.ExceptionObject as Exception ?? new Exception($"Non-exception object thrown: {e.ExceptionObject}"), "process");

    void OnUnobservedTaskException(object? sender, UnobservedTaskExceptionEventArgs e) => Write(e.Exception, "unobserved task");

    void OnGameException(Component? component, Exception e) =>
        Write(e, component is null ? "game loop" : $"{component.GetType().Name} on '{component.GameObject.Name}'");

    void Write(Exception exception, string source)
    {
        if (crashFolder is null) return;
        var now = DateTime.UtcNow;
        var stamp = now.ToString("yyyyMMdd'T'HHmmss.fff'Z'", CultureInfo.InvariantCulture);
        // written aside and moved in whole, so a reader never sees half a report
        var temp = Path.Combine(crashFolder, $".crash-{Guid.NewGuid():N}.tmp");
        try
        {
            File.WriteAllText(temp, Report(exception, source, now, version));
            while (true)
            {
                // The sequence starts at 1 in each reporter, so a name can already be taken: if
                // the file ending in -1 exists for this stamp, the loop goes on to -2.
                var path = Path.Combine(crashFolder, $"crash-{stamp}-{Interlocked.Increment(ref sequence)}.txt");
                if (File.Exists(path)) continue;
                // This overload throws an IOException if the target has appeared since the check,
                // so an earlier report is not overwritten.
                File.Move(temp, path);
                world.Log.Info($"Crash report written to {path}");
                // Runs only after the move, so the path it receives already holds the complete
                // report.
                WriteBeside?.Invoke(path);
                return;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A disk failure ends in the log and is not rethrown, since this runs while another
            // exception is being handled.
            world.Log.Error($"Crash report could not be written: {e.Message}");
            TryDelete(temp);
        }
    }

    static string Report(Exception exception, string source, DateTime utc, string version)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"Time (UTC): {utc:yyyy-MM-dd HH:mm:ss.fff}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Where: {source}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Game version: {version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture})");
        text.AppendLine(CultureInfo.InvariantCulture, $"Runtime: {RuntimeInformation.FrameworkDescription}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Type: {exception.GetType().FullName}");
        text.AppendLine(CultureInfo.InvariantCulture, $"Message: {exception.Message}");
        text.AppendLine("Stack trace:");
        // An exception that was created but never thrown has no trace, as with the wrapper from
        // OnUnhandledException.
        text.AppendLine(exception.StackTrace ?? "(not thrown)");
        if (exception.InnerException is { } inner)
        {
            text.AppendLine("Inner exception:");
            // ToString covers the inner exception's own type, message, trace and nested causes, so
            // one level is enough here.
            text.AppendLine(inner.ToString());
        }
        return text.ToString();
    }

    static string AssemblyVersion
    {
        get
        {
            var assembly = typeof(FileCrashReporter).Assembly;
            return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "unknown";
        }
    }

    /// <summary>
    /// Best effort: a leftover temp file does less harm than a second exception from the error
    /// path.
    /// </summary>
    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
