namespace Kovrin.Util;

/// <summary>
/// Starts crash reporting once the platform's dependency check says it can work. The check
/// completes on a worker thread, and the ready flag is set there.
/// </summary>
public class CrashReportingInit : GameService
{
    /// <summary>The platform; the file reporter over the world's data folder unless the composer sets another.</summary>
    public ICrashReporter? crashReporter;

    int destroyed;

    public override void InitializeService()
    {
        var reporter = crashReporter ??= new FileCrashReporter(World);
        var log = World.Log;
        var mainThread = World.MainThread;
        // the check is work on its way to the game: a host that runs ahead of real time waits for it
        mainThread.Promise();
        reporter.CheckDependenciesAsync().ContinueWith(check =>
        {
            try { Complete(check); }
            finally { mainThread.Fulfil(() => { }); }
        }, TaskScheduler.Default);

        void Complete(Task<CrashReporterStatus> check)
        {
            var status = check.IsCompletedSuccessfully ? check.Result : CrashReporterStatus.CheckFailed;
            if (check.Exception is { } failure)
                log.Error($"Crash reporting: the dependency check failed: {failure.GetBaseException().Message}");
            if (status != CrashReporterStatus.Available)
            {
                log.Error($"Crash reporting: not all dependencies were resolved: {status}");
                return;
            }
            reporter.StartDefaultInstance();
            // the object may have gone while the check ran; then nothing must stay hooked
            if (Volatile.Read(ref destroyed) != 0) reporter.Stop();
            else MarkServiceInitialized();
        }
    }

    protected override void OnDestroyed()
    {
        Interlocked.Exchange(ref destroyed, 1);
        crashReporter?.Stop();
    }
}
