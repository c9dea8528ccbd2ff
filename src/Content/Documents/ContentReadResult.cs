/// <summary>
/// A document read from its text: the records (at their defaults when the text could not be read)
/// and, on failure, the reason with the document's name and the position in the text.
/// </summary>
public sealed record ContentReadResult<T>(T Document, string? Error) where T : class
{
    public bool IsValid => Error is null;
}
