using System.Security.Cryptography;
using System.Text;
using Backend.Content;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// The HTTP face of the service: <c>POST /api/NAME</c> per operation, the session token in the
/// <c>Authorization</c> header, answers as JSON. Every refusal is a 4xx answer naming the code, the
/// message and, when it is about one, the field; nothing of a refused request is stored.
/// </summary>
internal static class ApiEndpoints
{
    public const int MaxBodyBytes = RequestBody.MaxBytes;
    public const string AdminKeyHeader = "X-Admin-Key";

    public static void Map(WebApplication app)
    {
        app.MapGet(BackendRoutes.Health, (BackendHost host) =>
            host.Service is null
                ? Results.Json(new { status = "starting" }, statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new { status = "ready" }));

        // A plain request delegate per operation: the host is resolved once here, not bound again per request.
        var endpoints = new OperationEndpoints(app, app.Services.GetRequiredService<BackendHost>());
        foreach (var operation in BackendOperations.All)
            operation.Accept(endpoints);

        app.MapPost("/admin/publish", Publish);
    }

    /// <summary>Serves one operation at its route with the service method bound to it.</summary>
    public static IEndpointConventionBuilder MapOperation<TRequest, TResult>(WebApplication app, BackendHost host,
        BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        // Looked up once, when the server starts: an operation with no service method stops the start.
        var call = OperationBindings.Of(operation);
        return app.MapPost(operation.Route, async context =>
        {
            var answer = await Answer(context, host, operation, call);
            await answer.ExecuteAsync(context);
        });
    }

    private static async Task<IResult> Answer<TRequest, TResult>(HttpContext context, BackendHost host,
        BackendOperation<TRequest, TResult> operation, Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> call)
        where TRequest : class
        where TResult : class
    {
        if (host.Service is not { } service)
            return Error(new BackendError(BackendErrorCode.Busy, "The backend is starting; try again."));

        var (request, refusal) = await RequestBody.Read<TRequest>(context);
        if (refusal is not null)
            return refusal;
        if (operation.Check(request!) is { } problem)
            return Error(problem);
        if (operation.NeedsSession)
            request = operation.WithSession(request!, SessionToken(context));

        var outcome = await call(service, request!);
        if (outcome.Value is not { } value)
            return Error(outcome.Error!);
        return operation.SharesAnswers ? JsonAnswer.OfShared(value) : JsonAnswer.Of(value);
    }

    private static string SessionToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        var prefix = BackendRoutes.SessionScheme + " ";
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : "";
    }

    public static IResult Error(BackendError error, int? status = null) =>
        JsonAnswer.Of(new BackendErrorBody { Code = error.Code, Message = error.Message, Field = error.Field }, status ?? StatusOf(error.Code));

    public static int StatusOf(BackendErrorCode code) => code switch
    {
        BackendErrorCode.InvalidSession => StatusCodes.Status401Unauthorized,
        BackendErrorCode.AccessDenied => StatusCodes.Status403Forbidden,
        BackendErrorCode.AccountNotFound or BackendErrorCode.CatalogVersionNotFound or BackendErrorCode.ItemNotFound
            or BackendErrorCode.ItemInstanceNotFound or BackendErrorCode.UnknownFunction => StatusCodes.Status404NotFound,
        BackendErrorCode.ItemAlreadyOwned or BackendErrorCode.InsufficientFunds or BackendErrorCode.InsufficientUses
            or BackendErrorCode.BalanceLimitExceeded => StatusCodes.Status409Conflict,
        BackendErrorCode.Busy => StatusCodes.Status503ServiceUnavailable,
        BackendErrorCode.InternalError => StatusCodes.Status500InternalServerError,
        _ => StatusCodes.Status400BadRequest,
    };

    private static async Task<IResult> Publish(HttpContext context, BackendHost host, ILogger<BackendHost> logger)
    {
        if (!AdminKeyMatches(context.Request.Headers[AdminKeyHeader].ToString(), host.Settings.AdminKey))
            return Error(new BackendError(BackendErrorCode.AccessDenied, $"The {AdminKeyHeader} header is missing or wrong.") { Field = AdminKeyHeader });
        if (host.Store is not { } store)
            return Error(new BackendError(BackendErrorCode.Busy, "The backend is starting; try again."));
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
            return Error(new BackendError(BackendErrorCode.InvalidRequest, $"The server's content is broken: {e.Message}") { Field = "assets" });
        }
    }

    // Compared as hashes, so that neither the time taken nor the lengths tell anything of the key.
    private static bool AdminKeyMatches(string given, string expected) =>
        given.Length > 0 && CryptographicOperations.FixedTimeEquals(
            SHA256.HashData(Encoding.UTF8.GetBytes(given)), SHA256.HashData(Encoding.UTF8.GetBytes(expected)));
}
