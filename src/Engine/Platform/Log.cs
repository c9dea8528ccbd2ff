/*
 * Keeps the latest log entries in memory and passes lines on to sinks. Info and Error go through
 * Write, which records the entry and copies the sink list under one lock, then formats and sends
 * the line outside it. A sink gets no lines written before it was added.
 */
namespace Engine;

public enum LogLevel { Info, Error }

/// <summary>The plain log: information and error lines, to the console and optionally a rolling file.</summary>
public sealed class Log
{
    readonly object gate = new();
    readonly List<ILogSink> sinks = new();
    readonly List<(LogLevel Level, string Text)> recent = new();
    const int RecentCapacity = 500;

    public Log(bool console = false)
    {
        if (console) sinks.Add(new ConsoleLogSink());
    }

    public void AddSink(ILogSink sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>The last lines written, for tests and diagnostics.</summary>
    [NotUsedByScenes]
    public IReadOnlyList<(LogLevel Level, string Text)> Recent
    {
        get { lock (gate) return recent.ToArray(); }
    }

    [NotUsedByScenes]
    public bool Contains(string fragment) => Recent.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Write(LogLevel level, string text)
    {
        ILogSink[] targets;
        lock (gate)
        {
            recent.Add((level, text));
            // With 500 entries held, the next one pushes out the oldest.
            if (recent.Count > RecentCapacity) recent.RemoveRange(0, recent.Count - RecentCapacity);
            // Sinks are called from this copy without the lock, so threads logging together may
            // enter one sink at once, and it must do its own locking.
            targets = sinks.ToArray();
        }
        var line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {text}";
        foreach (var sink in targets)
        {
            // Any exception but IOException reaches the caller and skips the remaining sinks.
            try { sink.Write(level, line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}

public interface ILogSink
{
    void Write(LogLevel level, string line);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error) Console.Error.WriteLine(line);
        else Console.Out.WriteLine(line);
    }
}
