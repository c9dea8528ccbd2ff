using System.Text;

namespace Engine;

/// <summary>
/// Reads a file the program did not necessarily write (a replay given on the command line, the
/// data folder's files after a damaged install or a prank): at most a set number of bytes, and
/// within a set time, so a huge file, a device such as <c>/dev/zero</c> or a FIFO nobody writes to
/// is refused with an <see cref="IOException"/> saying why instead of exhausting memory or waiting
/// for ever. A read that does not answer in time is left on a background thread of its own.
/// </summary>
public static class BoundedFile
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    public static byte[] ReadAllBytes(string path, int maxBytes, TimeSpan? timeout = null)
    {
        byte[]? bytes = null;
        Exception? failure = null;
        var reader = new Thread(() =>
        {
            try { bytes = Read(path, maxBytes); }
            catch (Exception e) { failure = e; }
        })
        { IsBackground = true, Name = "bounded-read" };
        reader.Start();
        var limit = timeout ?? DefaultTimeout;
        if (!reader.Join(limit))
            throw new IOException($"'{path}' gave no data within {limit.TotalSeconds:0.#} s: it is not a regular file");
        if (failure is not null)
            throw failure is IOException or UnauthorizedAccessException ? failure : new IOException(failure.Message, failure);
        return bytes!;
    }

    public static string ReadAllText(string path, int maxBytes, TimeSpan? timeout = null) =>
        new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(StripBom(ReadAllBytes(path, maxBytes, timeout)));

    static byte[] Read(string path, int maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.SequentialScan);
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        for (int read; (read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, (long)maxBytes + 1 - buffer.Length))) > 0;)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new IOException($"'{path}' is larger than {maxBytes} bytes");
        }
        return buffer.ToArray();
    }

    static byte[] StripBom(byte[] bytes) => bytes is [0xEF, 0xBB, 0xBF, ..] ? bytes[3..] : bytes;
}
