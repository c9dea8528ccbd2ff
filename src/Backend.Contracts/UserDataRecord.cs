/*
 * One entry of GetUserDataResult.Data: a text and its last update time.
 */
namespace Backend.Contracts;

public sealed record UserDataRecord
{
    public string Value { get; init; } = "";
    public DateTimeOffset LastUpdated { get; init; }
}
