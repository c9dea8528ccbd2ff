/*
 * Pairs a log message with its level, "Info" unless set otherwise.
 */
namespace Backend.Contracts;

public sealed record LogStatement
{
    public string Level { get; init; } = "Info";
    public string Message { get; init; } = "";
}
