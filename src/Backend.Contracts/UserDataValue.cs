/*
 * One entry of UserDataResult.Data: a text and its last update time.
 */
namespace Backend.Contracts;

public sealed record UserDataValue
{
    public string Value { get; init; } = "";
    public DateTimeOffset LastUpdated { get; init; }
}
