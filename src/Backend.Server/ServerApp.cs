namespace Backend.Server;

/// <summary>
/// Builds the server: settings, Kestrel limits, the backend host and the endpoints. The process
/// keeps no player state of its own, so any number of servers can share one database.
/// </summary>
public static class ServerApp
{
    /// <param name="clock">The server clock (the check-in day and session expiry); the system clock when null.</param>
    public static WebApplication Build(string[] args, TimeProvider? clock = null)
    {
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
        builder.Services.AddSingleton<BackendHost>();
        builder.Services.AddHostedService(sp => sp.GetRequiredService<BackendHost>());

        // The service's calls block on the database; enough threads up front keeps a burst of
        // players from waiting for the pool to grow.
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, 128), Math.Max(io, 128));

        var app = builder.Build();
        ApiEndpoints.Map(app);
        return app;
    }
}
