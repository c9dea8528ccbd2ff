using Engine;
using Kovrin.Util;

/// <summary>
/// The objects that live for the whole run, created on the landing scene: the start-up services
/// (backend, crash reporting, rewarded ads), the player data, the local settings, the boosters and
/// the persistence service that holds them.
/// A second set (the landing loaded again) finds the first one live and removes itself.
/// </summary>
public static class LastingServices
{
    public const string BackendServiceName = "BackendClient";
    public const string CrashServiceName = "CrashReporting";
    public const string AnalyticsServiceName = "Analytics";

    public static void Ensure(Scene scene, GameComposition composition, LandingSceneController landing)
    {
        if (PersistenceData.Instance is { IsAlive: true } existing && existing.World == scene.World)
        {
            existing.SceneController = landing;
            return;
        }
        var root = scene.Create("LastingServices");
        root.SetActive(false); // wired completely before anything starts
        var services = root.AddComponent<ServicesInitializer>();
        var backend = root.AddComponent<BackendClient>();
        backend.serviceName = BackendServiceName;
        backend.transport = composition.Backend;
        var crash = root.AddComponent<CrashReportingInit>();
        crash.serviceName = CrashServiceName;
        var world = scene.World;
        crash.crashReporter = composition.CrashReporter?.Invoke(world)
            ?? new FileCrashReporter(world, composition.Version) { WriteBeside = report => ReplayRecorder.Of(world)?.WriteBeside(report) };
        var analytics = root.AddComponent<AnalyticsService>();
        analytics.serviceName = AnalyticsServiceName;
        var ads = root.AddComponent<AdsManager>();
        ads.serviceName = GameConstantValues.AD_MANAGER;
        ads.adUnitId = RewardedAdsSettings.From(scene.World.Settings).AdUnitId;
        ads.adsPlatform = composition.RewardedAds(scene.World);
        services.gameStartServicesList = new() { backend, crash, ads };
        services.gameServicesList = new() { backend, crash, analytics, ads };
        var player = root.AddComponent<PlayerDataComponent>();
        var settings = root.AddComponent<PlayerLocalSettings>();
        root.AddComponent<BoostersManager>();
        var persistence = root.AddComponent<PersistenceData>();
        persistence.GameServices = services;
        persistence.playerData = player;
        persistence.LocalSettings = settings;
        persistence.SceneController = landing;
        persistence.quitWhenLaunchStops = composition.QuitWhenLaunchStops;
        persistence.faults = composition.Faults;
        root.SetActive(true);
    }
}
