/*
 * Starts crash reporting as a game service and checks what reaches the crash folder when a
 * component throws, and what the service reports when that folder cannot be used. A test component
 * throws on demand during a frame, and the report files are then read from disk. Start-up partly
 * runs on a worker thread, so the tests step frames until a condition holds before they go on.
 */
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public sealed class CrashReportingTests : IDisposable
{
    readonly string dataFolder = Scratch.PathFor("crash-tests-");

    sealed class Thrower : Component
    {
        /// <summary>
        /// Set by the test to arm one exception, which the next update throws with this text.
        /// </summary>
        public string? message;

        protected override void OnUpdate()
        {
            if (message is { } m)
            {
                // Cleared before the throw, because code after it would not run; a message left in
                // place would throw again on every later frame and add more reports.
                message = null;
                throw new InvalidOperationException(m);
            }
        }
    }

    string CrashFolder => Path.Combine(dataFolder, "crashes");

    /// <summary>The dependency check finishes on a worker thread; the frames go on meanwhile.</summary>
    static bool StepUntil(GameWorld g, Func<bool> condition)
    {
        // The limit is wall-clock time, not a number of frames, since the worker thread does not
        // advance with the frames. The short sleep in the loop gives it room to run.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            g.Host.Step();
            Thread.Sleep(1);
        }
        return true;
    }

    [Fact]
    public void Once_started_an_exception_escaping_a_component_is_written_to_its_own_crash_file()
    {
        var g = new GameWorld(dataFolder: dataFolder);
        var crash = g.Scene.Create("crash reporting").AddComponent<CrashReportingInit>();
        var after = g.Scene.Create("after").AddComponent<BackendClient>();
        var initializer = g.Scene.Create("services").AddComponent<ServicesInitializer>();
        // The order matters: the second service stands behind crash reporting, so its becoming
        // initialized shows that start-up got past the first.
        initializer.gameStartServicesList.AddRange([crash, after]);
        var thrower = g.Scene.Create("thrower").AddComponent<Thrower>();

        initializer.InitializeGameStartServices();
        Assert.True(StepUntil(g, () => after.isServiceInitialized), "start-up did not go on past crash reporting");
        thrower.message = "the first fault";
        g.Host.Step();
        thrower.message = "the second fault";
        g.Host.Step();

        // The file names begin with a fixed-width time stamp, so sorting by path puts the first
        // fault at index 0, which the checks below rely on.
        var reports = Directory.GetFiles(CrashFolder).Order().Select(File.ReadAllText).ToList();
        Assert.Equal(2, reports.Count);
        Assert.All(Directory.GetFiles(CrashFolder), p => Assert.Matches(@"crash-\d{8}T\d{6}\.\d{3}Z-\d+\.txt$", p));
        Assert.Contains("Type: System.InvalidOperationException", reports[0]);
        Assert.Contains("Message: the first fault", reports[0]);
        Assert.Contains("Thrower on 'thrower'", reports[0]);
        Assert.Contains("Thrower.OnUpdate", reports[0]); // the stack trace
        Assert.Contains("Game version: ", reports[0]);
        Assert.Contains("OS: ", reports[0]);
        Assert.Contains("Message: the second fault", reports[1]);

        // Destroying the object must end the reporting: the third exception is thrown all the
        // same, but the count stays at 2.
        g.World.Destroy(crash.GameObject);
        thrower.message = "after crash reporting went away";
        g.Host.Step();
        Assert.Equal(2, Directory.GetFiles(CrashFolder).Length);
    }

    /// <summary>
    /// Pairs the status expected in the log with whether the world is given a data folder at all.
    /// </summary>
    public static TheoryData<string, bool> UnusableFolders => new()
    {
        { "FolderNotCreatable", true },   // a file stands where the folder should be
        { "NoDataFolder", false },
    };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void Without_a_usable_crash_folder_the_service_stays_not_ready_and_says_why(string status, bool withDataFolder)
    {
        if (withDataFolder)
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(CrashFolder, "in the way");
        }
        var g = new GameWorld(dataFolder: withDataFolder ? dataFolder : null);
        var crash = g.Scene.Create("crash reporting").AddComponent<CrashReportingInit>();

        crash.InitializeService();

        Assert.True(StepUntil(g, () => g.World.Log.Contains("not all dependencies were resolved")));
        // The wait above matches only the common start of the message, so a wrong status fails
        // here at once and not by running into the time limit.
        Assert.True(g.World.Log.Contains($"not all dependencies were resolved: {status}"));
        g.Host.Steps(3);
        Assert.False(crash.OnServiceInitialized());
    }

    public void Dispose()
    {
        // The case with no data folder does not create this directory, so finding it missing is
        // normal.
        try { Directory.Delete(dataFolder, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
