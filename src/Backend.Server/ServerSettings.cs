using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Backend.Server;

/// <summary>
/// The server's settings, from the command line (<c>--store</c>, <c>--assets</c>,
/// <c>--session-lifetime</c>, the rate limits, the event bounds, <c>--metrics-port</c>, the
/// verification of results and the replays' retention),
/// configuration files and the environment. The admin key is read only from the environment
/// (<c>STREETCART_ADMIN_KEY</c>) or a configuration file (<c>AdminKey</c>), never from the command
/// line, where other users of the machine could read it.
/// </summary>
public sealed record ServerSettings
{
    public const string AdminKeyVariable = "STREETCART_ADMIN_KEY";
    public const int MinAdminKeyLength = 16;

    public required string Store { get; init; }
    public required string AssetsFolder { get; init; }
    public required string AdminKey { get; init; }
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);
    public RateLimitSettings RateLimits { get; init; } = new();

    /// <summary>The longest event body taken, in characters.</summary>
    public int MaxEventBodyLength { get; init; } = 16_384;

    /// <summary>The most events one player's log keeps; past it new events are refused.</summary>
    public int MaxEventsPerPlayer { get; init; } = 10_000;

    /// <summary>
    /// The local port on which <c>/metrics</c> answers without the admin key (one of the server's
    /// <c>--urls</c>, kept off the public network); elsewhere it needs the key. None when null.
    /// </summary>
    public int? MetricsPort { get; init; }

    /// <summary>
    /// Whether each level booking's replay is played on the server's content before it is booked:
    /// on unless the operator turns it off (<c>--no-verify-results</c>).
    /// </summary>
    public bool VerifyResults { get; init; } = true;

    /// <summary>The longest one verification may play before its replay is refused as unreadable.</summary>
    public TimeSpan VerifyBudget { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How long a level ticket may book its result.</summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>How many replays are played at once; one per core by default.</summary>
    public int VerifyWorkers { get; init; } = Environment.ProcessorCount;

    /// <summary>How many bookings may wait for a worker; past it a booking is answered busy.</summary>
    public int VerifyQueue { get; init; } = 4 * Environment.ProcessorCount;

    /// <summary>How long a booking's replay is kept for an audit when results are not verified; zero keeps none.</summary>
    public TimeSpan ReplayRetention { get; init; } = TimeSpan.FromDays(30);

    /// <summary>
    /// How long a server answers title-data reads from a session it has read before reading it
    /// again. Fixed rather than a setting: a deleted account and a publish wait it out, which is
    /// only sound while every server on the database uses the same lease.
    /// </summary>
    public static readonly TimeSpan SessionLease = TimeSpan.FromSeconds(1);

    /// <summary>Reads and checks the settings; throws <see cref="ServerSetupException"/> naming what is wrong.</summary>
    public static ServerSettings Read(IConfiguration configuration, IReadOnlyList<string> args)
    {
        ServerCommandLine.Check(args);

        var store = configuration["store"];
        if (string.IsNullOrWhiteSpace(store))
            throw new ServerSetupException("No store: pass --store sqlite:FILE or --store postgres:CONNECTION-STRING.");
        if (!store.StartsWith(BackendStores.SqlitePrefix, StringComparison.Ordinal) && !store.StartsWith(BackendStores.PostgresPrefix, StringComparison.Ordinal))
            throw new ServerSetupException($"The store must be sqlite:FILE or postgres:CONNECTION-STRING, not '{BackendStores.Describe(store)}'.");

        StoreOpener.CheckPath(store);

        var adminKey = Environment.GetEnvironmentVariable(AdminKeyVariable);
        if (string.IsNullOrEmpty(adminKey))
            adminKey = configuration["AdminKey"];
        if (string.IsNullOrWhiteSpace(adminKey))
            throw new ServerSetupException($"The admin key is empty: set {AdminKeyVariable} (at least {MinAdminKeyLength} characters).");
        if (adminKey.Length < MinAdminKeyLength)
            throw new ServerSetupException($"The admin key is too short: {AdminKeyVariable} needs at least {MinAdminKeyLength} characters.");

        var lifetime = Span(configuration, "session-lifetime", TimeSpan.FromDays(7));

        var usual = new RateLimitSettings();
        var window = usual.Window;
        if (configuration["rate-window"] is { } windowText
            && (!TimeSpan.TryParse(windowText, CultureInfo.InvariantCulture, out window) || window <= TimeSpan.Zero))
            throw new ServerSetupException($"--rate-window needs a positive time span such as 00:01:00, not '{windowText}'.");
        var limits = new RateLimitSettings
        {
            Window = window,
            LoginsPerAddress = Count(configuration, "logins-per-address", usual.LoginsPerAddress, 0),
            LoginsPerDevice = Count(configuration, "logins-per-device", usual.LoginsPerDevice, 0),
            WritesPerAddress = Count(configuration, "writes-per-address", usual.WritesPerAddress, 0),
            WritesPerSession = Count(configuration, "writes-per-session", usual.WritesPerSession, 0),
            EventsPerAddress = Count(configuration, "events-per-address", usual.EventsPerAddress, 0),
            EventsPerSession = Count(configuration, "events-per-session", usual.EventsPerSession, 0),
            WrongAdminKeysPerAddress = Count(configuration, "wrong-admin-keys-per-address", usual.WrongAdminKeysPerAddress, 0),
        };

        var defaults = new ServerSettings { Store = store, AssetsFolder = "", AdminKey = adminKey };
        int? metricsPort = configuration["metrics-port"] is null ? null : Count(configuration, "metrics-port", 0, 1, 65_535);
        return defaults with
        {
            AssetsFolder = Path.GetFullPath(configuration["assets"] ?? DefaultAssetsFolder()),
            SessionLifetime = lifetime,
            RateLimits = limits,
            // An event travels in a request body, which is bounded; a longer bound could never be reached.
            MaxEventBodyLength = Count(configuration, "max-event-body", defaults.MaxEventBodyLength, 2, ApiEndpoints.MaxBodyBytes),
            MaxEventsPerPlayer = Count(configuration, "max-events-per-player", defaults.MaxEventsPerPlayer, 1),
            MetricsPort = metricsPort,
            VerifyResults = (configuration["verify-results"] is null || Flag(configuration, "verify-results")) && !Flag(configuration, "no-verify-results"),
            VerifyBudget = TimeSpan.FromSeconds(Count(configuration, "verify-seconds", (int)defaults.VerifyBudget.TotalSeconds, 1, 3600)),
            TicketLifetime = Span(configuration, "ticket-lifetime", defaults.TicketLifetime),
            VerifyWorkers = Count(configuration, "verify-workers", defaults.VerifyWorkers, 1, 1024),
            VerifyQueue = Count(configuration, "verify-queue", defaults.VerifyQueue, 1, 1_000_000),
            ReplayRetention = TimeSpan.FromDays(Count(configuration, "replay-retention-days", (int)defaults.ReplayRetention.TotalDays, 0, 36_500)),
        };
    }

    private static TimeSpan Span(IConfiguration configuration, string option, TimeSpan fallback)
    {
        if (configuration[option] is not { } text)
            return fallback;
        if (!TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out var span) || span <= TimeSpan.Zero)
            throw new ServerSetupException($"--{option} needs a positive time span such as 7.00:00:00, not '{text}'.");
        return span;
    }

    private static bool Flag(IConfiguration configuration, string option) => configuration[option] switch
    {
        null => false,
        var text when bool.TryParse(text, out var value) => value,
        var text => throw new ServerSetupException($"--{option} is a switch (true or false), not '{text}'."),
    };

    /// <summary>A switch given alone on the command line is taken as true, as a switch reads.</summary>
    public static string[] WithSwitches(string[] args, params string[] switches) =>
        [.. args.SelectMany((arg, i) => switches.Contains(arg) && (i + 1 == args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            ? new[] { arg, "true" }
            : [arg])];

    private static int Count(IConfiguration configuration, string option, int fallback, int min, int max = int.MaxValue)
    {
        if (configuration[option] is not { } text)
            return fallback;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
            throw new ServerSetupException($"--{option} needs a whole number from {min} to {max}, not '{text}'.");
        return value;
    }

    /// <summary>The Assets folder copied beside the server, else the nearest one above the current folder.</summary>
    public static string DefaultAssetsFolder()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (File.Exists(Path.Combine(beside, "Catalog", "Catalog.json")))
            return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Assets");
            if (File.Exists(Path.Combine(candidate, "Catalog", "Catalog.json")))
                return candidate;
        }
        return beside;
    }
}

/// <summary>A setting that keeps the server from starting.</summary>
public sealed class ServerSetupException(string message) : Exception(message);
