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

        Operation<DeviceLoginRequest, LoginResult>(app, BackendRoutes.Login, (s, r) => Task.FromResult(s.LoginWithDevice(r)), authenticated: false);
        Operation<TitleDataRequest, TitleDataResult>(app, BackendRoutes.TitleData, (s, r) => s.GetTitleDataAsync(r), sharedAnswers: true);
        Operation<UserDataRequest, UserDataResult>(app, BackendRoutes.UserData, (s, r) => Task.FromResult(s.GetUserData(r)));
        Operation<UserDataUpdateRequest, UserDataUpdateResult>(app, BackendRoutes.UpdateUserData, (s, r) => Task.FromResult(s.UpdateUserData(r)));
        Operation<InventoryRequest, InventoryResult>(app, BackendRoutes.Inventory, (s, r) => s.GetInventoryAsync(r));
        Operation<CatalogRequest, CatalogResult>(app, BackendRoutes.Catalog, (s, r) => Task.FromResult(s.GetCatalog(r)));
        Operation<PurchaseRequest, PurchaseResult>(app, BackendRoutes.Purchase, (s, r) => Task.FromResult(s.Purchase(r)));
        Operation<AddCurrencyRequest, CurrencyChangeResult>(app, BackendRoutes.AddCurrency, (s, r) => Task.FromResult(s.AddCurrency(r)));
        Operation<SubtractCurrencyRequest, CurrencyChangeResult>(app, BackendRoutes.SubtractCurrency, (s, r) => Task.FromResult(s.SubtractCurrency(r)));
        Operation<ConsumeRequest, ConsumeResult>(app, BackendRoutes.Consume, (s, r) => Task.FromResult(s.ConsumeItem(r)));
        Operation<CloudFunctionRequest, CloudFunctionResult>(app, BackendRoutes.CloudFunction, (s, r) => s.RunCloudFunctionAsync(r));
        Operation<PlayerEventRequest, PlayerEventResult>(app, BackendRoutes.PlayerEvent, (s, r) => Task.FromResult(s.WritePlayerEvent(r)));

        app.MapPost("/admin/publish", Publish);
    }

    private static void Operation<TRequest, TResult>(WebApplication app, string name,
        Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> call, bool authenticated = true, bool sharedAnswers = false)
        where TRequest : class
        where TResult : class
    {
        // A plain request delegate: the host is resolved once here, not bound again per request.
        var host = app.Services.GetRequiredService<BackendHost>();
        app.MapPost(BackendRoutes.Prefix + name, async context =>
        {
            var answer = await Answer(context, host, call, authenticated, sharedAnswers);
            await answer.ExecuteAsync(context);
        });
    }

    private static async Task<IResult> Answer<TRequest, TResult>(HttpContext context, BackendHost host,
        Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> call, bool authenticated, bool sharedAnswers)
        where TRequest : class
        where TResult : class
    {
        if (host.Service is not { } service)
            return Error(new BackendError(BackendErrorCode.Busy, "The backend is starting; try again."));

        var (request, refusal) = await RequestBody.Read<TRequest>(context);
        if (refusal is not null)
            return refusal;
        if (RequestChecks.Problem(request!) is var (field, message))
            return Error(new BackendError(BackendErrorCode.InvalidRequest, message) { Field = field });
        if (authenticated && request is AuthenticatedRequest)
            request = (TRequest)(object)WithToken((AuthenticatedRequest)(object)request!, SessionToken(context));

        var outcome = await call(service, request!);
        if (outcome.Value is not { } value)
            return Error(outcome.Error!);
        return sharedAnswers ? JsonAnswer.OfShared(value) : JsonAnswer.Of(value);
    }

    private static AuthenticatedRequest WithToken(AuthenticatedRequest request, string token) => request with { SessionToken = token };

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
