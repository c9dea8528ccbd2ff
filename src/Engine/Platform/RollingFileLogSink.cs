namespace Engine;

/// <summary>Appends log lines to a file, moving it aside as file.1 … file.N when it grows past a size.</summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    readonly object gate = new();
    readonly string path;
    readonly long maxBytes;
    readonly int keep;
    StreamWriter? writer;

    public RollingFileLogSink(string path, long maxBytes = 1 << 20, int keep = 3)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    public void Write(LogLevel level, string line)
    {
        lock (gate)
        {
            try
            {
                writer ??= Open();
                writer.WriteLine(line);
                writer.Flush();
                if (writer.BaseStream.Length >= maxBytes) Roll();
            }
            catch (IOException)
            {
                // a full disk: the line is lost, and so is what the writer still holds, lest closing it throws again at exit
                Drop();
                throw;
            }
        }
    }

    void Drop()
    {
        try { writer?.Dispose(); }
        catch (IOException) { }
        writer = null;
    }

    StreamWriter Open() => new(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));

    void Roll()
    {
        writer?.Dispose();
        writer = null;
        // Goes from the oldest copy down, so none is overwritten before it has moved: with keep at
        // 3, .2 replaces .3, then .1 becomes .2, which frees .1 for the current file.
        for (var i = keep - 1; i >= 1; i--)
        {
            var from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}", overwrite: true);
        }
        File.Move(path, $"{path}.1", overwrite: true);
    }

    public void Dispose()
    {
        lock (gate) Drop();
    }
}
