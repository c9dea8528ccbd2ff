using OpenTelemetry.Metrics;

namespace Backend.Server;

/// <summary>
/// <c>GET /metrics</c> in Prometheus text. The counts tell an outsider how the server is used and
/// what it refuses, so they are not served to anyone who asks: only on connections to the metrics
/// port (<c>--metrics-port</c>, one of the server's <c>--urls</c> that the public cannot reach),
/// or with the admin key in <c>X-Admin-Key</c> on any port.
/// </summary>
internal static class MetricsEndpoint
{
    public static void Use(WebApplication app, ServerSettings settings)
    {
        var adminKeys = app.Services.GetRequiredService<AdminKeyGuard>();
        // every spelling the scraping endpoint answers: any case, a trailing slash, any method (HEAD too)
        app.UseWhen(context => context.Request.Path.StartsWithSegments(ApiEndpoints.MetricsPath, StringComparison.OrdinalIgnoreCase), branch => branch.Use(
            async (context, next) =>
            {
                if (context.Connection.LocalPort == settings.MetricsPort || adminKeys.Refusal(context, "metrics") is not { } refused)
                    await next(context);
                else
                    await refused.ExecuteAsync(context);
            }));
        app.MapPrometheusScrapingEndpoint(ApiEndpoints.MetricsPath);
    }
}
