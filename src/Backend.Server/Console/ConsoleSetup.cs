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

    public static void MapConsole(WebApplication app)
    {
        // Counting starts with the server, not with the first visit to the overview.
        app.Services.GetRequiredService<ConsoleRefusals>();
        app.UseWhen(context => context.Request.Path.StartsWithSegments(Root, StringComparison.OrdinalIgnoreCase),
            branch => branch.Use(ConsoleSessions.Guard));
        app.MapRazorPages();
    }
}
