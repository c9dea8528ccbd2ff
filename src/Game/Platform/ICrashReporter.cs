namespace Kovrin.Util;

/// <summary>The crash-reporting platform as the game uses it: check what it needs, then start it.</summary>
public interface ICrashReporter
{
    /// <summary>Checks, and where it can fixes, what reporting needs; completes on a worker thread.</summary>
    Task<CrashReporterStatus> CheckDependenciesAsync();

    /// <summary>Starts reporting with the default application instance; a second call does nothing.</summary>
    void StartDefaultInstance();

    /// <summary>Stops reporting; unhooks whatever <see cref="StartDefaultInstance"/> hooked.</summary>
    void Stop();
}
