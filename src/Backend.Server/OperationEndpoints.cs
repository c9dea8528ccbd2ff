using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// Maps each descriptor it is shown to its endpoint, its request and result types in hand, and
/// answers its requests: the admin key when one is given, the body, the descriptor's shape checks,
/// the rate limits (per address and session before the body is read, per account after it for a
/// request before any session), then the service method bound to it. The endpoint carries its
/// descriptor, which is how the metrics know the request's operation.
/// </summary>
internal sealed class OperationEndpoints(WebApplication app) : IBackendOperationVisitor<IEndpointConventionBuilder>
{
    // Resolved once here, not bound again per request.
    private readonly BackendHost host = app.Services.GetRequiredService<BackendHost>();
    private readonly AdminKeyGuard adminKeys = app.Services.GetRequiredService<AdminKeyGuard>();
    private readonly RateCounts rateCounts = app.Services.GetRequiredService<RateCounts>();
    private readonly RateLimitSettings limits = app.Services.GetRequiredService<ServerSettings>().RateLimits;
    private readonly ServerMetrics metrics = app.Services.GetRequiredService<ServerMetrics>();
    private readonly ILogger logger = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Backend.Server.Requests");

    public IEndpointConventionBuilder Visit<TRequest, TResult>(BackendOperation<TRequest, TResult> operation)
        where TRequest : class
        where TResult : class
    {
        // Looked up once, when the server starts: an operation with no service method stops the start.
        var call = OperationBindings.Of(operation);
        return app.MapPost(operation.Route, async context =>
        {
            var answer = await Answer(context, operation, call);
            await answer.ExecuteAsync(context);
        }).WithMetadata(operation);
    }

    private async Task<IResult> Answer<TRequest, TResult>(HttpContext context, BackendOperation<TRequest, TResult> operation,
        Func<BackendService, TRequest, Task<BackendOutcome<TResult>>> call)
        where TRequest : class
        where TResult : class
    {
        if (host.Service is not { } service)
            return Refuse(operation, new BackendError(BackendErrorCode.StoreUnavailable, "The backend is starting; try again."));

        // A request with the admin key runs as the administrator, or not at all: a wrong key is
        // refused, never taken as a player's request.
        var asAdministrator = AdminKeyGuard.Carries(context);
        if (asAdministrator)
        {
            if (adminKeys.Refusal(context, operation.Name) is { } refused)
                return refused;
            service = service.Administrator;
        }
        else if (rateCounts.Refusal(context, operation.Name, ServerRateLimits.BeforeBody(context, operation, limits)) is { } limited)
        {
            return limited;
        }

        var (request, unreadable, status) = await RequestBody.Read<TRequest>(context, logger);
        if (unreadable is not null)
            return Refuse(operation, unreadable, status);
        if (operation.Check(request!) is { } problem)
            return Refuse(operation, problem);
        if (!asAdministrator && !operation.NeedsSession && operation.AccountOf(request!) is { Length: > 0 } account
            && rateCounts.Refusal(context, operation.Name, ServerRateLimits.OfAccount(operation, account, limits)) is { } accountLimited)
            return accountLimited;
        if (operation.NeedsSession)
            request = operation.WithSession(request!, ApiEndpoints.SessionToken(context));

        var outcome = await call(service, request!);
        if (outcome.Value is not { } value)
            return Refuse(operation, outcome.Error!);
        return operation.SharesAnswers ? JsonAnswer.OfShared(value) : JsonAnswer.Of(value);
    }

    private IResult Refuse(IBackendOperation operation, BackendError error, int? status = null)
    {
        metrics.Refused(operation.Name, error.Code);
        var answer = ApiEndpoints.Error(error, status);
        // a busy server (its verification queue full, its database contended) is worth asking again soon
        return error.Code == BackendErrorCode.Busy ? new RetryAfter(answer, 1) : answer;
    }

    private sealed class RetryAfter(IResult answer, int seconds) : IResult
    {
        public Task ExecuteAsync(HttpContext context)
        {
            context.Response.Headers.RetryAfter = seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return answer.ExecuteAsync(context);
        }
    }
}
