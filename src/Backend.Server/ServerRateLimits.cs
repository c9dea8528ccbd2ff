using System.Threading.RateLimiting;
using Backend.Contracts;
using Microsoft.AspNetCore.RateLimiting;

namespace Backend.Server;

/// <summary>
/// The rate limits of the operations, kept by ASP.NET Core's rate-limiting middleware: per client
/// address and per session, by the operation's kind (reads are not limited). Each operation's
/// endpoint carries its descriptor, which is how a request's kind is known; a request carrying an
/// admin key is left to <see cref="AdminKeyGuard"/>, which refuses it unless the key is right.
/// </summary>
internal static class ServerRateLimits
{
    public static void Add(IServiceCollection services, RateLimitSettings limits) => services.AddRateLimiter(options =>
    {
        options.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, (OperationKind, string)>(context =>
                Partition(context, limits, limits.PerAddress, _ => ClientAddress.Of(context))),
            PartitionedRateLimiter.Create<HttpContext, (OperationKind, string)>(context =>
                Partition(context, limits, limits.PerAccount, operation => operation.NeedsSession ? ApiEndpoints.SessionToken(context) : "")));
        options.OnRejected = (rejected, _) =>
        {
            var context = rejected.HttpContext;
            var operation = context.GetEndpoint()?.Metadata.GetMetadata<IBackendOperation>();
            var retryAfter = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : limits.Window;
            var answer = RateLimitedAnswer.For(context, context.RequestServices.GetRequiredService<ServerMetrics>(),
                LimitName(operation?.Kind ?? OperationKind.Write), operation?.Name ?? "", retryAfter);
            return new ValueTask(answer.ExecuteAsync(context));
        };
    });

    /// <summary>How the metrics and the refusal name the limit of a kind of request.</summary>
    public static string LimitName(OperationKind kind) => kind switch
    {
        OperationKind.Login => "logins",
        OperationKind.Event => "events",
        OperationKind.Read => "reads",
        _ => "writes",
    };

    private static RateLimitPartition<(OperationKind, string)> Partition(HttpContext context, RateLimitSettings limits,
        Func<OperationKind, int> limitOf, Func<IBackendOperation, string> keyOf)
    {
        if (context.GetEndpoint()?.Metadata.GetMetadata<IBackendOperation>() is not { } operation
            || limitOf(operation.Kind) is not (> 0 and var limit)
            || AdminKeyGuard.Carries(context)
            || keyOf(operation) is not { Length: > 0 } key)
            return RateLimitPartition.GetNoLimiter((OperationKind.Read, ""));
        return RateLimitPartition.GetFixedWindowLimiter((operation.Kind, key),
            _ => new FixedWindowRateLimiterOptions { PermitLimit = limit, Window = limits.Window, QueueLimit = 0 });
    }
}
