/*
 * Checks the order in which ServicesInitializer starts the game services and what lets it move on
 * to the next. Stub services and the done event write to one shared journal, so a single list
 * shows starts and finish in order. A stub becomes ready at once or when the test calls
 * BecomeReady, and frames are stepped by hand, so the expected lists also pin down the frame of
 * each move. Other tests cover the timeout, a duplicate backend client and the lookup by name.
 */
using Kovrin.Util;

namespace Game.Tests;

public class ServicesInitializerTests
{
    /// <summary>Notes when it is started and becomes ready when the test says, or at once.</summary>
    sealed class StubService : GameService
    {
        public List<string> journal = new();
        public bool readyAtOnce;

        public override void InitializeService()
        {
            journal.Add(serviceName);
            // Comes after the journal entry, so a service is on record as started before its
            // readiness can move anything on.
            if (readyAtOnce) BecomeReady();
        }

        public void BecomeReady() => MarkServiceInitialized();
    }

    sealed class Fixture
    {
        public readonly GameWorld G = new();
        public readonly ServicesInitializer Initializer;
        public readonly List<string> Journal = new();

        public Fixture()
        {
            Initializer = G.Scene.Create("services").AddComponent<ServicesInitializer>();
            Initializer.OnServicesDone += () => Journal.Add("done");
        }

        /// <summary>Starts the services from inside a frame, as the game does when its scene loads.</summary>
        public void StartServices()
        {
            G.World.MainThread.Post(Initializer.InitializeGameStartServices);
            G.Host.Step();
        }

        public StubService Service(string name, bool readyAtOnce = false)
        {
            // Swaps the stub's own list for the fixture's journal. This must happen before the
            // service starts, or its entry lands in a list no test reads.
            var s = G.Scene.Create(name).AddComponent<StubService>();
            (s.serviceName, s.journal, s.readyAtOnce) = (name, Journal, readyAtOnce);
            return s;
        }
    }

    [Fact]
    public void Start_list_services_start_one_at_a_time_each_after_the_previous_is_ready()
    {
        var f = new Fixture();
        var (a, b, c) = (f.Service("A"), f.Service("B"), f.Service("C"));
        f.Initializer.gameStartServicesList.AddRange([a, b, c]);

        f.StartServices();
        Assert.Equal(["A"], f.Journal);
        // Five idle frames show that B waits for A's readiness and not for a number of frames.
        f.G.Host.Steps(5);
        Assert.Equal(["A"], f.Journal);
        a.BecomeReady();
        f.G.Host.Step();
        Assert.Equal(["A", "B"], f.Journal);
        b.BecomeReady();
        f.G.Host.Step();
        f.G.Host.Steps(3);
        Assert.Equal(["A", "B", "C"], f.Journal);
        c.BecomeReady();
        f.G.Host.Steps(10);
        // A second call after the finish must neither restart a service nor raise the event again,
        // so the journal still ends in one "done".
        f.Initializer.InitializeGameStartServices();
        f.G.Host.Steps(10);

        Assert.Equal(["A", "B", "C", "done"], f.Journal);
    }

    [Fact]
    public void Services_ready_at_once_move_start_up_on_one_frame_each_and_an_empty_list_is_done_at_once()
    {
        var f = new Fixture();
        f.Initializer.gameStartServicesList.AddRange([f.Service("A", readyAtOnce: true), f.Service("B", readyAtOnce: true)]);
        // The step inside StartServices starts A, the next starts B and the third reports done:
        // one frame for each service even when none has to be waited for.
        f.StartServices();
        Assert.Equal(["A"], f.Journal);
        f.G.Host.Step();
        Assert.Equal(["A", "B"], f.Journal);
        f.G.Host.Step();
        Assert.Equal(["A", "B", "done"], f.Journal);

        var empty = new Fixture();
        // Called directly and with no step after it, so the event must be raised within the call
        // itself.
        empty.Initializer.InitializeGameStartServices();
        Assert.Equal(["done"], empty.Journal);
    }

    [Fact]
    public void A_service_that_never_becomes_ready_holds_start_up_only_for_the_timeout()
    {
        var f = new Fixture();
        // It does not become ready in this test, and it writes nothing to the journal, so its
        // trace is the warning in the log.
        var analytics = f.G.Scene.Create("analytics").AddComponent<AnalyticsService>();
        analytics.serviceName = "Analytics";
        f.Initializer.gameStartServicesList.AddRange([analytics, f.Service("B", readyAtOnce: true)]);
        // Ties the timeout to simulated time. By a real clock, Advance would not bring it nearer.
        f.Initializer.clock = () => f.G.World.Time.UnscaledTime;

        f.StartServices();
        // Stops half a second short of the timeout, and the next advance ends half a second past
        // it. With a timeout of 10 that is 9.5 and then 10.5.
        f.G.Host.Advance(f.Initializer.serviceReadyTimeout - 0.5f);
        Assert.Empty(f.Journal);
        f.G.Host.Advance(1f);

        Assert.Equal(["B", "done"], f.Journal);
        Assert.True(f.G.World.Log.Contains("Service 'Analytics' was not ready"));
    }

    [Fact]
    public void A_duplicate_backend_client_that_removed_itself_is_passed_over_at_once()
    {
        var f = new Fixture();
        var first = f.G.Scene.Create("backend").AddComponent<BackendClient>();
        var duplicate = f.G.Scene.Create("backend again").AddComponent<BackendClient>();
        f.Initializer.gameStartServicesList.AddRange([first, duplicate, f.Service("C", readyAtOnce: true)]);

        f.StartServices();
        // Four frames in all, counting the one in StartServices, so C can start in time only if
        // the duplicate is not waited for.
        f.G.Host.Steps(3);

        Assert.Equal(["C", "done"], f.Journal);
        Assert.Same(first, BackendClient.Instance);
    }

    [Fact]
    public void Services_are_found_by_name_first_match_first()
    {
        var f = new Fixture();
        var (first, second) = (f.Service("Ads"), f.Service("Ads"));
        f.Initializer.gameServicesList.AddRange([f.Service("Other"), first, second]);

        Assert.Same(first, f.Initializer.GetServiceByName("Ads"));
        Assert.Null(f.Initializer.GetServiceByName("Missing"));
        // Starts one service by name outside the start list. The single entry shows that the
        // second "Ads" stays unstarted and that an unknown name is passed over without an
        // exception.
        f.Initializer.InitializeGameService("Ads");
        f.Initializer.InitializeGameService("Missing");
        Assert.Equal(["Ads"], f.Journal);
    }
}
