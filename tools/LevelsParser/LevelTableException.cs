/// <summary>The level table cannot be converted; the message names the file and, when known, the line.</summary>
public sealed class LevelTableException(string message, int? lineNumber = null) : Exception(message)
{
    public int? LineNumber { get; } = lineNumber;
}
