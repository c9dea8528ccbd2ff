using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Backend.Tests.Server;

/// <summary>
/// Stands between a store and the test's PostgreSQL, so that a test can take the database away
/// from one server without stopping the cluster every other test shares: <see cref="Stop"/> cuts
/// every connection and refuses new ones, as a database that went down does; <see cref="Start"/>
/// lets connections through again. It listens where the real one does: a Unix socket in a folder
/// of its own, or a loopback port it binds itself and keeps across restarts.
/// </summary>
public sealed class DatabaseProxy : IDisposable
{
    private readonly EndPoint upstream;
    // a loopback port of the system's choosing until the first start binds it; the same one after
    private EndPoint listenAt;
    private readonly string? socketFolder;
    private readonly string? socketPath;
    private readonly List<Socket> open = [];
    private Socket? listener;

    /// <param name="connectionString">The real database's connection string.</param>
    public DatabaseProxy(string connectionString)
    {
        var real = new NpgsqlConnectionStringBuilder(connectionString);
        var through = new NpgsqlConnectionStringBuilder(connectionString);
        if (real.Host!.StartsWith('/'))
        {
            var file = $".s.PGSQL.{real.Port}";
            upstream = new UnixDomainSocketEndPoint(Path.Combine(real.Host, file));
            socketFolder = Scratch.NewFolder("pg-proxy-");
            socketPath = Path.Combine(socketFolder, file);
            listenAt = new UnixDomainSocketEndPoint(socketPath);
            through.Host = socketFolder;
        }
        else
        {
            upstream = new DnsEndPoint(real.Host, real.Port);
            listenAt = new IPEndPoint(IPAddress.Loopback, 0);
            through.Host = "127.0.0.1";
        }
        Start();
        if (listenAt is IPEndPoint bound)
            through.Port = bound.Port;
        ConnectionString = through.ConnectionString;
    }

    /// <summary>The connection string that reaches the database through the proxy.</summary>
    public string ConnectionString { get; }

    public void Start()
    {
        lock (open)
        {
            if (listener is not null)
                return;
            if (socketPath is not null)
                File.Delete(socketPath);
            var socket = new Socket(listenAt.AddressFamily, SocketType.Stream, socketFolder is null ? ProtocolType.Tcp : ProtocolType.Unspecified);
            if (socketFolder is null)
                socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true); // the port again, after a stop
            socket.Bind(listenAt);
            socket.Listen(64);
            if (socketFolder is null)
                listenAt = socket.LocalEndPoint!;
            listener = socket;
            _ = Task.Run(() => Accept(socket));
        }
    }

    /// <summary>Cuts every connection through the proxy and refuses new ones until <see cref="Start"/>.</summary>
    public void Stop()
    {
        lock (open)
        {
            listener?.Dispose();
            listener = null;
            if (socketPath is not null)
                File.Delete(socketPath);
            foreach (var socket in open)
                socket.Dispose();
            open.Clear();
        }
    }

    public void Dispose()
    {
        Stop();
        if (socketFolder is not null)
            Directory.Delete(socketFolder, recursive: true);
    }

    private async Task Accept(Socket socket)
    {
        while (true)
        {
            Socket client;
            try
            {
                client = await socket.AcceptAsync();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return; // stopped
            }
            var server = new Socket(upstream.AddressFamily == AddressFamily.Unspecified ? AddressFamily.InterNetwork : upstream.AddressFamily,
                SocketType.Stream, socketFolder is null ? ProtocolType.Tcp : ProtocolType.Unspecified);
            try
            {
                await server.ConnectAsync(upstream);
            }
            catch (SocketException)
            {
                client.Dispose();
                server.Dispose();
                continue;
            }
            lock (open)
            {
                if (listener != socket)
                {
                    client.Dispose();
                    server.Dispose();
                    return;
                }
                open.Add(client);
                open.Add(server);
            }
            _ = Pump(client, server);
            _ = Pump(server, client);
        }
    }

    private static async Task Pump(Socket from, Socket to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            int read;
            while ((read = await from.ReceiveAsync(buffer)) > 0)
                await to.SendAsync(buffer.AsMemory(0, read));
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // cut
        }
        finally
        {
            from.Dispose();
            to.Dispose();
        }
    }
}
