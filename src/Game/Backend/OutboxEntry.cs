/// <summary>
/// A level's result, or the claim of its rewarded-video bonus, kept in the data folder until the
/// backend has acknowledged it, so a result shown to the player is never lost.
/// </summary>
public sealed record OutboxEntry
{
    public const string LevelKind = "level", BonusKind = "bonus";

    public long Sequence { get; init; }
    public string Kind { get; init; } = LevelKind;
    public string ResultId { get; init; } = "";
    public int Level { get; init; }
    public bool Won { get; init; }
    public int Money { get; init; }
    public int Tips { get; init; }
    public int CustomersServed { get; init; }
    public List<string> Boosters { get; init; } = new();
    /// <summary>The level's replay file, by which the backend may check the result; none when the level was not recorded.</summary>
    public byte[]? Replay { get; init; }

    public string FileName => $"{Sequence:D12}-{Kind}-{ResultId}.json";
}
