using Backend.Contracts;

namespace Backend.Storage;

/// <summary>A token's session (null when unknown) and the hash of the content seeded, read together.</summary>
public sealed record SessionView(SessionRecord? Session, string? ContentHash);

/// <summary>
/// A token's session, the content hash and the balances and inventory of the session's player, all
/// from one snapshot; the holdings are empty when the session is unknown.
/// </summary>
public sealed record HoldingsView(
    SessionRecord? Session,
    string? ContentHash,
    IReadOnlyDictionary<string, long> Balances,
    IReadOnlyList<ItemInstance> Inventory);
