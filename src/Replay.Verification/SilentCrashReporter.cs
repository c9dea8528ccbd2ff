using Kovrin.Util;

namespace Replay.Verification;

/// <summary>A verified replay's world reports no crash: it runs inside a server, whose process is not its to watch.</summary>
sealed class SilentCrashReporter : ICrashReporter
{
    public Task<CrashReporterStatus> CheckDependenciesAsync() => Task.FromResult(CrashReporterStatus.Available);
    public void StartDefaultInstance() { }
    public void Stop() { }
}
