using System.Collections.Concurrent;
using System.Diagnostics.Metrics;
using System.Text.Json;
using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// The server's own counters, exported with the framework's request counts and latencies at
/// <c>/metrics</c>. Refusals are counted by code and operation wherever they are answered, so a
/// new code (a booking refused as too high, say) shows up without a change here. Tag values are
/// the wire's names: operation names and camelCase codes, a bounded set.
/// </summary>
public sealed class ServerMetrics : IBackendMetrics
{
    public const string MeterName = "StreetCart.Server";

    private static readonly ConcurrentDictionary<BackendErrorCode, string> CodeNames = new();

    private readonly Counter<long> refusals;
    private readonly Counter<long> storeErrors;
    private readonly Counter<long> rateLimited;
    private readonly Counter<long> bookingsTooHigh;

    public ServerMetrics(IMeterFactory meters)
    {
        var meter = meters.Create(MeterName);
        refusals = meter.CreateCounter<long>("streetcart.refusals",
            description: "Requests answered with an error, by code and operation (rate limits and store failures included).");
        storeErrors = meter.CreateCounter<long>("streetcart.store.errors",
            description: "Requests the database failed: unreachable, full, busy past its retries, or another database error.");
        rateLimited = meter.CreateCounter<long>("streetcart.rate_limited",
            description: "Requests refused by a rate limit, by the limit and the operation.");
        bookingsTooHigh = meter.CreateCounter<long>("streetcart.level_bookings.refused_too_high",
            description: "Level bookings refused because their result is more than the level can pay.");
    }

    public void Refused(string operation, BackendErrorCode code) =>
        refusals.Add(1, new KeyValuePair<string, object?>("operation", operation), new KeyValuePair<string, object?>("code", NameOf(code)));

    /// <param name="limit">Which limit: logins, writes, events or wrong admin keys.</param>
    public void RateLimited(string limit, string operation) =>
        rateLimited.Add(1, new KeyValuePair<string, object?>("limit", limit), new KeyValuePair<string, object?>("operation", operation));

    public void StoreFailed(BackendErrorCode code) => storeErrors.Add(1, new KeyValuePair<string, object?>("code", NameOf(code)));

    public void LevelBookingRefusedAsTooHigh() => bookingsTooHigh.Add(1);

    private static string NameOf(BackendErrorCode code) =>
        CodeNames.GetOrAdd(code, c => JsonNamingPolicy.CamelCase.ConvertName(c.ToString()));
}
