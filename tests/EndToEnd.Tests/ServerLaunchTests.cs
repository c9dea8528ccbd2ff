/*
 * Runs the game with --backend against a real server process and checks that a level's result
 * arrives there, and is paid once even if the server dies in between. StartServer launches the
 * server, learns its address from its output and waits for its health check; the ServerRun it
 * returns owns the process and gathers its output. StoreName picks the database, which has to be
 * the same before and after a restart. The game talks to the server alone, so the tests look at
 * its output, its data folder and the server's own API.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;

namespace EndToEnd.Tests;

/// <summary>The game against the backend server instead of the embedded backend, the built-in player at the controls.</summary>
public class ServerLaunchTests
{
    const string AdminKey = "e2e-admin-key-0123456789";
    readonly ITestOutputHelper output;
    public ServerLaunchTests(ITestOutputHelper output) => this.output = output;

    [SkippableTheory]
    [InlineData("sqlite", false)]
    [PostgresInlineData("postgres", false)]
    [InlineData("sqlite", true)]
    public async Task The_built_in_player_plays_a_level_headless_against_the_server(string store, bool verifying)
    {
        var storeName = StoreName(store);
        Skip.If(storeName is null, "No PostgreSQL: set STREETCART_TEST_PG to a connection string (bash .ci/postgres start DIR makes one).");
        // a verifying server plays the booking's replay on its own content before it books it
        using var server = await StartServer("http://127.0.0.1:0", storeName, verifying ? ["--verify-results"] : []);
        var address = server.Address;

        var dataDir = GameProcess.TempDataDir();
        var result = GameProcess.Run(new[] { "--headless", "--autoplay", "1", "--backend", address, "--data-dir", dataDir }, display: "");

        Assert.True(result.ExitCode == 0, result.Output + "\n--- server ---\n" + server.Output);
        Assert.Contains("Autoplay finished: 1 level(s)", result.Output);
        // This file would appear if the game had fallen back to its embedded backend, and the
        // level could then finish without the server being used.
        Assert.False(File.Exists(Path.Combine(dataDir, "backend.db")), "the embedded backend was opened");
        // The result the game saved is on the server, under the device's account.
        using var http = new HttpClient { BaseAddress = new Uri(address) };
        var deviceId = File.ReadAllText(Path.Combine(dataDir, "device-id")).Trim();
        // createAccount is false so that this check cannot itself make the account it is looking
        // for.
        var login = await http.PostAsJsonAsync("api/loginWithDevice", new { deviceId, createAccount = false });
        Assert.True(login.IsSuccessStatusCode, await login.Content.ReadAsStringAsync());
        var token = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("sessionToken").GetString();
        using var read = new HttpRequestMessage(HttpMethod.Post, "api/getUserData") { Content = JsonContent.Create(new { }) };
        read.Headers.Authorization = new("Bearer", token);
        var data = JsonDocument.Parse(await (await http.SendAsync(read)).Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        Assert.NotEmpty(data.EnumerateObject());
        Assert.Contains("booked:", result.Output);
        Assert.DoesNotContain("refused by the backend", result.Output);
    }

    [Fact]
    public async Task A_server_that_dies_during_a_level_gets_the_result_once_when_it_is_back()
    {
        var storeName = StoreName("sqlite")!;
        var dataDir = GameProcess.TempDataDir();
        var server = await StartServer("http://127.0.0.1:0", storeName);
        var address = server.Address; // the game keeps it, so the server comes back on the same port

        // the game holds at the level's start while the server is stopped under it
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "StreetCart.dll"), "--headless", "--autoplay", "1", "--backend", address, "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = "";
        start.Environment["STREETCART_FAULT_AT"] = "level:started:pause";
        using var game = Process.Start(start)!;
        var gameOutput = new StringBuilder();
        var paused = new TaskCompletionSource();
        void Read(string? line)
        {
            // A null line marks the end of a stream. Output and errors arrive on separate
            // callbacks that may overlap, hence the lock around the builder.
            if (line is null) return;
            lock (gameOutput) gameOutput.AppendLine(line);
            if (line.Contains("Fault hook: pause")) paused.TrySetResult();
        }
        game.OutputDataReceived += (_, e) => Read(e.Data);
        game.ErrorDataReceived += (_, e) => Read(e.Data);
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // Only when the pause has been printed is the level known to have started; stopping the
        // server earlier would test a failed launch instead. A game that never gets there fails
        // after 60 s.
        await paused.Task.WaitAsync(TimeSpan.FromSeconds(60));
        server.Dispose();
        Assert.True(game.WaitForExit(120_000), gameOutput.ToString());
        var output1 = gameOutput.ToString();
        Assert.Contains("Level over: won", output1);
        Assert.DoesNotContain("booked:", output1); // nothing reached a server that was not there
        // The result that could not be sent waits as a file in the outbox, and the next launch has
        // to deliver it.
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(dataDir, "outbox"), "*.json"));

        // Both the address and the store are those of the first server: the game is pointed at the
        // same port, and the account it made is in that database.
        using var again = await StartServer(address, storeName);
        var relaunch = GameProcess.Run(new[] { "--headless", "--quit-after", "12", "--backend", address, "--data-dir", dataDir }, display: "");
        Assert.Contains("booked:", relaunch.Output);
        Assert.Empty(Directory.GetFiles(Path.Combine(dataDir, "outbox"), "*.json"));
        // One more launch gives a result that was wrongly kept another chance to be sent; the
        // launch after it reads the balance that came of it.
        GameProcess.Run(new[] { "--headless", "--quit-after", "12", "--backend", address, "--data-dir", dataDir }, display: "");
        var last = GameProcess.Run(new[] { "--headless", "--quit-after", "8", "--backend", address, "--data-dir", dataDir }, display: "");
        var won = System.Text.RegularExpressions.Regex.Match(output1, @"Level over: won; gold (\d+), tips (\d+)");
        var earned = int.Parse(won.Groups[1].Value) + int.Parse(won.Groups[2].Value);
        // With gold 30 and tips 5 the expected line holds 135 GD; a result booked twice would make
        // it 170.
        Assert.Contains($"loaded: level 2, {100 + earned} GD", last.Output); // paid once, whatever was sent again
    }

    /// <summary>
    /// Gives the --store argument for a fresh database, or null when PostgreSQL is wanted but not
    /// set up, which the caller turns into a skip.
    /// </summary>
    static string? StoreName(string store)
    {
        if (store == "sqlite")
            return "sqlite:" + Path.Combine(GameProcess.TempDataDir(), "server.db");
        var connection = Environment.GetEnvironmentVariable("STREETCART_TEST_PG");
        if (string.IsNullOrWhiteSpace(connection))
        {
            // On CI a missing database is an error, since a skip there would let the PostgreSQL
            // case go untested unnoticed.
            if (string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase))
                throw new InvalidOperationException("STREETCART_TEST_PG is not set on CI: .ci/run starts PostgreSQL and sets it.");
            return null;
        }
        // A schema of its own, which the server creates; the throw-away test cluster goes with it.
        return $"postgres:{connection};Search Path=e2e_{Guid.NewGuid():N};Maximum Pool Size=16";
    }

    /// <summary>
    /// A running server with the output it has written so far. The output callbacks feed Append
    /// while the test reads Output, so both take the lock on the builder.
    /// </summary>
    sealed class ServerRun(Process process) : IDisposable
    {
        readonly StringBuilder output = new();
        /// <summary>
        /// Without this option the code awaiting the address could run inside Append, on the
        /// callback that delivers output, and hold up further lines.
        /// </summary>
        readonly TaskCompletionSource<string> listening = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Process Process { get; } = process;
        public string Output { get { lock (output) return output.ToString(); } }
        /// <summary>
        /// Blocks until the address is known. StartServer hands out a ServerRun only after that, so
        /// its callers do not wait here.
        /// </summary>
        public string Address => listening.Task.Result;
        public Task<string> Listening => listening.Task;
        public void Append(string? line)
        {
            if (line is null) return;
            lock (output) output.AppendLine(line);
            // The rest of the line after the prefix is the address, with the port the server chose
            // when it was asked for port 0. A repeated line changes nothing, as the first result
            // stands.
            if (line.StartsWith(Backend.Server.Program.ListeningOn, StringComparison.Ordinal))
                listening.TrySetResult(line[Backend.Server.Program.ListeningOn.Length..].Trim());
        }
        public void Dispose()
        {
            // The server is killed without a chance to shut down in order, which is what the test
            // of a dying server needs. The wait lets it be gone before its port is used again.
            if (!Process.HasExited) Process.Kill();
            Process.WaitForExit(30_000);
            Process.Dispose();
        }
    }

    /// <summary>Starts the server at the address (port 0: one it chooses), reads where it listens from its output and waits until it is ready.</summary>
    static async Task<ServerRun> StartServer(string address, string storeName, string[]? settings = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"));
        foreach (var a in new[] { "--urls", address, "--store", storeName }.Concat(settings ?? [])) start.ArgumentList.Add(a);
        start.Environment["STREETCART_ADMIN_KEY"] = AdminKey;
        var run = new ServerRun(Process.Start(start)!);
        // The handlers are attached before reading begins, so the line with the address cannot
        // slip by unseen.
        run.Process.OutputDataReceived += (_, e) => run.Append(e.Data);
        run.Process.ErrorDataReceived += (_, e) => run.Append(e.Data);
        run.Process.BeginOutputReadLine();
        run.Process.BeginErrorReadLine();
        // Whichever comes first decides: the address, the server's exit or 60 s. A server that
        // fails at startup is thus reported without waiting out the limit, and its output can
        // still be read after Dispose.
        if (await Task.WhenAny(run.Listening, run.Process.WaitForExitAsync(), Task.Delay(TimeSpan.FromSeconds(60))) != run.Listening)
        {
            run.Dispose();
            throw new TimeoutException($"The server never said where it listens.\n{run.Output}");
        }
        await WaitUntilReady(run.Address, run.Process);
        return run;
    }

    /// <summary>Polls /health: at most 300 tries, 100 ms apart.</summary>
    static async Task WaitUntilReady(string address, Process server)
    {
        using var http = new HttpClient { BaseAddress = new Uri(address), Timeout = TimeSpan.FromSeconds(5) };
        // A server that has exited ends the polling early. The pauses alone add up to 30 s, and a
        // request that hangs adds up to 5 s more.
        for (var attempt = 0; attempt < 300 && !server.HasExited; attempt++)
        {
            try
            {
                // A refused connection, a timeout or a status other than 200 just means not ready
                // yet, and the next try follows.
                if ((await http.GetAsync("health")).StatusCode == HttpStatusCode.OK) return;
            }
            catch (HttpRequestException) { }
            catch (TaskCanceledException) { }
            await Task.Delay(100);
        }
        throw new TimeoutException($"The server at {address} never reported itself ready.");
    }
}
