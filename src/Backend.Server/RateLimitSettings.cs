using Backend.Contracts;

namespace Backend.Server;

/// <summary>
/// How many requests of each kind one client address and one account may send in a window; 0
/// takes the limit away. Reads are not limited. An address is an IPv4 address or an IPv6 /64 (what
/// one subscriber is usually given), so many players behind one carrier's address share its
/// limits: they are set well above what one player sends. A request with the admin key is not
/// counted here; wrong admin keys have their own limit per address.
/// </summary>
public sealed record RateLimitSettings
{
    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);
    public int LoginsPerAddress { get; init; } = 120;
    public int LoginsPerDevice { get; init; } = 10;
    public int WritesPerAddress { get; init; } = 1_200;
    public int WritesPerSession { get; init; } = 120;
    public int EventsPerAddress { get; init; } = 1_200;
    public int EventsPerSession { get; init; } = 120;
    public int WrongAdminKeysPerAddress { get; init; } = 10;

    /// <summary>The limit per client address on requests of the kind; 0 for none.</summary>
    public int PerAddress(OperationKind kind) => kind switch
    {
        OperationKind.Login => LoginsPerAddress,
        OperationKind.Write => WritesPerAddress,
        OperationKind.Event => EventsPerAddress,
        _ => 0,
    };

    /// <summary>The limit per account (a session, or the device of a login) on requests of the kind; 0 for none.</summary>
    public int PerAccount(OperationKind kind) => kind switch
    {
        OperationKind.Login => LoginsPerDevice,
        OperationKind.Write => WritesPerSession,
        OperationKind.Event => EventsPerSession,
        _ => 0,
    };

    public override string ToString() =>
        $"per {Window:c}: logins {Text(LoginsPerAddress)} per address and {Text(LoginsPerDevice)} per device, "
        + $"writes {Text(WritesPerAddress)} per address and {Text(WritesPerSession)} per session, "
        + $"events {Text(EventsPerAddress)} per address and {Text(EventsPerSession)} per session, "
        + $"wrong admin keys {Text(WrongAdminKeysPerAddress)} per address";

    private static string Text(int limit) => limit == 0 ? "unlimited" : limit.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
