using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Backend.Contracts;

namespace LoadBench;

/// <summary>
/// A bounded load run on loopback: simulated players against the backend server (started as its own
/// process), side by side with a bare endpoint of the same framework that returns a fixed body (also
/// its own process), which is the ceiling of requests per second on this machine.
/// </summary>
public static partial class Program
{
    const string AdminKey = "load-bench-admin-key-0123456789";

    // The server's rate limits as this run sets them: raised far past what the players send, so
    // that the limiters still run (and cost what they cost) but never throttle the measurement.
    // The defaults would: every player logs in and writes from the one loopback address.
    const string Raised = "1000000000";
    static readonly string[] RateLimits =
    [
        "--logins-per-address", Raised, "--logins-per-device", Raised, "--writes-per-address", Raised, "--writes-per-session", Raised,
        "--events-per-address", Raised, "--events-per-session", Raised,
    ];

    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--bare")
            return Bare.Serve(args[1..]);

        var options = Options.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine("Usage: LoadBench [--players N[,N...]] [--seconds S] [--servers N] [--bookings N] [--server-gc workstation|server|datas] [--server-env NAME=VALUE] [--wrk] [--store sqlite:FILE|postgres:CONNECTION-STRING]");
            return 2;
        }
        var tempStore = options.Store is null ? Directory.CreateTempSubdirectory("loadbench-").FullName : null;
        var store = options.Store ?? "sqlite:" + Path.Combine(tempStore!, "backend.db");
        Console.WriteLine($"{options.Players} players, {options.Seconds} s per phase, {options.Servers} server process(es) with {options.Gc} GC{string.Concat(options.ServerEnvironment.Select(e => $", {e.Name}={e.Value}"))}, store {(store.StartsWith("postgres:") ? "postgres" : store)}, {Environment.ProcessorCount} cores");
        Console.WriteLine($"rate limits: logins, writes and events each {Raised} per address and per account a minute (raised so as not to throttle the run); players funded with the admin key");

        using var bare = Child.Start(["--bare"], AdminKey, useBench: true);
        // Several servers on one database each serve their share of the players (player i the
        // server i mod N), as a load balancer that keeps a player on one server would.
        using var servers = new Children();
        for (var i = 0; i < options.Servers; i++)
        {
            servers.Add(Child.Start(["--store", store, .. RateLimits], AdminKey, useBench: false, options.GcEnvironment()));
            // one at a time: the first migrates the schema
            await servers[i].WaitReady(BackendRoutes.Health);
        }
        await bare.WaitReady("/health");
        Uri ServerOf(int player) => servers[player % servers.Count].Address;

        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Players * 2, PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
        { Timeout = TimeSpan.FromSeconds(30) };
        var summary = new List<string>();
        var growth = new List<(int Players, double Reads, double ReadsP99, double Rounds, double RoundP99)>();
        foreach (var count in options.PlayerCounts)
        {
            using var load = new Load(http, options with { Players = count }, AdminKey);
            var players = await load.LogIn(ServerOf);
            // The phases take turns in short rounds with the bare endpoint, so that the machine's drift
            // weighs on each alike. The reads are measured before any purchase and again after the
            // players' rounds: writes must not leave the reads slower than they found them.
            var before = await load.Alternate(
                ("bare endpoint", _ => bare.Address, _ => [Load.Bare()]),
                ("reads before (a player's mix)", ServerOf, p => Load.Reads(players[p])));
            var timesBefore = await ServerTimes.Read(http, servers[0].Address, AdminKey);
            var writes = await load.Alternate(
                ("bare endpoint", _ => bare.Address, _ => [Load.Bare()]),
                ("players (read, buy, use)", ServerOf, p => Load.Session(players[p])));
            var timesAfter = await ServerTimes.Read(http, servers[0].Address, AdminKey);
            var after = await load.Alternate(
                ("bare endpoint", _ => bare.Address, _ => [Load.Bare()]),
                ("reads after writes", ServerOf, p => Load.Reads(players[p])));
            var (reads, mixed, readsAfter) = (before[1], writes[1], after[1]);
            var wrk = options.Wrk
                ? await WrkTurns.Run(bare.Address, servers[0].Address, [Load.Bare().Request(bare.Address)],
                    [.. players.Where((_, i) => i % servers.Count == 0).SelectMany(p => Load.Reads(p).Select(step => step.Request(servers[0].Address)))],
                    (count + servers.Count - 1) / servers.Count, Load.RoundSeconds)
                : null;
            var booked = new List<Phase>();
            // Twice: the server's first verifications make its copies of the game and compile them.
            foreach (var burst in options.Bookings > 0 ? new[] { "first bookings (cold)", "bookings again (warm)" } : [])
            {
                var prepared = await Bookings.Prepare(load, players[..Math.Min(count, options.Bookings)], ServerOf);
                booked.Add(await load.Once(burst, prepared.Count, ServerOf, p => Bookings.Round(prepared[p].Player, prepared[p].Booking)));
            }

            Console.WriteLine();
            Console.WriteLine($"{count} players, {before[0].Rounds.Length} rounds of {Load.RoundSeconds} s per phase, each beside the bare endpoint");
            Console.WriteLine($"{"phase (per request)",-32} {"requests/s",12} {"p50 ms",8} {"p90 ms",8} {"p99 ms",8} {"max ms",8} {"errors",7} {"/ bare",7}");
            foreach (var (phase, ceiling) in new[] { (before[1], before[0]), (mixed, writes[0]), (readsAfter, after[0]) })
                Console.WriteLine($"{phase} {phase.RequestsPerSecond / ceiling.RequestsPerSecond,7:0.00}");
            Console.WriteLine($"{"bare endpoint (three runs)",-32} {before[0].RequestsPerSecond,12:0} {after[0].RequestsPerSecond,12:0} {writes[0].RequestsPerSecond,12:0}");
            Console.WriteLine($"{"a player's whole round (4 req.)",-32} {mixed.RoundsPerSecond,12:0} {mixed.RoundP(0.5),8:0.00} {mixed.RoundP(0.9),8:0.00} {mixed.RoundP(0.99),8:0.00} {mixed.RoundP(1),8:0.00}   rounds/s");
            foreach (var burst in booked)
            {
                Console.WriteLine(burst);
                Console.WriteLine($"{"  its rounds (book, read), whole",-32} {burst.RoundsPerSecond,12:0.0} {burst.RoundP(0.5),8:0.00} {burst.RoundP(0.9),8:0.00} {burst.RoundP(0.99),8:0.00} {burst.RoundP(1),8:0.00}   "
                    + $"bookings/s: {burst.SortedRoundLatencies.Length} booked and verified in {burst.Seconds:0.00} s, all sent at once");
            }
            if (servers.Count > 1)
            {
                for (var k = 0; k < servers.Count; k++)
                {
                    bool Served(int player) => player % servers.Count == k;
                    foreach (var phase in new[] { before[1], mixed, readsAfter })
                        Console.WriteLine($"  server {k + 1}: {phase.Of(Served)}");
                    Console.WriteLine($"  server {k + 1}: {"whole rounds",-32} {mixed.Of(Served).RoundsPerSecond,12:0} rounds/s, p99 {mixed.Of(Served).RoundP(0.99):0.00} ms");
                }
            }
            if (timesBefore is not null && timesAfter is not null)
            {
                Console.WriteLine($"where a request of the players' rounds spent its time{(servers.Count > 1 ? " (server 1)" : "")}, the warm-up included:");
                foreach (var line in ServerTimes.Between(timesBefore, timesAfter, mixed.Of(p => p % servers.Count == 0)))
                    Console.WriteLine(line);
            }
            if (load.TakeFirstError() is { } error) Console.WriteLine($"first error: {error}");
            if (options.Wrk)
                Console.WriteLine(wrk is var (wrkBare, wrkServer, wrkErrors)
                    ? WrkLine(wrkBare, wrkServer, wrkErrors, reads.RequestsPerSecond / before[0].RequestsPerSecond, reads.Rounds, before[0].Rounds)
                    : "wrk: not on the PATH, not run");
            var ratioBefore = reads.RequestsPerSecond / before[0].RequestsPerSecond;
            var ratioAfter = readsAfter.RequestsPerSecond / after[0].RequestsPerSecond;
            summary.Add($"{count,4} players: reads / bare {ratioBefore:0.00} before writes, {ratioAfter:0.00} after (target at least 0.5, and after = before), "
                + $"reads p99 per request {reads.P(0.99):0.0} / {readsAfter.P(0.99):0.0} ms; "
                + $"a player's whole round (4 requests) p99 {mixed.RoundP(0.99):0.0} ms (target at most 20 ms), per request p99 {mixed.P(0.99):0.0} ms; "
                + $"{reads.RequestsPerSecond:0} reads/s, {mixed.RequestsPerSecond:0} round requests/s");
            growth.Add((count, readsAfter.RequestsPerSecond, readsAfter.P(0.99), mixed.RoundsPerSecond, mixed.RoundP(0.99)));
        }
        Console.WriteLine();
        foreach (var line in summary) Console.WriteLine(line);
        if (growth.Count > 1)
        {
            // how the server's answers grow with the players, against the first count
            var first = growth[0];
            Console.WriteLine();
            Console.WriteLine($"{"players",8} {"reads/s",10} {"×",6} {"reads p99 ms",13} {"×",6} {"rounds/s",10} {"×",6} {"round p99 ms",13} {"×",6}");
            foreach (var g in growth)
                Console.WriteLine($"{g.Players,8} {g.Reads,10:0} {g.Reads / first.Reads,6:0.00} {g.ReadsP99,13:0.0} {g.ReadsP99 / first.ReadsP99,6:0.0} "
                    + $"{g.Rounds,10:0} {g.Rounds / first.Rounds,6:0.00} {g.RoundP99,13:0.0} {g.RoundP99 / first.RoundP99,6:0.0}");
        }

        if (tempStore is not null)
        {
            servers.Dispose();
            try { Directory.Delete(tempStore, recursive: true); } catch (IOException) { }
        }
        return 0;
    }
}

static partial class Program
{
    /// <summary>wrk's turns beside the bench's own reads before writes, each side's ratio to its bare endpoint.</summary>
    static string WrkLine(double[] bare, double[] server, string errors, double benchRatio, double[] benchServer, double[] benchBare)
    {
        var ratios = server.Select((s, i) => s / bare[i]).Order().ToArray();
        var ratio = ratios[ratios.Length / 2];
        static string Range(double[] values) => $"{values.Min():0}–{values.Max():0}";
        return $"{"wrk, the same reads (turns)",-32} server {Range(server)}/s, bare {Range(bare)}/s; reads / bare {string.Join(", ", ratios.Select(r => r.ToString("0.00", CultureInfo.InvariantCulture)))} "
            + $"(median {ratio:0.00}); the bench's own: server {Range(benchServer)}/s, bare {Range(benchBare)}/s, ratio {benchRatio:0.00}, "
            + $"{(benchRatio / ratio - 1) * 100:+0;-0} % from wrk's{(errors.Length > 0 ? "; " + errors : "")}";
    }
}

sealed record Options(int Players, int Seconds, string? Store, int[] PlayerCounts, int Servers = 1, string Gc = "server", int Bookings = 0, bool Wrk = false)
{
    /// <summary>More environment of the server processes (runtime settings to compare, such as the thread pool's).</summary>
    public IReadOnlyList<(string Name, string Value)> ServerEnvironment { get; init; } = [];

    /// <summary>The server processes' collector: server GC with a heap per core as they are built, the workstation one, or server GC adapting its heaps (DATAS).</summary>
    public Dictionary<string, string> GcEnvironment()
    {
        Dictionary<string, string> gc = Gc switch
        {
            "server" => new() { ["DOTNET_gcServer"] = "1", ["DOTNET_GCDynamicAdaptationMode"] = "0" },
            "datas" => new() { ["DOTNET_gcServer"] = "1", ["DOTNET_GCDynamicAdaptationMode"] = "1" },
            "workstation" => new() { ["DOTNET_gcServer"] = "0" },
            _ => [],
        };
        foreach (var (name, value) in ServerEnvironment)
            gc[name] = value;
        return gc;
    }

    public static Options? Parse(string[] args)
    {
        var options = new Options(64, 10, null, [64]);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--players" when value is not null && Counts(value) is { } counts:
                    options = options with { Players = counts.Max(), PlayerCounts = counts }; i++; break;
                case "--seconds" when int.TryParse(value, CultureInfo.InvariantCulture, out var s) && s is >= 1 and <= 300:
                    options = options with { Seconds = s }; i++; break;
                case "--servers" when int.TryParse(value, CultureInfo.InvariantCulture, out var n) && n is >= 1 and <= 8:
                    options = options with { Servers = n }; i++; break;
                case "--server-gc" when value is "workstation" or "server" or "datas":
                    options = options with { Gc = value }; i++; break;
                case "--server-env" when value?.Split('=', 2) is [{ Length: > 0 } name, var setting]:
                    options = options with { ServerEnvironment = [.. options.ServerEnvironment, (name, setting)] }; i++; break;
                case "--bookings" when int.TryParse(value, CultureInfo.InvariantCulture, out var b) && b is >= 0 and <= 1024:
                    options = options with { Bookings = b }; i++; break;
                case "--wrk":
                    options = options with { Wrk = true }; break;
                case "--store" when value is not null:
                    options = options with { Store = value }; i++; break;
                default:
                    return null;
            }
        }
        return options;
    }

    /// <summary>One count or several, separated by commas, each from 1 to 1024.</summary>
    static int[]? Counts(string value)
    {
        var parts = value.Split(',');
        var counts = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], CultureInfo.InvariantCulture, out counts[i]) || counts[i] is < 1 or > 1024) return null;
        return counts;
    }
}

/// <summary>The bare endpoint: the same framework and server, a fixed body, no work.</summary>
static class Bare
{
    static readonly byte[] Body = Encoding.UTF8.GetBytes("""{"ok":true}""");

    public static int Serve(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.MapGet("/health", () => Results.Ok());
        app.MapPost("/bare", async context =>
        {
            // Read the request body like the server does, then answer the fixed body.
            await context.Request.Body.CopyToAsync(Stream.Null);
            context.Response.ContentType = "application/json";
            await context.Response.Body.WriteAsync(Body);
        });
        app.Run();
        return 0;
    }
}

/// <summary>Child processes stopped together.</summary>
sealed class Children : List<Child>, IDisposable
{
    public void Dispose() => ForEach(child => child.Dispose());
}

/// <summary>A child process (the server or the bare endpoint) on a free loopback port.</summary>
sealed class Child : IDisposable
{
    readonly Process process;

    Child(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static Child Start(string[] args, string adminKey, bool useBench, IReadOnlyDictionary<string, string>? environment = null)
    {
        var port = FreePort();
        var address = new Uri($"http://127.0.0.1:{port}/");
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, useBench ? "LoadBench.dll" : "Backend.Server.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.ArgumentList.Add("--urls");
        start.ArgumentList.Add(address.ToString().TrimEnd('/'));
        start.Environment["STREETCART_ADMIN_KEY"] = adminKey;
        start.Environment["Logging__LogLevel__Default"] = "Warning";
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        var process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new Child(process, address);
    }

    /// <summary>At most 300 tries, 100 ms apart.</summary>
    public async Task WaitReady(string path)
    {
        using var http = new HttpClient { BaseAddress = Address, Timeout = TimeSpan.FromSeconds(5) };
        for (var i = 0; i < 300 && !process.HasExited; i++)
        {
            try
            {
                if ((await http.GetAsync(path.TrimStart('/'))).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        throw new InvalidOperationException($"{Address} never became ready.");
    }

    bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!process.HasExited) process.Kill();
        process.WaitForExit(10_000);
        process.Dispose();
    }

    static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}

/// <summary>One HTTP request of a simulated player; <c>AdminKey</c> when it is sent as the administrator.</summary>
sealed record Step(string Path, object Body, string? Token, Action<JsonElement>? OnAnswer = null, string? AdminKey = null)
{
    sealed record Encoded(Uri Server, byte[] Bytes);

    // One reference, swapped whole: the bare endpoint's step is shared by every player's loop.
    Encoded? encoded;

    /// <summary>The request's bytes for the server, encoded on its first use there.</summary>
    public byte[] Request(Uri server)
    {
        if (encoded is { } known && known.Server == server) return known.Bytes;
        var bytes = PlayerConnection.Encode(server, Path, JsonSerializer.SerializeToUtf8Bytes(Body), Token, AdminKey);
        encoded = new Encoded(server, bytes);
        return bytes;
    }
}

sealed class Player(string deviceId)
{
    public string DeviceId { get; } = deviceId;
    public string Token { get; set; } = "";
    public string? BoosterInstance { get; set; }

    // A player's requests that never change, kept so that they are encoded once.
    public Step? InventoryStep, TitleDataStep, PurchaseStep;
    public Step[]? ReadSteps;
}

/// <summary>Runs the players' loops for a fixed time (and at most a fixed number of requests) and times every request.</summary>
sealed class Load(HttpClient http, Options options, string adminKey) : IDisposable
{
    const int MaxRequestsPerPhase = 2_000_000;
    const int WarmUpSeconds = 5;

    static readonly JsonElement EmptyAnswer = JsonDocument.Parse("{}").RootElement.Clone();

    static readonly Step BareStep = new("bare", new { }, null);

    public static Step Bare() => BareStep;
    public static Step TitleData(Player p) => p.TitleDataStep ??= new(BackendOperations.TitleData.Route, new { keys = new[] { "Customers" } }, p.Token);
    public static Step Inventory(Player p) => p.InventoryStep ??= new(BackendOperations.Inventory.Route, new { }, p.Token);

    /// <summary>
    /// Reads as a player's game sends them: its inventory on every visit of the map and after every
    /// purchase, the title data once in a while (the game reads it at launch and keeps it).
    /// </summary>
    public static Step[] Reads(Player p) => p.ReadSteps ??= [Inventory(p), Inventory(p), Inventory(p), TitleData(p)];

    /// <summary>What a player does between levels: read, buy a booster, use it.</summary>
    public static Step[] Session(Player p) =>
    [
        TitleData(p),
        Inventory(p),
        p.PurchaseStep ??= new(BackendOperations.Purchase.Route, new { itemId = "FasterCooking", price = 1, virtualCurrency = "GD", catalogVersion = "2.0" }, p.Token,
            answer => p.BoosterInstance = answer.GetProperty("items")[0].GetProperty("itemInstanceId").GetString()),
        new(BackendOperations.Consume.Route, new { itemInstanceId = p.BoosterInstance ?? "", consumeCount = 1 }, p.Token),
    ];

    public async Task<Player[]> LogIn(Func<int, Uri> serverOf)
    {
        var players = Enumerable.Range(0, options.Players).Select(i => new Player($"load-bench-player-{i:D4}-{Environment.ProcessId}")).ToArray();
        await Task.WhenAll(players.Select(async (p, i) =>
        {
            var server = serverOf(i);
            var login = await Send(server, new Step(BackendOperations.Login.Route, new { deviceId = p.DeviceId, createAccount = true }, null), parse: true);
            if (login is null)
                throw new InvalidOperationException($"Logging {p.DeviceId} in was refused: {TakeFirstError()}");
            p.Token = login.Value.GetProperty("sessionToken").GetString()!;
            // Gold and diamonds for the purchases of the mixed phase (a booster costs both), given as an
            // administrator gives them: a player may not.
            foreach (var currency in new[] { "GD", "DD" })
            {
                var funded = await Send(server, new Step(BackendOperations.AddCurrency.Route, new { virtualCurrency = currency, amount = 1_000_000 }, p.Token,
                    AdminKey: adminKey));
                if (funded is null)
                    throw new InvalidOperationException($"Funding {p.DeviceId} with {currency} with the admin key was refused.");
            }
        }));
        return players;
    }

    public const int RoundSeconds = 2;

    string? firstError;

    /// <summary>The first refusal seen since the last call, to say why a phase had errors.</summary>
    public string? TakeFirstError() => Interlocked.Exchange(ref firstError, null);

    /// <summary>
    /// Warms every phase up, then runs them in turns, a short round each, until each has had its
    /// measured time; each phase's requests per second are kept round by round too.
    /// </summary>
    public async Task<Phase[]> Alternate(params (string Name, Func<int, Uri> Server, Func<int, Step[]> Steps)[] phases)
    {
        foreach (var (_, server, steps) in phases)
            await RunFor(server, steps, TimeSpan.FromSeconds(Math.Min(WarmUpSeconds, options.Seconds)), null);
        var latencies = phases.Select(_ => new List<double>[options.Players]).ToArray();
        var wholeRounds = phases.Select(_ => new List<double>[options.Players]).ToArray();
        var errors = new int[phases.Length];
        var rounds = phases.Select(_ => new List<double>()).ToArray();
        var seconds = new double[phases.Length];
        var roundCount = Math.Max(1, (options.Seconds + RoundSeconds - 1) / RoundSeconds);
        for (var round = 0; round < roundCount; round++)
            for (var k = 0; k < phases.Length; k++)
            {
                var count = 0;
                var clock = Stopwatch.StartNew();
                await RunFor(phases[k].Server, phases[k].Steps, TimeSpan.FromSeconds(RoundSeconds), (player, ms, ok) =>
                {
                    (latencies[k][player] ??= []).Add(ms); // one loop per player: one writer per list
                    Interlocked.Increment(ref count);
                    if (!ok) Interlocked.Increment(ref errors[k]);
                }, (player, ms) => (wholeRounds[k][player] ??= []).Add(ms));
                seconds[k] += clock.Elapsed.TotalSeconds;
                rounds[k].Add(count / clock.Elapsed.TotalSeconds);
            }
        return phases.Select((p, k) =>
        {
            var all = latencies[k].Where(l => l is not null).SelectMany(l => l).Order().ToArray();
            var whole = wholeRounds[k].Where(l => l is not null).SelectMany(l => l).Order().ToArray();
            return new Phase(p.Name, all.Length / seconds[k], all, errors[k])
            {
                Rounds = rounds[k].ToArray(),
                SortedRoundLatencies = whole,
                RoundsPerSecond = whole.Length / seconds[k],
                ByPlayer = latencies[k],
                RoundsByPlayer = wholeRounds[k],
                Seconds = seconds[k],
            };
        }).ToArray();
    }

    /// <summary>Each of the first players sends its steps once, all at once; the phase's time is the burst's.</summary>
    public async Task<Phase> Once(string name, int count, Func<int, Uri> serverOf, Func<int, Step[]> steps)
    {
        var latencies = new List<double>?[count];
        var whole = new List<double>?[count];
        var errors = 0;
        var clock = Stopwatch.StartNew();
        await OnThreads(count, player =>
        {
            var roundStarted = Stopwatch.GetTimestamp();
            var ok = true;
            foreach (var step in steps(player))
            {
                var started = Stopwatch.GetTimestamp();
                var answer = Exchange(player, serverOf(player), step);
                (latencies[player] ??= []).Add(Stopwatch.GetElapsedTime(started).TotalMilliseconds);
                if (answer is null)
                {
                    Interlocked.Increment(ref errors);
                    ok = false;
                }
            }
            if (ok)
                (whole[player] ??= []).Add(Stopwatch.GetElapsedTime(roundStarted).TotalMilliseconds);
        });
        var seconds = clock.Elapsed.TotalSeconds;
        var all = latencies.Where(l => l is not null).SelectMany(l => l!).Order().ToArray();
        var rounds = whole.Where(l => l is not null).SelectMany(l => l!).Order().ToArray();
        return new Phase(name, all.Length / seconds, all, errors)
        {
            SortedRoundLatencies = rounds,
            RoundsPerSecond = rounds.Length / seconds,
            ByPlayer = latencies,
            RoundsByPlayer = whole,
            Seconds = seconds,
        };
    }

    /// <summary>
    /// Each player's loop sends its steps in turn; <paramref name="record"/> hears of every request,
    /// <paramref name="recordRound"/> of every whole sequence of steps finished within the time.
    /// </summary>
    async Task RunFor(Func<int, Uri> serverOf, Func<int, Step[]> steps, TimeSpan duration, Action<int, double, bool>? record,
        Action<int, double>? recordRound = null)
    {
        var end = DateTime.UtcNow + duration;
        var sent = 0;
        await OnThreads(options.Players, player =>
        {
            var server = serverOf(player);
            while (DateTime.UtcNow < end && Interlocked.Increment(ref sent) < MaxRequestsPerPhase)
            {
                // Steps are built one at a time, so a step can use what the previous one answered.
                var count = steps(player).Length;
                var roundStarted = Stopwatch.GetTimestamp();
                var i = 0;
                for (; i < count && DateTime.UtcNow < end; i++)
                {
                    var step = steps(player)[i];
                    var started = Stopwatch.GetTimestamp();
                    var answer = Exchange(player, server, step);
                    record?.Invoke(player, Stopwatch.GetElapsedTime(started).TotalMilliseconds, answer is not null);
                    if (answer is { } value)
                        step.OnAnswer?.Invoke(value);
                }
                if (i == count)
                    recordRound?.Invoke(player, Stopwatch.GetElapsedTime(roundStarted).TotalMilliseconds);
            }
        });
    }

    // Each player's connections, one per server it sends to; a player's loop is its only user.
    readonly Dictionary<Uri, PlayerConnection>?[] connections = new Dictionary<Uri, PlayerConnection>?[options.Players];

    /// <summary>
    /// A measured request on the player's own connection: the answer's JSON on success (an empty
    /// object when nothing needs it), null on any error. Only answers a later step reads are
    /// parsed, so the client's own JSON work does not weigh on the phases with larger answers.
    /// </summary>
    JsonElement? Exchange(int player, Uri server, Step step)
    {
        var mine = connections[player] ??= [];
        if (!mine.TryGetValue(server, out var connection))
            mine[server] = connection = new PlayerConnection(server);
        try
        {
            var (status, body) = connection.Exchange(step.Request(server));
            if (status is < 200 or > 299)
            {
                Interlocked.CompareExchange(ref firstError, $"{step.Path}: {status} {Encoding.UTF8.GetString(body.Span)}", null);
                return null;
            }
            return step.OnAnswer is not null ? JsonDocument.Parse(body).RootElement.Clone() : EmptyAnswer;
        }
        catch (IOException e)
        {
            Interlocked.CompareExchange(ref firstError, $"{step.Path}: {e.Message}", null);
            return null;
        }
    }

    /// <summary>Runs each player's loop on a thread of its own (see <see cref="PlayerConnection"/>); done when all are.</summary>
    static Task OnThreads(int players, Action<int> loop)
    {
        var threads = Enumerable.Range(0, players)
            .Select(player => new Thread(() => loop(player), maxStackSize: 256 * 1024) { IsBackground = true, Name = $"player {player}" })
            .ToArray();
        foreach (var thread in threads)
            thread.Start();
        return Task.Run(() => Array.ForEach(threads, thread => thread.Join()));
    }

    public void Dispose()
    {
        foreach (var mine in connections)
            foreach (var connection in mine?.Values ?? Enumerable.Empty<PlayerConnection>())
                connection.Dispose();
    }

    /// <summary>
    /// A request through HttpClient, for setting the players up (logging in, funding, tickets):
    /// the answer's JSON on success (an empty object when nothing needs it), null on any error.
    /// </summary>
    public async Task<JsonElement?> Send(Uri server, Step step, bool parse = false)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(server, step.Path))
        {
            Content = new ByteArrayContent(JsonSerializer.SerializeToUtf8Bytes(step.Body)) { Headers = { ContentType = new MediaTypeHeaderValue("application/json") } },
        };
        if (step.Token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", step.Token);
        if (step.AdminKey is not null)
            request.Headers.Add("X-Admin-Key", step.AdminKey);
        try
        {
            using var response = await http.SendAsync(request);
            var body = await response.Content.ReadAsByteArrayAsync();
            if (!response.IsSuccessStatusCode)
            {
                Interlocked.CompareExchange(ref firstError, $"{step.Path}: {(int)response.StatusCode} {Encoding.UTF8.GetString(body)}", null);
                return null;
            }
            return parse || step.OnAnswer is not null ? JsonDocument.Parse(body).RootElement.Clone() : EmptyAnswer;
        }
        catch (HttpRequestException)
        {
            return null;
        }
        catch (TaskCanceledException)
        {
            return null;
        }
    }
}

sealed record Phase(string Name, double RequestsPerSecond, double[] SortedLatencies, int Errors)
{
    /// <summary>Requests per second of each round, when the phase ran in rounds.</summary>
    public double[] Rounds { get; init; } = [];

    /// <summary>Times of whole sequences of a player's steps (a round of 4 requests, say), sorted.</summary>
    public double[] SortedRoundLatencies { get; init; } = [];
    public double RoundsPerSecond { get; init; }

    /// <summary>Each player's request and round times, unsorted, and the seconds measured: for the figures of some players alone.</summary>
    public List<double>?[] ByPlayer { get; init; } = [];
    public List<double>?[] RoundsByPlayer { get; init; } = [];
    public double Seconds { get; init; }

    /// <summary>The phase as the given players alone saw it (errors are not counted per player).</summary>
    public Phase Of(Func<int, bool> players)
    {
        double[] Sorted(List<double>?[] lists) => lists.Where((l, i) => l is not null && players(i)).SelectMany(l => l!).Order().ToArray();
        var all = Sorted(ByPlayer);
        var whole = Sorted(RoundsByPlayer);
        return new Phase(Name, all.Length / Seconds, all, 0) { SortedRoundLatencies = whole, RoundsPerSecond = whole.Length / Seconds, Seconds = Seconds };
    }

    /// <summary>A request's latency at the quantile.</summary>
    public double P(double q) => Quantile(SortedLatencies, q);

    /// <summary>A whole round's latency at the quantile.</summary>
    public double RoundP(double q) => Quantile(SortedRoundLatencies, q);

    static double Quantile(double[] sorted, double q) => sorted.Length == 0 ? double.NaN : sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    public override string ToString() =>
        $"{Name,-32} {RequestsPerSecond,12:0} {P(0.5),8:0.00} {P(0.9),8:0.00} {P(0.99),8:0.00} {P(1),8:0.00} {Errors,7}";
}
