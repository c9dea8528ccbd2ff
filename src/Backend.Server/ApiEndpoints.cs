/*
 * Maps the server's HTTP routes and turns backend errors into JSON answers. Map runs on the built
 * application and registers the health check, the operations in BackendOperations.All through one
 * OperationEndpoints, and the publish route. Refusals made here go through Error, which takes the
 * HTTP status from StatusOf unless the caller gives one. Publish checks the admin key, then needs
 * an open store from BackendHost, and only then hands over to ContentPublisher.
 */
using Backend.Content;
using Backend.Contracts;
using Backend.Storage;

namespace Backend.Server;

/// <summary>
/// The HTTP face of the service: <c>POST /api/NAME</c> per operation, the session token in the
/// <c>Authorization</c> header, answers as JSON; <c>/health</c>, <c>/metrics</c> and the admin
/// routes. Every refusal is a 4xx answer naming the code, the message and, when it is about one,
/// the field; nothing of a refused request is stored. A database that cannot be reached is a 503
/// and one that is full a 507, each with its code.
/// </summary>
internal static class ApiEndpoints
{
    public const int MaxBodyBytes = RequestBody.MaxBytes;
    public const string AdminKeyHeader = AdminKeyGuard.Header;
    public const string MetricsPath = "/metrics";

    /// <summary>
    /// An operation reaches a route here by being in BackendOperations.All, so a new one needs no
    /// line in this method.
    /// </summary>
    public static void Map(WebApplication app)
    {
        app.MapGet(BackendRoutes.Health, async (StoreHealth health) =>
        {
            var status = await health.CheckAsync();
            // The body carries the status text in both cases; anything but Ready answers 503, so a
            // probe can go by the code alone.
            return Results.Json(new { status }, statusCode: status == StoreHealth.Ready ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
        });

        var endpoints = new OperationEndpoints(app);
        foreach (var operation in BackendOperations.All)
            operation.Accept(endpoints);

        app.MapPost("/admin/publish", Publish);
    }

    /// <summary>The session token of the request's <c>Authorization: Bearer</c> header; empty when there is none.</summary>
    public static string SessionToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        var prefix = BackendRoutes.SessionScheme + " ";
        // The scheme matches in any case, so "bearer abc " gives "abc"; a header with another
        // scheme, or with no space after the scheme, counts as no token.
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : "";
    }

    /// <summary>
    /// Does not touch the metrics, so a caller that wants the refusal counted must do that itself,
    /// as Publish does.
    /// </summary>
    public static IResult Error(BackendError error, int? status = null) =>
        JsonAnswer.Of(new BackendErrorBody { Code = error.Code, Message = error.Message, Field = error.Field }, status ?? StatusOf(error.Code));

    /// <summary>
    /// A code without an arm here falls through to 400, so a new code that is not the request's
    /// fault needs its own arm.
    /// </summary>
    public static int StatusOf(BackendErrorCode code) => code switch
    {
        BackendErrorCode.InvalidSession => StatusCodes.Status401Unauthorized,
        BackendErrorCode.AccessDenied or BackendErrorCode.AdminOnly => StatusCodes.Status403Forbidden,
        BackendErrorCode.AccountNotFound or BackendErrorCode.CatalogVersionNotFound or BackendErrorCode.ItemNotFound
            or BackendErrorCode.ItemInstanceNotFound or BackendErrorCode.UnknownFunction => StatusCodes.Status404NotFound,
        BackendErrorCode.ItemAlreadyOwned or BackendErrorCode.InsufficientFunds or BackendErrorCode.InsufficientUses
            or BackendErrorCode.BalanceLimitExceeded or BackendErrorCode.EventLimitReached => StatusCodes.Status409Conflict,
        BackendErrorCode.RateLimited => StatusCodes.Status429TooManyRequests,
        BackendErrorCode.Busy or BackendErrorCode.StoreUnavailable => StatusCodes.Status503ServiceUnavailable,
        BackendErrorCode.StoreFull => StatusCodes.Status507InsufficientStorage,
        BackendErrorCode.InternalError => StatusCodes.Status500InternalServerError,
        _ => StatusCodes.Status400BadRequest,
    };

    private static async Task<IResult> Publish(HttpContext context, BackendHost host, AdminKeyGuard adminKeys, ServerMetrics metrics,
        ILogger<BackendHost> logger)
    {
        const string operation = "publish";
        // Returned as it is, not through Refuse: the guard has already counted a wrong key, and
        // Refuse would count it twice.
        if (adminKeys.Refusal(context, operation) is { } refused)
            return refused;
        IResult Refuse(BackendError error)
        {
            metrics.Refused(operation, error.Code);
            return Error(error);
        }
        // Store stays null until BackendHost has opened the service, so a publish sent during
        // start-up gets a 503 and can be repeated.
        if (host.Store is not { } store)
            return Refuse(new BackendError(BackendErrorCode.StoreUnavailable, "The backend is starting; try again."));
        // Only the word "true", in any case, forces; "force=1" or a missing parameter does not.
        var force = string.Equals(context.Request.Query["force"], "true", StringComparison.OrdinalIgnoreCase);
        try
        {
            var report = await ContentPublisher.PublishAsync(store, host.Settings.AssetsFolder, force, ServerSettings.SessionLease);
            logger.LogInformation("Content {Hash} published from {Assets}: {Written}.", report.ContentHash, host.Settings.AssetsFolder,
                report.Written ? "written" : "already current");
            return Results.Json(report, BackendJson.AnswerOptions);
        }
        catch (InvalidDataException e)
        {
            // InvalidRequest has no arm in StatusOf, so broken content answers 400 with the
            // reader's message. Exceptions other than the three caught here leave this method.
            return Refuse(new BackendError(BackendErrorCode.InvalidRequest, $"The server's content is broken: {e.Message}") { Field = "assets" });
        }
        catch (StoreUnavailableException)
        {
            return Refuse(new BackendError(BackendErrorCode.StoreUnavailable, "The database cannot be reached; nothing was published."));
        }
        catch (StoreFullException)
        {
            return Refuse(new BackendError(BackendErrorCode.StoreFull, "The database is full; nothing was published."));
        }
    }
}
