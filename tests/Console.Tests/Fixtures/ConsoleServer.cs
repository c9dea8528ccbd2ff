/*
 * Launches Backend.Server.dll as a child process and hands it to the test once its health address
 * answers. Start chooses the store, starts the process and follows both output streams; its local
 * function Line keeps the log and completes the wait at the first listening address. Those lines
 * arrive on other threads than the test's, so the log and the address list share one lock.
 * DisposeAsync ends the process before it removes the folder and schema the process was using.
 */
using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Backend.Server;

namespace Console.Tests.Fixtures;

/// <summary>
/// Chromium.ScreenshotPath turns the member's name into a folder, so renaming one moves its
/// screenshots.
/// </summary>
public enum StoreKind
{
    Sqlite,
    Postgres,
}

/// <summary>
/// The built server as its own process on port 0 (the port it got is read back from its log), on a
/// fresh SQLite file in a temporary folder or a fresh schema of the PostgreSQL that
/// <c>STREETCART_TEST_PG</c> names; the folder goes when the server does.
/// </summary>
public sealed partial class ConsoleServer : IAsyncDisposable
{
    /// <summary>
    /// Start passes this to the server through its environment, and tests type the same value into
    /// the login page.
    /// </summary>
    public const string AdminKey = "console-test-admin-key-0001";
    public const string PostgresVariable = PostgresForTests.Variable;

    private readonly Process process;
    /// <summary>
    /// Also the lock object for addresses, since the output handlers write both while a test may be
    /// reading.
    /// </summary>
    private readonly StringBuilder output = new();
    private readonly string folder;
    private readonly string? schema;
    private readonly List<Uri> addresses = [];

    private ConsoleServer(Process process, string folder, string? schema)
    {
        this.process = process;
        this.folder = folder;
        this.schema = schema;
    }

    /// <summary>Every address the server listens on, as its log names them.</summary>
    public IReadOnlyList<Uri> Addresses
    {
        // Returns a copy, so a caller can enumerate it while the log handlers add further
        // addresses.
        get
        {
            lock (output)
                return [.. addresses];
        }
    }

    /// <summary>
    /// Holds a placeholder until Start puts the logged address here; the constructor is private, so
    /// callers get the object only after that.
    /// </summary>
    public Uri Address { get; private set; } = new("http://127.0.0.1/");

    public string Output
    {
        get
        {
            lock (output)
                return output.ToString();
        }
    }

    /// <summary>Skips the test, saying why, when PostgreSQL is asked for and none is named (CI always names one).</summary>
    public static void SkipUnlessAvailable(StoreKind kind) =>
        Skip.If(kind == StoreKind.Postgres && PostgresForTests.Unavailable() is not null, PostgresForTests.Unavailable());

    public static async Task<ConsoleServer> Start(StoreKind kind, params string[] settings)
    {
        var folder = Directory.CreateTempSubdirectory("console-test-").FullName;
        var schema = kind == StoreKind.Postgres ? $"console_{Guid.NewGuid():N}" : null;
        var store = kind == StoreKind.Sqlite ? BackendStores.SqlitePrefix + Path.Combine(folder, "backend.db") : BackendStores.PostgresPrefix + Postgres(schema!);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Backend.Server.dll"));
        // Port 0 is asked for only when the caller gives no --urls of its own, so tests can run
        // side by side without fighting over a port.
        string[] urls = settings.Contains("--urls") ? [] : ["--urls", "http://127.0.0.1:0"];
        foreach (var a in (string[])[.. urls, "--store", store, .. settings])
            start.ArgumentList.Add(a);
        start.Environment[ServerSettings.AdminKeyVariable] = AdminKey;
        var server = new ConsoleServer(Process.Start(start)!, folder, schema);
        // Continuations run asynchronously so that Start doesn't resume on the thread that is
        // delivering log lines.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Line(string? line)
        {
            // A null line marks the end of a stream, not an empty line of the log.
            if (line is null)
                return;
            lock (server.output)
                server.output.AppendLine(line);
            if (Listening().Match(line) is { Success: true } m)
            {
                lock (server.output)
                    server.addresses.Add(new Uri(m.Groups[1].Value + "/"));
                // A server with several addresses logs several matches: the first becomes Address,
                // and TrySetResult ignores the later ones, which are still added to the list.
                listening.TrySetResult(new Uri(m.Groups[1].Value + "/"));
            }
        }
        server.process.OutputDataReceived += (_, e) => Line(e.Data);
        server.process.ErrorDataReceived += (_, e) => Line(e.Data);
        // Reading begins after the handlers are attached, so no line is lost, and both streams are
        // drained so the server can't block on a full pipe.
        server.process.BeginOutputReadLine();
        server.process.BeginErrorReadLine();
        try
        {
            server.Address = await listening.Task.WaitAsync(TimeSpan.FromSeconds(60));
            using var http = new HttpClient();
            // 600 tries with 100 ms between them allow about a minute plus the time of the
            // requests. A process that has exited ends the loop at once and is reported by the
            // same exception.
            for (var i = 0; i < 600 && !server.process.HasExited; i++)
            {
                try
                {
                    // A refused connection or an unsuccessful status only means not ready yet, so
                    // both lead to another try.
                    if ((await http.GetAsync(new Uri(server.Address, "health"))).IsSuccessStatusCode)
                        return server;
                }
                catch (HttpRequestException)
                {
                }
                await Task.Delay(100);
            }
            throw new TimeoutException("The server did not become ready.");
        }
        catch (Exception e) when (e is TimeoutException)
        {
            // The log is taken before disposal and joined to the message, so a failed start shows
            // what the server said.
            var log = server.Output;
            await server.DisposeAsync();
            throw new TimeoutException($"{e.Message}\n{log}");
        }
    }

    /// <summary>
    /// Address ends in a slash and the path loses its leading one, so /console/login resolves below
    /// the server's root.
    /// </summary>
    public Uri At(string path) => new(Address, path.TrimStart('/'));

    public async ValueTask DisposeAsync()
    {
        // Waiting for the exit after the kill lets the process release its database file before
        // the folder is deleted.
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        process.Dispose();
        Directory.Delete(folder, recursive: true);
        if (schema is not null)
        {
            // Connects without the search path, as the schema is named in the statement; IF EXISTS
            // covers a server that stopped before creating it.
            await using var connection = new Npgsql.NpgsqlConnection(Postgres(null));
            await connection.OpenAsync();
            await using var drop = new Npgsql.NpgsqlCommand($"DROP SCHEMA IF EXISTS \"{schema}\" CASCADE;", connection);
            await drop.ExecuteNonQueryAsync();
        }
    }

    /// <summary>The test cluster's connection string, in a schema of the test's own when one is named.</summary>
    public static string Postgres(string? schema) =>
        (Environment.GetEnvironmentVariable(PostgresVariable) ?? throw new InvalidOperationException($"{PostgresVariable} is not set on CI."))
        + (schema is null ? "" : $";Search Path={schema};Maximum Pool Size=16");

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex Listening();
}
