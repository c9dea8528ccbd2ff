using System.Globalization;
using System.Text.RegularExpressions;

namespace LoadBench;

/// <summary>
/// The server's own account of its requests' time, from its metrics (the framework's request
/// duration, from the request's first middleware to its answer written), read before and after a
/// phase: set beside the times the players saw, it tells the time a request spent in the server's
/// handling from the time it queued in the sockets, the thread pool and the bench itself.
/// </summary>
static partial class ServerTimes
{
    /// <summary>Per route: requests counted, seconds summed, and the count at or under each bucket's bound.</summary>
    public sealed record Snapshot(Dictionary<string, (double Count, double Sum, SortedDictionary<double, double> Buckets)> Routes);

    public static async Task<Snapshot?> Read(HttpClient http, Uri server, string adminKey)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(server, "metrics"));
        request.Headers.Add("X-Admin-Key", adminKey);
        try
        {
            using var response = await http.SendAsync(request);
            return response.IsSuccessStatusCode ? Parse(await response.Content.ReadAsStringAsync()) : null;
        }
        catch (HttpRequestException)
        {
            return null;
        }
    }

    static Snapshot Parse(string text)
    {
        var routes = new Dictionary<string, (double Count, double Sum, SortedDictionary<double, double> Buckets)>();
        foreach (Match m in Line().Matches(text))
        {
            var labels = m.Groups["labels"].Value;
            if (Label("http_route", labels) is not { } route) continue;
            var value = double.Parse(m.Groups["value"].Value, CultureInfo.InvariantCulture);
            var (count, sum, buckets) = routes.TryGetValue(route, out var known) ? known : (0, 0, new SortedDictionary<double, double>());
            switch (m.Groups["kind"].Value)
            {
                case "count": count += value; break;
                case "sum": sum += value; break;
                default:
                    var le = Label("le", labels);
                    var bound = le is null or "+Inf" ? double.PositiveInfinity : double.Parse(le, CultureInfo.InvariantCulture);
                    buckets[bound] = buckets.GetValueOrDefault(bound) + value; // summed over answer codes
                    break;
            }
            routes[route] = (count, sum, buckets);
        }
        return new Snapshot(routes);
    }

    /// <summary>
    /// One line per route that the phase sent: its requests, the server's mean time for each, and
    /// the bucket bound under which 99 % of them finished, beside the players' own p99 per request.
    /// </summary>
    public static IEnumerable<string> Between(Snapshot before, Snapshot after, Phase phase)
    {
        foreach (var (route, (count, sum, buckets)) in after.Routes.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            var was = before.Routes.GetValueOrDefault(route, (0, 0, new SortedDictionary<double, double>()));
            var requests = count - was.Count;
            if (requests <= 0 || route == "/metrics") continue;
            var p99 = buckets.FirstOrDefault(b => b.Value - was.Buckets.GetValueOrDefault(b.Key) >= 0.99 * requests).Key;
            yield return $"  in the server, {route,-24} {requests,8:0} requests, mean {(sum - was.Sum) / requests * 1000,6:0.00} ms, p99 ≤ {p99 * 1000:0} ms (its histogram's bound)";
        }
        yield return $"  the players saw, per request: mean {phase.SortedLatencies.DefaultIfEmpty().Average():0.00} ms, p99 {phase.P(0.99):0.00} ms";
    }

    static string? Label(string name, string labels)
    {
        var at = labels.IndexOf(name + "=\"", StringComparison.Ordinal);
        if (at < 0 || (at > 0 && labels[at - 1] != ',')) return null;
        var start = at + name.Length + 2;
        var end = labels.IndexOf('"', start);
        return end < 0 ? null : labels[start..end];
    }

    [GeneratedRegex("""^http_server_request_duration_seconds_(?<kind>bucket|sum|count)\{(?<labels>[^}]*)\} (?<value>[0-9.eE+-]+)""", RegexOptions.Multiline)]
    private static partial Regex Line();
}
