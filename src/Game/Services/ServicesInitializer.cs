using System.Collections;
using Engine;

namespace Kovrin.Util;

/// <summary>
/// Starts the start-list services one at a time, in list order, each once the one before it is
/// ready, then raises <see cref="OnServicesDone"/>. A service that is still not ready after
/// <see cref="serviceReadyTimeout"/> seconds of real time is logged and left behind, so that a
/// missing platform (crash reporting without a writable folder, say) cannot hold the login forever;
/// one whose object was destroyed (a duplicate) is left behind at once.
/// </summary>
public class ServicesInitializer : Component
{
    public event Action? OnServicesDone;

    public List<GameService> gameStartServicesList = new();
    public List<GameService> gameServicesList = new();

    public float serviceReadyTimeout = 5f;

    static readonly System.Diagnostics.Stopwatch realTime = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>
    /// Seconds of the clock the timeout is measured on: real time, since a check on another
    /// thread takes the same seconds however fast the frames run.
    /// </summary>
    public Func<double> clock = () => realTime.Elapsed.TotalSeconds;

    bool startRequested;

    public void InitializeGameStartServices()
    {
        if (startRequested)
        {
            World.Log.Error("The start-up services were asked to start a second time; ignored.");
            return;
        }
        startRequested = true;
        StartRoutine(StartServicesInOrder());
    }

    public GameService? GetServiceByName(string serviceName) =>
        gameServicesList.FirstOrDefault(s => s is not null && s.serviceName == serviceName);

    [NotUsedByScenes]
    public void InitializeGameService(string serviceName) => GetServiceByName(serviceName)?.InitializeService();

    IEnumerator StartServicesInOrder()
    {
        for (var x = 0; x < gameStartServicesList.Count; x++)
        {
            var service = gameStartServicesList[x];
            service.InitializeService();
            var giveUpAt = clock() + serviceReadyTimeout;
            do yield return null;
            while (!service.OnServiceInitialized() && service.IsAlive && clock() < giveUpAt);

            if (!service.OnServiceInitialized())
                World.Log.Error($"Service '{DisplayName(service)}' was not ready after {serviceReadyTimeout:0.#} s; start-up goes on without it.");
        }
        OnServicesDone?.Invoke();
    }

    static string DisplayName(GameService service) =>
        service.serviceName.Length > 0 ? service.serviceName : service.GetType().Name;
}
