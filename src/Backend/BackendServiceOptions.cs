namespace Backend;

public sealed record BackendServiceOptions
{
    /// <summary>Folder that holds the database file <c>backend.db</c>.</summary>
    public required string DataFolder { get; init; }

    /// <summary>The game's <c>Assets</c> folder, the source of title data, the catalog and the grants.</summary>
    public required string AssetsFolder { get; init; }

    /// <summary>Server clock; the daily check-in counts calendar days of its UTC time.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>
    /// How long a session read from the store may answer title-data reads before it is read again;
    /// zero (the default) reads it every time. Deleting an account and publishing content answer
    /// only after this long, so every process sharing the store must use the same lease.
    /// </summary>
    public TimeSpan SessionLease { get; init; } = TimeSpan.Zero;

    /// <summary>
    /// A store that belongs to one device (the embedded backend): a login from a device it does not
    /// know takes over the store's only account instead of making a second one, so a lost device id
    /// never orphans the player's progress. Never for a shared server.
    /// </summary>
    public bool SingleDeviceStore { get; init; }

    /// <summary>
    /// How long a level ticket may book its result: long enough for a result that waits in the
    /// game's outbox while the server cannot be reached.
    /// </summary>
    public TimeSpan TicketLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>
    /// Where the level tickets' seeds come from: a seeded source makes an embedded game's seeded
    /// run repeat; none (a server, always) draws each from the system's secure random source.
    /// </summary>
    public Random? TicketSeeds { get; init; }

    /// <summary>Diamonds of one rewarded video watched on the map, and how many such rewards a player gets in a day.</summary>
    public int AdRewardDiamonds { get; init; } = 5;
    public int AdRewardsPerDay { get; init; } = 5;

    /// <summary>
    /// Told the name of each step of a booking as it is reached, inside its transaction, so a test
    /// can end the process at that very step; null in normal runs.
    /// </summary>
    public Action<string>? Faults { get; init; }

    /// <summary>
    /// Whether a player may run the operations only an administrator may (the descriptors'
    /// admin-only requests: adding and taking currency, granting items). Off by default, as on a
    /// server; an embedded game that still books a level's earnings through them turns it on.
    /// </summary>
    public bool PlayersMayChangeBalances { get; init; }

    /// <summary>The longest event body taken, in characters.</summary>
    public int MaxEventBodyLength { get; init; } = 16_384;

    /// <summary>The most events one player's log keeps; past it a new event is refused, not dropped.</summary>
    public int MaxEventsPerPlayer { get; init; } = 10_000;

    /// <summary>
    /// Plays each booking's replay and refuses a booking whose figures it does not reach; none (the
    /// default, and always for the embedded backend) books without playing anything.
    /// </summary>
    public Verification.IResultVerifier? Verifier { get; init; }

    /// <summary>
    /// How long a booking's replay is kept beside it for a later audit, when no verifier checks it
    /// at once; zero (the default) keeps none.
    /// </summary>
    public TimeSpan ReplayRetention { get; init; }

    /// <summary>Told of store failures and of what only the service knows; none when null.</summary>
    public IBackendMetrics? Metrics { get; init; }

    /// <summary>Diagnostic lines. Never given secrets such as session tokens.</summary>
    public Action<string>? Log { get; init; }
}
