/*
 * Pairs a session's player with its expiry; the token is not carried.
 */
namespace Backend.Storage;

public sealed record SessionRecord(string PlayerId, DateTimeOffset ExpiresAt);
