namespace Backend.Server;

/// <summary>
/// The server's command line, checked before anything reads it: every option is one the server
/// knows (a misspelt one would be ignored silently and the server run on a default), and the
/// admin key is in none of the spellings the configuration reader takes (<c>--AdminKey K</c>,
/// <c>AdminKey=K</c>, <c>/AdminKey K</c>, <c>--admin-key</c>), since other users of the machine
/// can read a process's command line.
/// </summary>
public static class ServerCommandLine
{
    /// <summary>The switches, which may stand alone; every other option takes a value.</summary>
    public static readonly string[] Switches = ["--verify-results", "--no-verify-results"];

    static readonly string[] Options =
    [
        "store", "assets", "session-lifetime", "max-event-body", "max-events-per-player", "metrics-port",
        "verify-results", "no-verify-results", "verify-workers", "verify-queue", "verify-seconds", "ticket-lifetime", "replay-retention-days",
        "rate-window", "logins-per-address", "logins-per-device", "writes-per-address", "writes-per-session",
        "events-per-address", "events-per-session", "wrong-admin-keys-per-address",
        "console-port",
        // ASP.NET Core's own
        "urls", "environment",
    ];

    /// <summary>Configuration sections the host reads, which may be set from the command line (<c>--Logging:LogLevel:Default Warning</c>).</summary>
    static readonly string[] Sections = ["Logging:", "Kestrel:"];

    public const string Usage = """
        StreetCart server: the game's backend over HTTP.

        Usage: Backend.Server --store sqlite:FILE | --store postgres:CONNECTION-STRING [options]
               Backend.Server publish --store STORE [--assets DIR] [--force]
               Backend.Server --version | --help

        The admin key comes from STREETCART_ADMIN_KEY (or AdminKey in a configuration file), never
        from the command line.

        Options:
          --urls URLS                     where to listen (http://127.0.0.1:5080)
          --assets DIR                    the content served (default: the Assets beside the server)
          --session-lifetime SPAN         7.00:00:00
          --ticket-lifetime SPAN          how long a level ticket may book its result (7.00:00:00)
          --no-verify-results             book results without playing their replays (not advised)
          --verify-workers N, --verify-queue N, --verify-seconds N
                                          replays played at once, bookings waiting, seconds one play may take
          --replay-retention-days N       unverified bookings' replays kept for an audit (30)
          --metrics-port N                the port on which /metrics answers without the admin key
          --console-port N                the port the operators' console answers on (see docs/server.md)
          --max-event-body N, --max-events-per-player N
          --rate-window SPAN, --logins-per-address N, --logins-per-device N, --writes-per-address N,
          --writes-per-session N, --events-per-address N, --events-per-session N,
          --wrong-admin-keys-per-address N
        """;

    /// <summary>Throws <see cref="ServerSetupException"/> naming the first argument the server does not take.</summary>
    public static void Check(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var key = KeyOf(arg, out var hasValue);
            if (key is null)
                throw new ServerSetupException($"Unexpected argument '{Shown(arg)}'; options start with --. See --help.");
            if (IsAdminKey(key))
                throw new ServerSetupException($"The admin key is not taken from the command line; set {ServerSettings.AdminKeyVariable} instead.");
            if (!Options.Contains(key, StringComparer.OrdinalIgnoreCase) && !Sections.Any(s => key.StartsWith(s, StringComparison.OrdinalIgnoreCase)))
                throw new ServerSetupException($"Unknown option '{Shown(arg)}'. See --help.");
            if (hasValue)
                continue;
            if (i + 1 >= args.Count)
                throw new ServerSetupException($"The option '{arg}' needs a value.");
            i++;
        }
    }

    /// <summary>The option's name as the configuration reader takes it: --key, /key, key=value; null for a bare value.</summary>
    static string? KeyOf(string arg, out bool hasValue)
    {
        var body = arg.StartsWith("--", StringComparison.Ordinal) ? arg[2..]
            : arg.StartsWith('/') || arg.StartsWith('-') ? arg[1..]
            : arg.Contains('=') ? arg
            : null;
        hasValue = body is not null && body.Contains('=');
        return body is null ? null : hasValue ? body[..body.IndexOf('=')] : body;
    }

    static bool IsAdminKey(string key) =>
        string.Equals(key.Replace("-", "").Replace("_", "").Replace(":", ""), "adminkey", StringComparison.OrdinalIgnoreCase)
        || key.EndsWith(":AdminKey", StringComparison.OrdinalIgnoreCase);

    // an argument is shown up to its value: an option given by mistake may carry a secret
    static string Shown(string arg) => arg.Contains('=') ? arg[..arg.IndexOf('=')] + "=…" : arg.Length > 64 ? arg[..64] + "…" : arg;
}
