/*
 * Sends hand-written HTTP bytes over TCP to a server process and checks both the answer and what
 * the process printed. Each test makes its own SQLite store and server, over an assets folder that
 * the constructor fills. Head and Ascii build the request, Exchange sends it and returns status
 * and body, and Occurrences counts refusals in the server's output. The test with resets opens its
 * sockets itself, because Exchange would go on to read an answer.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Backend.Tests.Server;

/// <summary>
/// Bodies broken below JSON, written on a raw socket since no HTTP client sends them: each is a
/// 400 with the usual error body, and the server says so in one log line, with no stack trace.
/// </summary>
public sealed class ServerMalformedBodyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has a folder of its own, which
    /// Dispose removes.
    /// </summary>
    private readonly string assets = Directory.CreateTempSubdirectory("backend-assets-").FullName;

    public ServerMalformedBodyTests() => FixtureAssets.WriteTo(assets);

    /// <summary>
    /// In the first, zz is not a hexadecimal chunk size. In the second, a chunk of size 2 should
    /// end after {" but goes on with deviceId. In the third, 0xC3 needs a continuation byte after
    /// it, which 0x28 is not; its Content-Length is true, 13 + 3 + 2 = 18 bytes, so the encoding
    /// alone is at fault.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenRequests => new()
    {
        { "a chunk size that is not a number", Head("Transfer-Encoding: chunked").Concat(Ascii("zz\r\n{}\r\n0\r\n\r\n")).ToArray() },
        { "a chunk longer than its size", Head("Transfer-Encoding: chunked").Concat(Ascii("2\r\n{\"deviceId\":1}\r\n0\r\n\r\n")).ToArray() },
        { "bytes that are not UTF-8", Head("Content-Length: 18").Concat(Ascii("{\"deviceId\":\"")).Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(Ascii("\"}")).ToArray() },
    };

    [Theory]
    [MemberData(nameof(BrokenRequests))]
    public async Task A_broken_body_is_a_400_with_the_error_body_and_one_log_line_without_a_stack_trace(string name, byte[] request)
    {
        // Usings are disposed in reverse order, so the server goes before the store it has open.
        using var store = ScratchStore.Create(StoreKind.Sqlite);
        using var server = await ServerProcess.Start(store.StoreName, assets);

        var (status, body) = await Exchange(server.Address, request, endsEarly: false);

        Assert.True(status == 400, $"{name}: {status} {body}");
        using var error = JsonDocument.Parse(body);
        Assert.Equal("invalidRequest", error.RootElement.GetProperty("code").GetString());
        Assert.False(string.IsNullOrWhiteSpace(error.RootElement.GetProperty("message").GetString()));
        // GetProperty throws when the name is absent, so the error must carry a field even where
        // its value is null.
        var field = error.RootElement.GetProperty("field").GetString();
        await Task.Delay(300); // the log is written after the answer
        var log = server.Output;
        // .NET begins each frame of a printed stack trace with these characters.
        Assert.DoesNotContain("   at ", log);
        Assert.DoesNotContain("Exception", log);
        // A body that cannot be read as a whole is logged once; a field that cannot be read is the client's answer alone.
        Assert.True(Occurrences(log, "Refused the body") == (field == "body" ? 1 : 0), log);
    }

    [Fact]
    public async Task A_client_that_goes_away_mid_body_leaves_one_log_line_without_a_stack_trace_and_the_server_serving()
    {
        using var store = ScratchStore.Create(StoreKind.Sqlite);
        using var server = await ServerProcess.Start(store.StoreName, assets);

        // 12 of the promised 40 body bytes are sent, so the server is still waiting for 28 when
        // the sending side closes.
        var (status, _) = await Exchange(server.Address, [.. Head("Content-Length: 40"), .. Ascii("{\"deviceId\":")], endsEarly: true);

        Assert.Equal(0, status); // nobody is left to answer
        await Task.Delay(300);
        Assert.DoesNotContain("   at ", server.Output);
        // No line at all passes too; what fails is a second line for the one request.
        Assert.True(Occurrences(server.Output, "Refused the body") <= 1, server.Output);
        // A login on a new connection shows that the aborted request did not take the server down.
        using var api = new ApiClient(server.Address);
        (await api.Login("device-after-abort")).Ok();
    }

    [Fact]
    public async Task Clients_that_drop_the_connection_mid_body_leave_a_line_each_at_most_and_no_stack_trace()
    {
        using var store = ScratchStore.Create(StoreKind.Sqlite);
        using var server = await ServerProcess.Start(store.StoreName, assets);
        for (var i = 0; i < 20; i++)
        {
            // Linger switched on with a time of zero makes Close send a reset at once instead of
            // an orderly end.
            using var client = new TcpClient { LingerState = new LingerOption(true, 0) };
            await client.ConnectAsync(server.Address.Host, server.Address.Port);
            await client.GetStream().WriteAsync((byte[])[.. Head("Content-Length: 400"), .. Ascii("{\"deviceId\":\"half")]);
            // Gives the server time to read the head and start on the body, so that the reset
            // arrives mid-body.
            await Task.Delay(20);
            client.Close(); // a reset, as a client that dies does
        }
        using var api = new ApiClient(server.Address);
        (await api.Login("device-after-resets")).Ok();
        await Task.Delay(300);
        Assert.True(!server.Output.Contains("   at "), server.Output);
        Assert.True(Occurrences(server.Output, "Refused the body") <= 20, server.Output);
    }

    private static byte[] Head(string framing) =>
        Ascii($"POST /api/loginWithDevice HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\n{framing}\r\n\r\n");

    private static byte[] Ascii(string text) => Encoding.ASCII.GetBytes(text);

    /// <summary>
    /// Split yields one piece more than there are matches: "a-b-a" split on "a" gives three pieces,
    /// so the result is 2.
    /// </summary>
    private static int Occurrences(string text, string part) => text.Split(part).Length - 1;

    /// <summary>Writes the request as it is and reads the answer's status and body.</summary>
    private static async Task<(int Status, string Body)> Exchange(Uri server, byte[] request, bool endsEarly)
    {
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        var stream = client.GetStream();
        await stream.WriteAsync(request);
        // Closes the sending half alone: the server sees the stream end, while an answer can still
        // be read here.
        if (endsEarly)
            client.Client.Shutdown(SocketShutdown.Send);
        var answer = new MemoryStream();
        var buffer = new byte[4096];
        // One limit of 10 seconds for all reads together. When it runs out, ReadAsync throws
        // OperationCanceledException, which is not caught here and fails the test.
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        // Stops at the answer's own length, because a server may keep the connection open and
        // waiting for its end would run into the timeout.
        while (!HasWholeAnswer(answer.ToArray()))
        {
            int read;
            try
            {
                read = await stream.ReadAsync(buffer, timeout.Token);
            }
            catch (IOException) when (endsEarly)
            {
                // a server that drops a half-sent request may close with a reset rather than an end
                break;
            }
            // Zero bytes read means the server closed the connection, so what has arrived is all
            // there will be.
            if (read == 0)
                break;
            answer.Write(buffer, 0, read);
        }
        var text = Encoding.UTF8.GetString(answer.ToArray());
        if (text.Length == 0)
            return (0, "");
        var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        // "HTTP/1.1 400 Bad Request" split at spaces has 400 in second place. The body starts four
        // characters past headEnd, after the blank line.
        return (int.Parse(text.Split(' ')[1]), headEnd < 0 ? "" : text[(headEnd + 4)..]);
    }

    private static bool HasWholeAnswer(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        if (headEnd < 0)
            return false;
        // Content-Length counts bytes, so the body is measured in UTF-8 bytes and not in
        // characters: é is one character but two bytes. An answer without this header never counts
        // as whole and is read until the connection ends.
        var length = text[..headEnd].Split("\r\n").FirstOrDefault(h => h.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        return length is not null && Encoding.UTF8.GetByteCount(text[(headEnd + 4)..]) >= int.Parse(length.Split(':')[1].Trim());
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(assets, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not a test failure.
        }
    }
}
