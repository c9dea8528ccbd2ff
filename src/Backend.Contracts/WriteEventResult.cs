/*
 * Returns the written event's id as text, empty when left unset.
 */
namespace Backend.Contracts;

public sealed record WriteEventResult
{
    public string EventId { get; init; } = "";
}
