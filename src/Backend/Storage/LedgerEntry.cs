namespace Backend.Storage;

/// <summary>One change of one balance and why it happened.</summary>
public sealed record LedgerEntry(
    string PlayerId,
    string Currency,
    long Change,
    long BalanceAfter,
    string Reason,
    string? ItemId,
    DateTimeOffset At);
