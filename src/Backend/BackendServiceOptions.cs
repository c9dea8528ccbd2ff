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

    /// <summary>Diagnostic lines. Never given secrets such as session tokens.</summary>
    public Action<string>? Log { get; init; }
}
