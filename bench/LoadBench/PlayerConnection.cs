using System.Net;
using System.Net.Sockets;
using System.Text;

namespace LoadBench;

/// <summary>
/// One player's keep-alive HTTP/1.1 connection to one server: a request goes out as bytes encoded
/// once, the answer is read into a buffer of the connection's own and only its status and body are
/// looked at. The measured phases send through it rather than through HttpClient, whose own work
/// per request (header collections, a message object, its pool's locks) in this one process capped
/// the bare endpoint's side well below what an external client such as wrk gets from it. Its calls
/// block: each player's loop has a thread of its own, which the kernel wakes when the answer comes,
/// with none of the socket engine's and the thread pool's hand-overs an asynchronous read pays.
/// </summary>
sealed class PlayerConnection(Uri server) : IDisposable
{
    const int TimeoutMs = 30_000;

    Socket? socket;
    byte[] buffer = new byte[16 * 1024];
    int start, end;
    byte[] chunked = [];

    public Uri Server { get; } = server;

    /// <summary>The request's bytes: a POST of a JSON body, with the bearer token and the admin key when given.</summary>
    public static byte[] Encode(Uri server, string path, byte[] body, string? token, string? adminKey)
    {
        var head = new StringBuilder()
            .Append("POST ").Append(new Uri(server, path).PathAndQuery).Append(" HTTP/1.1\r\n")
            .Append("Host: ").Append(server.Authority).Append("\r\n")
            .Append("Content-Type: application/json\r\n")
            .Append("Content-Length: ").Append(body.Length).Append("\r\n");
        if (token is not null) head.Append("Authorization: Bearer ").Append(token).Append("\r\n");
        if (adminKey is not null) head.Append("X-Admin-Key: ").Append(adminKey).Append("\r\n");
        head.Append("\r\n");
        return [.. Encoding.ASCII.GetBytes(head.ToString()), .. body];
    }

    /// <summary>
    /// Sends the request and reads its answer; the body is valid until the next call. Throws
    /// <see cref="IOException"/> when the connection fails or the answer cannot be read, after which
    /// the next call opens a new connection.
    /// </summary>
    public (int Status, ReadOnlyMemory<byte> Body) Exchange(byte[] request)
    {
        try
        {
            socket ??= Open();
            socket.Send(request);
            while (true)
            {
                if (TryParse(out var status, out var body, out var consumed, out var close))
                {
                    start += consumed;
                    if (start == end) start = end = 0;
                    if (close) Close();
                    return (status, body);
                }
                Fill();
            }
        }
        catch (Exception e) when (e is SocketException or InvalidDataException)
        {
            Close();
            throw new IOException($"{Server}: {e.Message}", e);
        }
        catch (IOException)
        {
            Close();
            throw;
        }
    }

    Socket Open()
    {
        var opened = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            SendTimeout = TimeoutMs,
            ReceiveTimeout = TimeoutMs,
        };
        try
        {
            opened.Connect(new IPEndPoint(IPAddress.Parse(Server.Host), Server.Port));
            return opened;
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    void Fill()
    {
        if (end == buffer.Length)
        {
            // the unread rest to the front, and room for more when one answer fills the buffer
            var rest = end - start;
            var into = rest > buffer.Length / 2 ? new byte[buffer.Length * 2] : buffer;
            Buffer.BlockCopy(buffer, start, into, 0, rest);
            (buffer, start, end) = (into, 0, rest);
        }
        var read = socket!.Receive(buffer, end, buffer.Length - end, SocketFlags.None);
        if (read == 0) throw new IOException($"{Server} closed the connection mid-answer.");
        end += read;
    }

    /// <summary>One whole answer at the start of the buffer, or false when more bytes are needed.</summary>
    bool TryParse(out int status, out ReadOnlyMemory<byte> body, out int consumed, out bool close)
    {
        (status, body, consumed, close) = (0, default, 0, false);
        var data = buffer.AsSpan(start, end - start);
        var headEnd = data.IndexOf("\r\n\r\n"u8);
        if (headEnd < 0) return false;
        var head = data[..headEnd];
        if (head.Length < 12 || !head.StartsWith("HTTP/1.1 "u8) || !int.TryParse(head.Slice(9, 3), out status))
            throw new InvalidDataException("The answer does not start with an HTTP/1.1 status line.");
        long length = -1;
        var isChunked = false;
        foreach (var range in head.Split("\r\n"u8))
        {
            var line = head[range];
            var colon = line.IndexOf((byte)':');
            if (colon < 0) continue;
            var name = line[..colon];
            var value = line[(colon + 1)..].Trim((byte)' ');
            if (Ascii.EqualsIgnoreCase(name, "Content-Length"u8))
                length = long.Parse(value);
            else if (Ascii.EqualsIgnoreCase(name, "Transfer-Encoding"u8))
                isChunked = Ascii.EqualsIgnoreCase(value, "chunked"u8);
            else if (Ascii.EqualsIgnoreCase(name, "Connection"u8))
                close = Ascii.EqualsIgnoreCase(value, "close"u8);
        }
        var bodyStart = headEnd + 4;
        if (isChunked)
            return TryChunks(data, bodyStart, out body, out consumed);
        length = Math.Max(0, length);
        if (data.Length - bodyStart < length) return false;
        body = buffer.AsMemory(start + bodyStart, (int)length);
        consumed = bodyStart + (int)length;
        return true;
    }

    // Chunks copied one after the other into a body of their own; the trailer is not read (none is sent).
    bool TryChunks(ReadOnlySpan<byte> data, int at, out ReadOnlyMemory<byte> body, out int consumed)
    {
        (body, consumed) = (default, 0);
        var total = 0;
        while (true)
        {
            var lineEnd = data[at..].IndexOf("\r\n"u8);
            if (lineEnd < 0) return false;
            var sizeText = data.Slice(at, lineEnd);
            if (sizeText.IndexOf((byte)';') is var extension and >= 0) sizeText = sizeText[..extension];
            if (!int.TryParse(sizeText, System.Globalization.NumberStyles.HexNumber, null, out var size) || size < 0)
                throw new InvalidDataException("A chunk's size is not a number.");
            var dataStart = at + lineEnd + 2;
            if (data.Length < dataStart + size + 2) return false;
            if (size == 0)
            {
                body = chunked.AsMemory(0, total);
                consumed = dataStart + 2;
                return true;
            }
            if (chunked.Length < total + size) Array.Resize(ref chunked, Math.Max(total + size, chunked.Length * 2));
            data.Slice(dataStart, size).CopyTo(chunked.AsSpan(total));
            total += size;
            at = dataStart + size + 2;
        }
    }

    void Close()
    {
        socket?.Dispose();
        socket = null;
        start = end = 0;
    }

    public void Dispose() => Close();
}
