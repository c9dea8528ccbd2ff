/*
 * Pairs an error with its message, both empty when left unset.
 */
namespace Backend.Contracts;

public sealed record ScriptExecutionError
{
    public string Error { get; init; } = "";
    public string Message { get; init; } = "";
}
