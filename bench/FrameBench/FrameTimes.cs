/*
 * Collects durations and sorts a copy for each percentile asked for, leaving the samples in
 * arrival order.
 */
namespace FrameBench;

/// <summary>Frame durations in milliseconds and their median and 95th percentile.</summary>
sealed class FrameTimes(int capacity)
{
    readonly List<double> ms = new(capacity);

    public int Count => ms.Count;
    public void Add(double milliseconds) => ms.Add(milliseconds);
    public double Median => Percentile(0.5);
    public double P95 => Percentile(0.95);

    double Percentile(double p)
    {
        if (ms.Count == 0) return double.NaN;
        var sorted = ms.Order().ToArray();
        // Nearest rank: with 5 samples, 0.95 gives 3.8, so index 4.
        return sorted[Math.Min(sorted.Length - 1, (int)Math.Round(p * (sorted.Length - 1)))];
    }
}
