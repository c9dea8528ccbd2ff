namespace Backend.Tests.Server;

/// <summary>
/// A scratch store of the given kind with the fixture assets, and in-process servers over it that
/// share one manual clock, as several server processes on one database would share the wall clock.
/// </summary>
public sealed class ServerFixture : IAsyncDisposable
{
    private readonly string assets = Scratch.NewFolder("backend-assets-");
    private readonly List<TestServer> servers = [];
    private readonly List<ApiClient> clients = [];

    private ServerFixture(StoreKind kind)
    {
        FixtureAssets.WriteTo(assets);
        Store = ScratchStore.Create(kind);
    }

    public ScratchStore Store { get; }
    public ManualClock Clock { get; } = new(new DateTimeOffset(2025, 3, 14, 22, 0, 0, TimeSpan.Zero));
    public string AssetsFolder => assets;

    /// <summary>A store opened beside the servers, to read what they stored.</summary>
    public Storage.IBackendStore Reader => reader ??= Store.Open();
    private Storage.IBackendStore? reader;

    /// <param name="settings">More command-line settings of the server, such as rate limits.</param>
    public static async Task<(ServerFixture Fixture, ApiClient Api)> Start(StoreKind kind, TimeSpan? sessionLifetime = null,
        IReadOnlyList<string>? settings = null)
    {
        var fixture = new ServerFixture(kind);
        return (fixture, await fixture.AddServer(sessionLifetime, settings));
    }

    /// <summary>Starts one more server on the same store and clock; returns a client of it.</summary>
    public async Task<ApiClient> AddServer(TimeSpan? sessionLifetime = null, IReadOnlyList<string>? settings = null,
        Func<string, Storage.IBackendStore>? openStore = null)
    {
        var server = await TestServer.Start(Store.StoreName, assets, Clock, sessionLifetime, settings, openStore);
        servers.Add(server);
        var client = server.Client();
        clients.Add(client);
        return client;
    }

    public Uri Address(int server = 0) => servers[server].Address;

    public TestServer Server(int server = 0) => servers[server];

    public async ValueTask DisposeAsync()
    {
        foreach (var client in clients)
            client.Dispose();
        foreach (var server in servers)
            await server.DisposeAsync();
        reader?.Dispose();
        Store.Dispose();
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
