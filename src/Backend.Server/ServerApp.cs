using Backend.Storage;
using OpenTelemetry.Metrics;

namespace Backend.Server;

/// <summary>
/// Builds the server: settings, Kestrel limits, the backend host, rate limits, metrics and the
/// endpoints. The process keeps no player state of its own, so any number of servers can share
/// one database (on PostgreSQL they count the rate limits together there too).
/// </summary>
public static class ServerApp
{
    /// <param name="clock">The server clock (the check-in day and session expiry); the system clock when null.</param>
    /// <param name="openStore">Opens the store the settings name; <see cref="BackendStores.Open"/> when null (tests give stores with limits).</param>
    public static WebApplication Build(string[] args, TimeProvider? clock = null, Func<string, IBackendStore>? openStore = null)
    {
        args = ServerSettings.WithSwitches(args, ServerCommandLine.Switches);
        ServerCommandLine.Check(args);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        var settings = ServerSettings.Read(builder.Configuration, args);

        // Quiet by default: a line per request costs more than the request. Never logs headers or bodies.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = ApiEndpoints.MaxBodyBytes + 1;
            kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
        });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(clock ?? TimeProvider.System);
        builder.Services.AddSingleton(openStore is null ? StoreOpener.Named : new StoreOpener(openStore));
        builder.Services.AddSingleton<ServerMetrics>();
        builder.Services.AddSingleton<AdminKeyGuard>();
        builder.Services.AddSingleton<RateCounts>();
        builder.Services.AddSingleton<StoreHealth>();
        builder.Services.AddSingleton<BackendHost>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<BackendHost>());
        builder.Services.AddSingleton<ReplayPruning>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<ReplayPruning>());
        Operator.ConsoleSetup.AddConsole(builder.Services);
        builder.Services.AddOpenTelemetry().WithMetrics(metrics => metrics
            .AddAspNetCoreInstrumentation()
            .AddMeter(ServerMetrics.MeterName)
            // Each scrape is collected afresh: a scraper asks every few seconds, not every few milliseconds.
            .AddPrometheusExporter(prometheus => prometheus.ScrapeResponseCacheDurationMilliseconds = 0));

        // The service's calls block on the database; enough threads up front keeps a burst of
        // players from waiting for the pool to grow.
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 128), Math.Max(io, 128));

        var app = builder.Build();
        app.Lifetime.ApplicationStopping.Register(() => app.Services.GetRequiredService<BackendHost>().StopVerifying());
        FaultAnswers.Use(app);
        MetricsEndpoint.Use(app, settings);
        ApiEndpoints.Map(app);
        Operator.ConsoleSetup.MapConsole(app);
        return app;
    }
}
