using System.Collections.Concurrent;
using System.Diagnostics.Metrics;

namespace Backend.Server.Operator;

/// <summary>
/// The refusals this server has answered since it started, by UTC day and code, counted from the
/// same counter <c>/metrics</c> exports (refused requests store nothing, so no database holds them).
/// </summary>
public sealed class ConsoleRefusals : IDisposable
{
    private const string Counter = "streetcart.refusals";

    private readonly ConcurrentDictionary<(DateOnly Day, string Code), long> counts = new();
    private readonly MeterListener listener = new();
    private readonly TimeProvider clock;

    public ConsoleRefusals(TimeProvider clock)
    {
        this.clock = clock;
        listener.InstrumentPublished = (instrument, l) =>
        {
            if (instrument.Meter.Name == ServerMetrics.MeterName && instrument.Name == Counter)
                l.EnableMeasurementEvents(instrument);
        };
        listener.SetMeasurementEventCallback<long>((_, value, tags, _) =>
        {
            var code = "unknown";
            foreach (var tag in tags)
                if (tag.Key == "code")
                    code = tag.Value as string ?? code;
            counts.AddOrUpdate((DateOnly.FromDateTime(this.clock.GetUtcNow().UtcDateTime), code), value, (_, n) => n + value);
        });
        listener.Start();
    }

    public DateTimeOffset Since { get; } = DateTimeOffset.UtcNow;

    public IReadOnlyDictionary<(DateOnly Day, string Code), long> Counts => counts;

    public void Dispose() => listener.Dispose();
}
