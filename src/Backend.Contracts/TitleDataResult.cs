/*
 * Returns title data as text by key, an empty map by default.
 */
namespace Backend.Contracts;

public sealed record TitleDataResult
{
    public IReadOnlyDictionary<string, string> Data { get; init; } = new Dictionary<string, string>();
}
