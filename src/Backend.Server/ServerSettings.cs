using System.Globalization;
using Microsoft.Extensions.Configuration;

namespace Backend.Server;

/// <summary>
/// The server's settings, from the command line (<c>--store</c>, <c>--assets</c>,
/// <c>--session-lifetime</c>), configuration files and the environment. The admin key is read only
/// from the environment (<c>STREETCART_ADMIN_KEY</c>) or a configuration file (<c>AdminKey</c>),
/// never from the command line, where other users of the machine could read it.
/// </summary>
public sealed record ServerSettings
{
    public const string AdminKeyVariable = "STREETCART_ADMIN_KEY";
    public const int MinAdminKeyLength = 16;

    public required string Store { get; init; }
    public required string AssetsFolder { get; init; }
    public required string AdminKey { get; init; }
    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>
    /// How long a server answers title-data reads from a session it has read before reading it
    /// again. Fixed rather than a setting: a deleted account and a publish wait it out, which is
    /// only sound while every server on the database uses the same lease.
    /// </summary>
    public static readonly TimeSpan SessionLease = TimeSpan.FromSeconds(1);

    /// <summary>Reads and checks the settings; throws <see cref="ServerSetupException"/> naming what is wrong.</summary>
    public static ServerSettings Read(IConfiguration configuration, IReadOnlyList<string> args)
    {
        if (args.Any(a => a.StartsWith("--admin-key", StringComparison.OrdinalIgnoreCase) || a.StartsWith("--AdminKey", StringComparison.OrdinalIgnoreCase)))
            throw new ServerSetupException($"The admin key is not taken from the command line; set {AdminKeyVariable} instead.");

        var store = configuration["store"];
        if (string.IsNullOrWhiteSpace(store))
            throw new ServerSetupException("No store: pass --store sqlite:FILE or --store postgres:CONNECTION-STRING.");
        if (!store.StartsWith(BackendStores.SqlitePrefix, StringComparison.Ordinal) && !store.StartsWith(BackendStores.PostgresPrefix, StringComparison.Ordinal))
            throw new ServerSetupException($"The store must be sqlite:FILE or postgres:CONNECTION-STRING, not '{BackendStores.Describe(store)}'.");

        var adminKey = Environment.GetEnvironmentVariable(AdminKeyVariable);
        if (string.IsNullOrEmpty(adminKey))
            adminKey = configuration["AdminKey"];
        if (string.IsNullOrWhiteSpace(adminKey))
            throw new ServerSetupException($"The admin key is empty: set {AdminKeyVariable} (at least {MinAdminKeyLength} characters).");
        if (adminKey.Length < MinAdminKeyLength)
            throw new ServerSetupException($"The admin key is too short: {AdminKeyVariable} needs at least {MinAdminKeyLength} characters.");

        var lifetime = TimeSpan.FromDays(7);
        if (configuration["session-lifetime"] is { } text
            && (!TimeSpan.TryParse(text, CultureInfo.InvariantCulture, out lifetime) || lifetime <= TimeSpan.Zero))
            throw new ServerSetupException($"--session-lifetime needs a positive time span such as 7.00:00:00, not '{text}'.");

        return new ServerSettings
        {
            Store = store,
            AssetsFolder = Path.GetFullPath(configuration["assets"] ?? DefaultAssetsFolder()),
            AdminKey = adminKey,
            SessionLifetime = lifetime,
        };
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
