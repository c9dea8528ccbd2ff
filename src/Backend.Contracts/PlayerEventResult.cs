/*
 * Returns an event's id as text, empty when left unset.
 */
namespace Backend.Contracts;

public sealed record PlayerEventResult
{
    public string EventId { get; init; } = "";
}
