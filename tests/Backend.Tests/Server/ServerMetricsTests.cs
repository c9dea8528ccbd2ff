/*
 * Causes two refused purchases and one count of a refused level booking on a test server, then
 * reads /metrics and looks for the lines that count them. The endpoint is tried without the admin
 * key first, and the key is then added to the same client. Counts decides whether a line belongs
 * to a counter, carries the labels and has a value of at least one.
 */
using Backend.Server;

namespace Backend.Tests.Server;

/// <summary>/metrics in Prometheus text: the framework's request counts and latencies and the server's own counters, for the admin key only.</summary>
public sealed class ServerMetricsTests
{
    [Fact]
    public async Task The_metrics_hold_requests_latencies_refusals_by_code_and_operation_rate_limits_and_bookings_and_need_the_key()
    {
        // With one write per session, the first purchase uses up the limit even though it fails,
        // so the two calls below give two different refusal codes.
        var (fixture, api) = await ServerFixture.Start(StoreKind.Sqlite, settings: ["--writes-per-session", "1"]);
        await using var _ = fixture;
        var player = (await api.Login("device-metrics-1")).Ok();
        (await api.Buy(player.SessionToken, "NoSuchItem", 10)).Fails(Contracts.BackendErrorCode.ItemNotFound);
        (await api.Buy(player.SessionToken, "Firewood", 10)).Fails(Contracts.BackendErrorCode.RateLimited);
        // Raises the counter on the server's own ServerMetrics, so no booking has to be played
        // out.
        fixture.Server().Get<ServerMetrics>().LevelBookingRefusedAsTooHigh();

        using var http = new HttpClient { BaseAddress = fixture.Address() };
        // every spelling the endpoint answers is guarded alike
        foreach (var (method, path) in new[] { (HttpMethod.Get, "metrics"), (HttpMethod.Get, "metrics/"), (HttpMethod.Head, "metrics/"),
            (HttpMethod.Head, "metrics"), (HttpMethod.Get, "METRICS"), (HttpMethod.Get, "Metrics/") })
        {
            using var withoutKey = await http.SendAsync(new HttpRequestMessage(method, path));
            Assert.True((int)withoutKey.StatusCode == 403, $"{method} /{path}: {(int)withoutKey.StatusCode}");
        }
        // Default headers go on requests sent from here on; the loop above ran without the key.
        http.DefaultRequestHeaders.Add(AdminKeyGuard.Header, TestServer.AdminKey);
        var lines = (await http.GetStringAsync("metrics")).Split('\n');

        Assert.Contains(lines, l => l.StartsWith("http_server_request_duration_seconds_count{", StringComparison.Ordinal)
            && l.Contains("http_route=\"/api/purchase\"", StringComparison.Ordinal));
        Assert.Contains(lines, l => Counts(l, "streetcart_refusals_total", "code=\"itemNotFound\"", "operation=\"purchase\""));
        Assert.Contains(lines, l => Counts(l, "streetcart_refusals_total", "code=\"rateLimited\"", "operation=\"purchase\""));
        // The one rate-limited purchase is counted twice: above by its error code, here by the
        // limit it ran into.
        Assert.Contains(lines, l => Counts(l, "streetcart_rate_limited_total", "limit=\"writes\"", "operation=\"purchase\""));
        // Without labels, All over the empty array is true, so the name and the value decide.
        Assert.Contains(lines, l => Counts(l, "streetcart_level_bookings_refused_too_high_total"));
    }

    // A sample line of the counter with all the labels and a count of at least one.
    private static bool Counts(string line, string counter, params string[] labels) =>
        line.StartsWith(counter, StringComparison.Ordinal) && labels.All(l => line.Contains(l, StringComparison.Ordinal))
        && double.TryParse(line.Split(' ')[^1], System.Globalization.CultureInfo.InvariantCulture, out var count) && count >= 1;
}
