using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// The rate limits of an operation's request, by the operation's kind (reads are not limited):
/// per client address and per session, counted before the body is read, and per account for a
/// request that names its account in the body (a login names its device), counted once the body
/// is read. A request carrying an admin key is left to <see cref="AdminKeyGuard"/>, which refuses
/// it unless the key is right.
/// </summary>
internal static class ServerRateLimits
{
    /// <summary>How the metrics and the refusal name the limit of a kind of request.</summary>
    public static string LimitName(OperationKind kind) => kind switch
    {
        OperationKind.Login => "logins",
        OperationKind.Event => "events",
        OperationKind.Read => "reads",
        _ => "writes",
    };

    /// <summary>The limits a request counts against before its body is read.</summary>
    public static List<RateCounts.Limit> BeforeBody(HttpContext context, IBackendOperation operation, RateLimitSettings limits)
    {
        var wanted = new List<RateCounts.Limit>(2);
        var name = LimitName(operation.Kind);
        if (limits.PerAddress(operation.Kind) is > 0 and var perAddress)
            wanted.Add(new(name, "address " + ClientAddress.Of(context), perAddress));
        if (operation.NeedsSession && limits.PerAccount(operation.Kind) is > 0 and var perSession
            && ApiEndpoints.SessionToken(context) is { Length: > 0 } token)
            wanted.Add(new(name, "session " + token, perSession));
        return wanted;
    }

    /// <summary>The per-account limit of a request that names its account in the body; none when that limit is off.</summary>
    public static List<RateCounts.Limit> OfAccount(IBackendOperation operation, string account, RateLimitSettings limits) =>
        limits.PerAccount(operation.Kind) is > 0 and var perAccount
            ? [new(LimitName(operation.Kind), "account " + account, perAccount)]
            : [];
}
