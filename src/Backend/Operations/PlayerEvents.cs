using System.Text.Json;
using System.Text.RegularExpressions;
using Backend.Contracts;
using Backend.Security;

namespace Backend.Operations;

/// <summary>
/// Appends player events to the event log. Bodies and the number of events a player keeps are
/// bounded, so one account cannot grow the database without end; past a bound the event is
/// refused with its code, never dropped without a word.
/// </summary>
internal sealed partial class PlayerEvents(ServiceContext context)
{
    private static readonly JsonDocumentOptions BodyOptions = new() { AllowDuplicateProperties = false };

    private int MaxBodyLength => context.Options.MaxEventBodyLength;
    private int MaxEvents => context.Options.MaxEventsPerPlayer;

    public PlayerEventResult Write(PlayerEventRequest request)
    {
        if (string.IsNullOrEmpty(request.EventName) || !EventName().IsMatch(request.EventName))
            throw new BackendFailure(BackendErrorCode.InvalidEvent,
                "Event names are 1 to 64 characters: letters, digits, '_', '-' and '.'.", "eventName");
        var body = CheckedBody(request.Body);
        var eventId = RandomIds.Create();
        return context.WriteAs(request, (store, playerId) =>
        {
            // Counted under the player's lock, so concurrent writes cannot pass the bound together.
            if (store.CountEvents(playerId) >= MaxEvents)
                throw new BackendFailure(BackendErrorCode.EventLimitReached,
                    $"A player keeps at most {MaxEvents} events; this one was not stored.");
            store.AppendEvent(eventId, playerId, request.EventName, body, context.Clock.GetUtcNow());
            return new PlayerEventResult { EventId = eventId };
        });
    }

    private string CheckedBody(string? body)
    {
        if (string.IsNullOrEmpty(body) || body.Length > MaxBodyLength)
            throw new BackendFailure(BackendErrorCode.InvalidEvent, $"An event body is a JSON object of at most {MaxBodyLength} characters.", "body");
        try
        {
            using var document = JsonDocument.Parse(body, BodyOptions);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new BackendFailure(BackendErrorCode.InvalidEvent, "An event body must be a JSON object.", "body");
            return document.RootElement.GetRawText();
        }
        catch (JsonException e)
        {
            throw new BackendFailure(BackendErrorCode.InvalidEvent, $"The event body is not valid JSON: {e.Message}", "body");
        }
    }

    [GeneratedRegex("^[A-Za-z0-9_.-]{1,64}$")]
    private static partial Regex EventName();
}
