using Backend.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Backend.Tests.Server;

/// <summary>The server in the test's process on a free loopback port, over a given store, with the test's clock.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string AdminKey = "test-admin-key-0123456789";

    private readonly WebApplication app;

    private TestServer(WebApplication app, Uri address)
    {
        this.app = app;
        Address = address;
    }

    public Uri Address { get; }

    /// <param name="settings">More command-line settings, such as rate limits (<c>--writes-per-session 3</c>).</param>
    /// <param name="openStore">Opens the store instead of the server's own opener (a store with limits).</param>
    public static async Task<TestServer> Start(string storeName, string assetsFolder, TimeProvider clock, TimeSpan? sessionLifetime = null,
        IReadOnlyList<string>? settings = null, Func<string, Storage.IBackendStore>? openStore = null)
    {
        Environment.SetEnvironmentVariable(ServerSettings.AdminKeyVariable, AdminKey);
        var args = new List<string>
        {
            "--urls", "http://127.0.0.1:0", "--store", storeName, "--assets", assetsFolder,
            "--Logging:LogLevel:Default", "Warning",
        };
        if (sessionLifetime is { } lifetime)
            args.AddRange(["--session-lifetime", lifetime.ToString("c")]);
        args.AddRange(settings ?? []);
        var app = ServerApp.Build([.. args], clock, openStore);
        await app.StartAsync();
        var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());
        var server = new TestServer(app, address);
        await Health.WaitUntilReady(address);
        return server;
    }

    public ApiClient Client() => new(Address);

    /// <summary>A service of the running server, such as its metrics.</summary>
    public T Get<T>() where T : notnull => app.Services.GetRequiredService<T>();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

public static class Health
{
    /// <summary>Polls /health until it answers 200: at most 300 tries, 100 ms apart.</summary>
    public static async Task WaitUntilReady(Uri address, Func<bool>? gaveUp = null)
    {
        using var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(5) };
        for (var attempt = 0; attempt < 300; attempt++)
        {
            if (gaveUp?.Invoke() == true)
                break;
            try
            {
                using var response = await http.GetAsync("health");
                if (response.IsSuccessStatusCode)
                    return;
            }
            catch (HttpRequestException)
            {
                // not listening yet
            }
            catch (TaskCanceledException)
            {
                // not answering yet
            }
            await Task.Delay(100);
        }
        throw new TimeoutException($"The server at {address} never reported itself ready.");
    }
}
