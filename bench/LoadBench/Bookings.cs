using System.Diagnostics;
using System.Text.Json;
using Backend;
using Backend.Client;
using Backend.Contracts;
using Engine;

namespace LoadBench;

/// <summary>
/// The round that books a level: each player takes a ticket from the server, the built-in player
/// plays level 1 on it here (headless, as the game would, on the embedded backend for everything but
/// the ticket), and then the players book their results all at once, each booking's replay played
/// again by the server before it is booked, and read their inventory.
/// </summary>
static class Bookings
{
    /// <summary>A ticket and the replay played on it, for each player, ready to book.</summary>
    public static async Task<List<(Player Player, JsonElement Booking)>> Prepare(Load load, Player[] players, Func<int, Uri> serverOf)
    {
        var prepared = new List<(Player, JsonElement)>();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < players.Length; i++)
        {
            var answer = await load.Send(serverOf(i), new Step(BackendOperations.StartLevel.Route, new { level = 1 }, players[i].Token), parse: true)
                ?? throw new InvalidOperationException($"A level ticket was refused: {load.TakeFirstError()}");
            var ticket = answer.Deserialize<LevelTicket>(new JsonSerializerOptions(JsonSerializerDefaults.Web))!;
            var replay = Record(ticket);
            var result = ReplayFile.Read(replay).Result!;
            prepared.Add((players[i], JsonSerializer.SerializeToElement(new
            {
                resultId = Guid.NewGuid().ToString("N"),
                level = ticket.Level,
                ticketId = ticket.TicketId,
                won = result.Won,
                money = result.Money,
                tips = result.Tips,
                customersServed = result.CustomersServed,
                boosters = Array.Empty<string>(),
                replay = Convert.ToBase64String(replay),
            })));
        }
        Console.WriteLine($"{players.Length} levels played on the server's tickets in {clock.Elapsed.TotalSeconds:0.0} s, to be booked");
        return prepared;
    }

    /// <summary>The round of each prepared player: book the level, read the inventory.</summary>
    public static Step[] Round(Player player, JsonElement booking) =>
        [new(BackendOperations.CompleteLevel.Route, booking, player.Token), Load.Inventory(player)];

    // the game keeps its managers in static fields: one level at a time in this process
    static byte[] Record(LevelTicket ticket)
    {
        var data = Directory.CreateTempSubdirectory("loadbench-level-").FullName;
        try
        {
            var assets = GameAssets.Locate();
            var world = new World(new WorldOptions { DataFolder = data, Log = new Log(), DesignSize = GameScreen.DesignSize, ResourceRoots = GameAssets.ResourceRoots(assets) });
            using var backend = new EmbeddedBackend(new BackendServiceOptions { DataFolder = data, AssetsFolder = assets, SingleDeviceStore = true },
                world.MainThread.Fulfil, world.MainThread.Promise);
            GameScenes.Register(world, new GameComposition { Backend = new GivenTicketTransport(backend.Transport, ticket), QuitWhenLaunchStops = true });
            var player = world.KeepAliveScene.Create("AutoPlayer").AddComponent<AutoPlayer>();
            player.levelsToPlay = 1;
            world.Scenes.Load(GameScenes.FirstScene);
            new HeadlessHost(world).Run(quitAfterSeconds: 900);
            return File.ReadAllBytes(Directory.GetFiles(Path.Combine(data, "replays"), "*.replay").Single());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
