using System.Security.Cryptography;
using System.Text;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// Checks the admin key a request carries in <c>X-Admin-Key</c>, compared in constant time, and
/// limits the wrong keys one client address may try. Once an address has used up its wrong keys
/// for the window, every key it sends is refused without being compared, so guessing learns
/// nothing until the window has passed.
/// </summary>
public sealed class AdminKeyGuard
{
    public const string Header = "X-Admin-Key";
    private const string LimitName = "wrong admin keys";

    private readonly byte[] expectedHash;
    private readonly ServerMetrics metrics;
    private readonly RateCounts counts;
    private readonly int wrongKeysPerAddress;

    public AdminKeyGuard(ServerSettings settings, ServerMetrics metrics, RateCounts counts)
    {
        expectedHash = SHA256.HashData(Encoding.UTF8.GetBytes(settings.AdminKey));
        this.metrics = metrics;
        this.counts = counts;
        wrongKeysPerAddress = settings.RateLimits.WrongAdminKeysPerAddress;
    }

    public static bool Carries(HttpContext context) => context.Request.Headers.ContainsKey(Header);

    /// <summary>Null when the request carries the right key; else the answer that refuses it.</summary>
    /// <param name="operation">What the key was given for, as the metrics name it.</param>
    public IResult? Refusal(HttpContext context, string operation) => Refusal(context, operation, context.Request.Headers[Header].ToString());

    /// <summary>As for a key in the header, for a key given otherwise (the console's login form), under the same limit.</summary>
    public IResult? Refusal(HttpContext context, string operation, string given)
    {
        RateCounts.Limit[] wrongKeys = wrongKeysPerAddress > 0
            ? [new(LimitName, "address " + ClientAddress.Of(context), wrongKeysPerAddress)]
            : [];
        // Only read: only a wrong key counts.
        if (counts.Refusal(context, operation, wrongKeys, permits: 0) is { } refused)
            return refused;
        if (Matches(given))
            return null;
        if (wrongKeys.Length > 0 && counts.Refusal(context, operation, wrongKeys) is { } failed)
            return failed;
        metrics.Refused(operation, BackendErrorCode.AccessDenied);
        return ApiEndpoints.Error(new BackendError(BackendErrorCode.AccessDenied, $"The {Header} header is missing or wrong.") { Field = Header });
    }

    // Compared as hashes, so that neither the time taken nor the lengths tell anything of the key.
    private bool Matches(string given) =>
        given.Length > 0 && CryptographicOperations.FixedTimeEquals(SHA256.HashData(Encoding.UTF8.GetBytes(given)), expectedHash);
}
