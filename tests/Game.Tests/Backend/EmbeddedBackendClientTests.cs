/*
 * Runs a BackendService inside the test process and drives a BackendClient through its first login
 * and inventory read. The transport posts answers to the world's main thread, so the client's
 * events are raised only while a frame is stepped. The test therefore alternates between waiting
 * for the transport to fall idle and stepping one frame.
 */
using System.Text.Json;
using Backend;
using Backend.Client;
using Backend.Contracts;
using Engine;
using Kovrin.Util;

namespace Game.Tests;

public sealed class EmbeddedBackendClientTests : IDisposable
{
    readonly string backendFolder = Scratch.PathFor("client-backend-");

    [Fact]
    public async Task A_new_device_logs_in_and_reads_its_starter_inventory_at_frame_boundaries()
    {
        var assets = GameAssets.Locate();
        using var service = new BackendService(new BackendServiceOptions { DataFolder = backendFolder, AssetsFolder = assets });
        var g = new GameWorld();
        var embedded = new EmbeddedBackendTransport(service, g.World.MainThread.Post);
        var client = g.Scene.Create("backend").AddComponent<BackendClient>();
        client.transport = new SessionKeepingTransport(embedded);
        client.InitializeService();

        var deliveries = new List<(string What, bool InFrame, long Frame)>();
        InventoryResult? inventory = null;
        client.OnLoginSuccess += login =>
        {
            // IsStepping records whether the handler ran inside a frame, and FrameCount which
            // frame that was.
            deliveries.Add(("login", g.World.IsStepping, g.World.Time.FrameCount));
            client.GetUserInventory();
        };
        client.OnInventorySuccess += result =>
        {
            deliveries.Add(("inventory", g.World.IsStepping, g.World.Time.FrameCount));
            inventory = result;
        };

        client.UserLogin();
        await embedded.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(deliveries);           // answered, but handed over only when the next frame runs
        g.Host.Step();
        // The inventory request is sent by the login handler, which ran only in the step just
        // made. This second wait has to come after that step, or there would be nothing to wait
        // for.
        await embedded.Idle().WaitAsync(TimeSpan.FromSeconds(10));
        g.Host.Step();

        Assert.Equal([("login", true, 0L), ("inventory", true, 1L)], deliveries);
        Assert.DoesNotContain(g.World.Log.Recent, l => l.Level == LogLevel.Error);
        // The expected values are read from the assets folder the service was given, so a change
        // to the starter grant needs no change here.
        using var grant = JsonDocument.Parse(File.ReadAllText(Path.Combine(assets, "Catalog", "NewAccountGrant.json")));
        var balances = grant.RootElement.GetProperty("VirtualCurrency").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());
        var items = grant.RootElement.GetProperty("ItemIds").EnumerateArray().Select(i => i.GetString()!).Order();
        Assert.Equal(balances["GD"], inventory!.VirtualCurrency["GD"]);
        Assert.Equal(balances["DD"], inventory.VirtualCurrency["DD"]);
        // Both sides are sorted: order does not matter, but a missing or doubled item does.
        Assert.Equal(items, inventory.Inventory.Select(i => i.ItemId).Order());
    }

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which is ignored so that
        // cleanup cannot fail a passed test.
        try { Directory.Delete(backendFolder, recursive: true); }
        catch (IOException) { }
    }
}
