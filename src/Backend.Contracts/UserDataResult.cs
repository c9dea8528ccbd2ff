/*
 * Returns a player's data by key, each UserDataValue with its update time.
 */
namespace Backend.Contracts;

public sealed record UserDataResult
{
    public string PlayerId { get; init; } = "";
    public IReadOnlyDictionary<string, UserDataValue> Data { get; init; } = new Dictionary<string, UserDataValue>();
}
