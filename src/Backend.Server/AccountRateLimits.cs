using System.Threading.RateLimiting;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// The per-account limits of the requests whose account is named in their body (a login names
/// its device), which the rate-limiting middleware cannot see: checked once the body is read,
/// before the service runs. Requests in a session are limited per session by the middleware.
/// </summary>
public sealed class AccountRateLimits(ServerSettings settings, ServerMetrics metrics) : IDisposable
{
    private readonly PartitionedRateLimiter<(OperationKind Kind, string Account)> limiter =
        PartitionedRateLimiter.Create<(OperationKind Kind, string Account), (OperationKind, string)>(key =>
            settings.RateLimits.PerAccount(key.Kind) is var limit and > 0
                ? RateLimitPartition.GetFixedWindowLimiter(key,
                    _ => new FixedWindowRateLimiterOptions { PermitLimit = limit, Window = settings.RateLimits.Window, QueueLimit = 0 })
                : RateLimitPartition.GetNoLimiter(key));

    /// <summary>Null when the account may send one more request of the operation's kind; else the answer that refuses it.</summary>
    public IResult? Refusal(HttpContext context, IBackendOperation operation, string account)
    {
        if (settings.RateLimits.PerAccount(operation.Kind) == 0)
            return null;
        using var lease = limiter.AttemptAcquire((operation.Kind, account));
        return lease.IsAcquired
            ? null
            : RateLimitedAnswer.For(context, metrics, ServerRateLimits.LimitName(operation.Kind), operation.Name,
                lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : settings.RateLimits.Window);
    }

    public void Dispose() => limiter.Dispose();
}
