namespace Backend.Server.Operator;

/// <summary>
/// The operator's console at <c>/console</c>: Razor Pages rendered on the server from this folder,
/// behind a console session that only the admin key opens.
/// </summary>
public static class ConsoleSetup
{
    public const string Root = "/console";

    public static void AddConsole(IServiceCollection services)
    {
        services.AddRazorPages(options => options.RootDirectory = "/Console");
        services.AddSingleton<ConsoleStore>();
        services.AddSingleton<ConsoleSessions>();
        services.AddSingleton<ConsoleRefusals>();
        services.AddSingleton<LevelCurveTable>();
    }

    /// <summary>
    /// Maps the pages. With <c>--console-port</c> (one of the server's <c>--urls</c>, kept off the
    /// public network, as the metrics port is) the console answers only there: elsewhere its routes
    /// are not found.
    /// </summary>
    public static void MapConsole(WebApplication app)
    {
        var port = ConsolePort(app.Configuration);
        // Counting starts with the server, not with the first visit to the overview.
        app.Services.GetRequiredService<ConsoleRefusals>();
        app.UseWhen(context => context.Request.Path.StartsWithSegments(Root, StringComparison.OrdinalIgnoreCase),
            branch => branch.Use((context, next) =>
            {
                if (port is not null && context.Connection.LocalPort != port)
                {
                    context.Response.StatusCode = StatusCodes.Status404NotFound;
                    return Task.CompletedTask;
                }
                return ConsoleSessions.Guard(context, next);
            }));
        app.MapRazorPages();
    }

    private static int? ConsolePort(IConfiguration configuration)
    {
        if (configuration["console-port"] is not { } text)
            return null;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var port) && port is >= 1 and <= 65_535
            ? port
            : throw new ServerSetupException($"--console-port needs a port from 1 to 65535, not '{text}'.");
    }
}
