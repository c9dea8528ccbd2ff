namespace Backend.Contracts;

/// <summary>Appends a named event to the player's event log; <see cref="Body"/> is a JSON object text.</summary>
public sealed record PlayerEventRequest : AuthenticatedRequest
{
    public string EventName { get; init; } = "";
    [JsonText]
    public string Body { get; init; } = "{}";
}
