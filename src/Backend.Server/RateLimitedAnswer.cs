using System.Globalization;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>The answer to a request a rate limit refused: 429, the code, and when to try again.</summary>
internal static class RateLimitedAnswer
{
    public static IResult For(HttpContext context, ServerMetrics metrics, string limit, string operation, TimeSpan retryAfter)
    {
        var seconds = Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds));
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        metrics.RateLimited(limit, operation);
        metrics.Refused(operation, BackendErrorCode.RateLimited);
        return ApiEndpoints.Error(new BackendError(BackendErrorCode.RateLimited,
            $"Too many {limit} from this client; try again in {seconds} s."));
    }
}
