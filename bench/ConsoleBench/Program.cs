/*
 * Runs from top to bottom: Seed fills the store and closes it, then a server is built in this same
 * process over the same store name and asked for its pages over loopback HTTP. One HttpClient with
 * a cookie container carries the login into the timed requests, so the login has to come before
 * the page loop. PlayerId serves both the seeding and the page list, which is how the addresses
 * reach rows that exist. A refused login or a page answering 400 or above throws and ends the run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Backend.Content;
using Backend.Server;
using Backend.Storage;

// Seeds a store with many players and bookings, then times each console page on a server over it.
//   dotnet run -c Release --project bench/ConsoleBench -- [--store sqlite:FILE|postgres:CONN] [--players N] [--bookings N] [--runs N] [--reuse]
// Not run in CI: seeding the full size takes minutes.
var options = args.Select((a, i) => (a, i)).Where(p => p.a.StartsWith("--", StringComparison.Ordinal))
    .ToDictionary(p => p.a[2..], p => p.i + 1 < args.Length && !args[p.i + 1].StartsWith("--", StringComparison.Ordinal) ? args[p.i + 1] : "true");
// An option with no value after it is stored as "true", so a bare --players fails here in
// int.Parse instead of falling back to the default.
var players = int.Parse(options.GetValueOrDefault("players", "100000"), CultureInfo.InvariantCulture);
var bookings = int.Parse(options.GetValueOrDefault("bookings", "1000000"), CultureInfo.InvariantCulture);
var runs = int.Parse(options.GetValueOrDefault("runs", "20"), CultureInfo.InvariantCulture);
var storeName = options.GetValueOrDefault("store", "sqlite:" + Path.Combine(Path.GetTempPath(), "console-bench", "backend.db"));
var assets = ServerSettings.DefaultAssetsFolder();
const string adminKey = "console-bench-admin-key-0001";

if (!options.ContainsKey("reuse"))
{
    // The trailing star also takes the -wal and -shm files that SQLite may keep beside backend.db;
    // they belong to the old database and must not meet a new one.
    if (storeName.StartsWith(BackendStores.SqlitePrefix, StringComparison.Ordinal) && File.Exists(storeName[BackendStores.SqlitePrefix.Length..]))
        foreach (var f in Directory.GetFiles(Path.GetDirectoryName(storeName[BackendStores.SqlitePrefix.Length..])!, "backend.db*"))
            File.Delete(f);
    var seeding = Stopwatch.StartNew();
    Seed(storeName, assets, players, bookings);
    Console.WriteLine($"seeded {players:N0} players and {bookings:N0} bookings in {seeding.Elapsed.TotalSeconds:F0} s");
}

Environment.SetEnvironmentVariable(ServerSettings.AdminKeyVariable, adminKey);
// Port 0 lets the system pick a free port, so the real address is known only from app.Urls after
// StartAsync.
await using var app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--store", storeName, "--assets", assets]);
await app.StartAsync();
var address = new Uri(app.Urls.First() + "/");
// Redirects are not followed, because the login check below tells success by the redirect status
// itself.
using var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer(), AllowAutoRedirect = false }) { BaseAddress = address };
for (var i = 0; i < 300 && !(await http.GetAsync("health")).IsSuccessStatusCode; i++)
    await Task.Delay(100);
var login = await http.GetStringAsync("console/login");
// The form token is checked together with the antiforgery cookie the same GET left in the
// container, so the post needs both.
var token = Regex.Match(login, "name=\"__RequestVerificationToken\" type=\"hidden\" value=\"([^\"]+)\"").Groups[1].Value;
var opened = await http.PostAsync("console/login", new FormUrlEncodedContent([new("key", adminKey), new("__RequestVerificationToken", token)]));
if (opened.StatusCode != HttpStatusCode.Redirect)
    throw new InvalidOperationException($"login failed: {opened.StatusCode}");

var busiest = PlayerId(1);
// The result search depends on --bookings: 1,000,000 looks for result-500000, so with --reuse pass
// the count the store was seeded with.
string[] pages =
[
    "console", "console/players", $"console/players?q={busiest}", $"console/players?q=result-{bookings / 2}",
    $"console/players/{busiest}", $"console/players/{busiest}?bs=money:desc&bp=2", "console/levels", "console/content", "console/audit",
];
Console.WriteLine($"{"page",-48} {"median ms",10} {"p95 ms",8} {"max ms",8}");
foreach (var page in pages)
{
    var times = new List<double>();
    for (var i = 0; i < runs + 2; i++)
    {
        var clock = Stopwatch.StartNew();
        using var answer = await http.GetAsync(page);
        await answer.Content.ReadAsByteArrayAsync();
        if ((int)answer.StatusCode >= 400)
            throw new InvalidOperationException($"{page}: {answer.StatusCode}");
        if (i >= 2) // the first two warm the page's compiled view and the caches
            times.Add(clock.Elapsed.TotalMilliseconds);
    }
    // The percentiles index into sorted times. With 20 runs the median is index 10 and p95 is
    // index 19, the same entry as the maximum; --runs must be at least 1.
    times.Sort();
    Console.WriteLine($"{page,-48} {times[times.Count / 2],10:F1} {times[(int)(times.Count * 0.95)],8:F1} {times[^1],8:F1}");
}
await app.StopAsync();

static string PlayerId(int n) => $"BENCH{n:D8}";

// Through the store's own statements, so the level aggregate's trigger runs for every booking as it
// does on a live server; a player's bookings are spread over 30 days and over a funnel of levels.
static void Seed(string storeName, string assets, int players, int bookings)
{
    using var store = BackendStores.Open(storeName);
    ContentPublisher.Publish(store, assets, force: true);
    // The fixed seed repeats the same players, wins and amounts on each seeding; only the dates
    // move with the clock.
    var random = new Random(7);
    var start = DateTimeOffset.UtcNow.AddDays(-30);
    const int batch = 5_000;
    for (var first = 1; first <= players; first += batch)
    {
        // A for variable is shared by the closures made in its loop, so the lambda gets its own
        // copy.
        var from = first;
        store.Write(s =>
        {
            for (var n = from; n < from + batch && n <= players; n++)
            {
                var id = PlayerId(n);
                var at = start.AddMinutes(n * 30.0 * 24 * 60 / players);
                s.InsertPlayer(id, SHA256.HashData(Encoding.UTF8.GetBytes(id)), at);
                s.SetBalance(id, "GD", 100);
                s.AppendLedger(new LedgerEntry(id, "GD", 100, 100, "NewAccount", null, at));
                s.InsertSession(SHA256.HashData(Encoding.UTF8.GetBytes("s" + id)), id, at, at.AddDays(7));
            }
            return 0;
        });
    }
    // One busy player with a thousand bookings; the rest spread over the others.
    var level = new int[players + 1];
    for (var first = 0; first < bookings; first += batch)
    {
        var from = first;
        store.Write(s =>
        {
            for (var b = from; b < from + batch && b < bookings; b++)
            {
                var n = b < 1000 ? 1 : 1 + random.Next(players);
                var at = start.AddSeconds(b * 30.0 * 86_400 / bookings);
                // A player tries the level after the last one won, up to 30. The chance to win
                // falls from 0.88 at level 1 to 0.30 at level 30, and a loss leaves the level as
                // it was, which thins out the higher levels.
                var lvl = Math.Min(30, level[n] + 1);
                var won = random.NextDouble() < 0.9 - lvl * 0.02;
                if (won) level[n] = lvl;
                var money = random.Next(10, 40 * lvl);
                s.InsertLevelResult(PlayerId(n), new LevelResultRecord($"result-{b}", lvl, won, money, money / 10, random.Next(3, 20),
                    won ? money : 0, 0, 0, level[n] + 1), at);
                var id = PlayerId(n);
                s.AppendLedger(new LedgerEntry(id, "GD", won ? money : 0, 100 + money, "LevelReward", null, at));
            }
            return 0;
        });
    }
}
