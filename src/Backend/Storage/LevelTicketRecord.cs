namespace Backend.Storage;

/// <summary>
/// A level ticket as stored: whose it is, the level and seed it was issued for, when it expires,
/// the booster uses the account held when it was issued, and the result it booked (none yet: null).
/// </summary>
public sealed record LevelTicketRecord(string TicketId, string PlayerId, int Level, int Seed, DateTimeOffset IssuedAt,
    DateTimeOffset ExpiresAt, IReadOnlyDictionary<string, int> Held, string? ResultId);
