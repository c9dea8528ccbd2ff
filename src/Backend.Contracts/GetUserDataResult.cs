/*
 * Returns a player's data by key, each UserDataRecord with its update time.
 */
namespace Backend.Contracts;

public sealed record GetUserDataResult
{
    public string PlayerId { get; init; } = "";
    public IReadOnlyDictionary<string, UserDataRecord> Data { get; init; } = new Dictionary<string, UserDataRecord>();
}
