using Backend.Contracts;

/// <summary>
/// A level's result, or the claim of its rewarded-video bonus, kept in the data folder until the
/// backend has acknowledged it, so a result shown to the player is never lost. A level's entry
/// holds the booking request itself, sent as it was kept.
/// </summary>
public sealed record OutboxEntry
{
    public const string LevelKind = "level", BonusKind = "bonus";

    public long Sequence { get; init; }
    public string Kind { get; init; } = LevelKind;
    public string ResultId { get; init; } = "";

    /// <summary>The level's booking (with its replay, by which the backend may check it); none for a bonus claim.</summary>
    public LevelResultRequest? Booking { get; init; }

    public string FileName => $"{Sequence:D12}-{Kind}-{ResultId}.json";

    /// <summary>Whether the entry read back is one the game could have written.</summary>
    public bool IsWhole => Kind switch
    {
        LevelKind => Booking is { } b && b.ResultId == ResultId && b.Boosters is not null,
        BonusKind => Booking is null,
        _ => false,
    };
}
