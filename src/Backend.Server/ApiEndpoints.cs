using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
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
    public const int MaxBodyBytes = 256 * 1024;
    public const string AdminKeyHeader = "X-Admin-Key";

    public static void Map(WebApplication app)
    {
        app.MapGet(BackendRoutes.Health, (BackendHost host) =>
            host.Service is null
                ? Results.Json(new { status = "starting" }, statusCode: StatusCodes.Status503ServiceUnavailable)
                : Results.Json(new { status = "ready" }));

        Operation<DeviceLoginRequest, LoginResult>(app, BackendRoutes.Login, (s, r) => s.LoginWithDevice(r), authenticated: false);
        Operation<TitleDataRequest, TitleDataResult>(app, BackendRoutes.TitleData, (s, r) => s.GetTitleData(r));
        Operation<UserDataRequest, UserDataResult>(app, BackendRoutes.UserData, (s, r) => s.GetUserData(r));
        Operation<UserDataUpdateRequest, UserDataUpdateResult>(app, BackendRoutes.UpdateUserData, (s, r) => s.UpdateUserData(r));
        Operation<InventoryRequest, InventoryResult>(app, BackendRoutes.Inventory, (s, r) => s.GetInventory(r));
        Operation<CatalogRequest, CatalogResult>(app, BackendRoutes.Catalog, (s, r) => s.GetCatalog(r));
        Operation<PurchaseRequest, PurchaseResult>(app, BackendRoutes.Purchase, (s, r) => s.Purchase(r));
        Operation<AddCurrencyRequest, CurrencyChangeResult>(app, BackendRoutes.AddCurrency, (s, r) => s.AddCurrency(r));
        Operation<SubtractCurrencyRequest, CurrencyChangeResult>(app, BackendRoutes.SubtractCurrency, (s, r) => s.SubtractCurrency(r));
        Operation<ConsumeRequest, ConsumeResult>(app, BackendRoutes.Consume, (s, r) => s.ConsumeItem(r));
        Operation<CloudFunctionRequest, CloudFunctionResult>(app, BackendRoutes.CloudFunction, (s, r) => s.RunCloudFunction(r));
        Operation<PlayerEventRequest, PlayerEventResult>(app, BackendRoutes.PlayerEvent, (s, r) => s.WritePlayerEvent(r));

        app.MapPost("/admin/publish", Publish);
    }

    private static void Operation<TRequest, TResult>(WebApplication app, string name,
        Func<BackendService, TRequest, BackendOutcome<TResult>> call, bool authenticated = true)
        where TRequest : class
        where TResult : class
    {
        app.MapPost(BackendRoutes.Prefix + name, async (HttpContext context, BackendHost host) =>
        {
            if (host.Service is not { } service)
                return Error(new BackendError(BackendErrorCode.Busy, "The backend is starting; try again."));

            var (request, refusal) = await ReadRequest<TRequest>(context);
            if (refusal is not null)
                return refusal;
            if (RequestChecks.Problem(request!) is var (field, message))
                return Error(new BackendError(BackendErrorCode.InvalidRequest, message) { Field = field });
            if (authenticated && request is AuthenticatedRequest)
                request = (TRequest)(object)WithToken((AuthenticatedRequest)(object)request!, SessionToken(context));

            var outcome = call(service, request!);
            return outcome.Value is { } value
                ? Results.Json(value, BackendJson.Options)
                : Error(outcome.Error!);
        });
    }

    private static AuthenticatedRequest WithToken(AuthenticatedRequest request, string token) => request with { SessionToken = token };

    private static string SessionToken(HttpContext context)
    {
        var header = context.Request.Headers.Authorization.ToString();
        var prefix = BackendRoutes.SessionScheme + " ";
        return header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase) ? header[prefix.Length..].Trim() : "";
    }

    private static async Task<(T? Request, IResult? Refusal)> ReadRequest<T>(HttpContext context) where T : class
    {
        var body = await ReadBody(context);
        if (body is null)
            return (null, Error(new BackendError(BackendErrorCode.InvalidRequest, $"The body is larger than {MaxBodyBytes / 1024} KiB.") { Field = "body" },
                StatusCodes.Status413PayloadTooLarge));
        if (body.Length == 0)
            return (null, Refuse("body", "The body is empty; send the request as a JSON object."));
        // One pass on the way that succeeds: a body that deserializes is well-formed JSON whose
        // root is an object (or null). Only when it fails is the body read again, for the syntax
        // and shape checks, so that a refusal names the same problem the full check would have.
        try
        {
            var request = JsonSerializer.Deserialize<T>(body, BackendJson.Options);
            return request is null ? (null, Refuse("body", "The body must be a JSON object.")) : (request, null);
        }
        catch (JsonException deserializing)
        {
            try
            {
                if (!RootIsObject(body))
                    return (null, Refuse("body", "The body must be a JSON object."));
            }
            catch (JsonException syntax)
            {
                return (null, Refusal(syntax));
            }
            return (null, Refusal(deserializing));
        }
    }

    private static IResult Refusal(JsonException e)
    {
        var field = FieldOf(e.Path);
        return Refuse(field, ReadableMessage(e, field));
    }

    /// <summary>Whether the body is one JSON value whose root is an object; throws on malformed JSON.</summary>
    private static bool RootIsObject(byte[] body)
    {
        using var document = JsonDocument.Parse(body);
        return document.RootElement.ValueKind == JsonValueKind.Object;
    }

    /// <summary>The body's bytes, or null when it is over the limit.</summary>
    private static async Task<byte[]?> ReadBody(HttpContext context)
    {
        if (context.Request.ContentLength > MaxBodyBytes)
            return null;
        var buffer = new ArrayBufferWriter<byte>(4096);
        try
        {
            while (true)
            {
                var memory = buffer.GetMemory(16 * 1024);
                var read = await context.Request.Body.ReadAsync(memory, context.RequestAborted);
                if (read == 0)
                    return buffer.WrittenSpan.ToArray();
                buffer.Advance(read);
                if (buffer.WrittenCount > MaxBodyBytes)
                    return null;
            }
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
    }

    // "$.amount" names the field "amount"; "$.data.key" the field "data".
    private static string FieldOf(string? path)
    {
        if (string.IsNullOrEmpty(path) || path == "$")
            return "body";
        var rest = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        var end = rest.IndexOfAny(['.', '[']);
        var field = end < 0 ? rest : rest[..end];
        return field.Length == 0 ? "body" : field;
    }

    private static string ReadableMessage(JsonException e, string field)
    {
        if (field == "sessionToken")
            return "The session token goes in the Authorization header (Bearer), not in the body.";
        var message = e.Message;
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            return $"'{field}' is not a field of this request.";
        // The serializer's message names the CLR type; say what the wire expects instead.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        foreach (var (clr, wire) in WireTypes)
            message = message.Replace(clr, wire, StringComparison.Ordinal);
        return $"The body could not be read at {e.Path ?? "$"}: {message}";
    }

    private static readonly (string Clr, string Wire)[] WireTypes =
    [
        ("System.Int32", "a whole number"),
        ("System.String", "text"),
        ("System.Boolean", "true or false"),
    ];

    private static IResult Refuse(string field, string message) =>
        Error(new BackendError(BackendErrorCode.InvalidRequest, message) { Field = field });

    private static IResult Error(BackendError error, int? status = null) =>
        Results.Json(new BackendErrorBody { Code = error.Code, Message = error.Message, Field = error.Field },
            BackendJson.Options, statusCode: status ?? StatusOf(error.Code));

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

    private static IResult Publish(HttpContext context, BackendHost host, ILogger<BackendHost> logger)
    {
        if (!AdminKeyMatches(context.Request.Headers[AdminKeyHeader].ToString(), host.Settings.AdminKey))
            return Error(new BackendError(BackendErrorCode.AccessDenied, $"The {AdminKeyHeader} header is missing or wrong.") { Field = AdminKeyHeader });
        if (host.Store is not { } store)
            return Error(new BackendError(BackendErrorCode.Busy, "The backend is starting; try again."));
        var force = string.Equals(context.Request.Query["force"], "true", StringComparison.OrdinalIgnoreCase);
        try
        {
            var report = ContentPublisher.Publish(store, host.Settings.AssetsFolder, force);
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
