using System.Text.Json;
using System.Text.RegularExpressions;
using Backend.Contracts;
using Backend.Security;

namespace Backend.Operations;

/// <summary>Appends player events to the event log.</summary>
internal sealed partial class PlayerEvents(ServiceContext context)
{
    public const int MaxBodyLength = 16_384;

    public PlayerEventResult Write(PlayerEventRequest request)
    {
        if (string.IsNullOrEmpty(request.EventName) || !EventName().IsMatch(request.EventName))
            throw new BackendFailure(BackendErrorCode.InvalidEvent,
                "Event names are 1 to 64 characters: letters, digits, '_', '-' and '.'.", "eventName");
        var body = CheckedBody(request.Body);
        var eventId = RandomIds.Create();
        return context.WriteAs(request, (store, playerId) =>
        {
            store.AppendEvent(eventId, playerId, request.EventName, body, context.Clock.GetUtcNow());
            return new PlayerEventResult { EventId = eventId };
        });
    }

    private static string CheckedBody(string? body)
    {
        if (string.IsNullOrEmpty(body) || body.Length > MaxBodyLength)
            throw new BackendFailure(BackendErrorCode.InvalidEvent, $"An event body is a JSON object of at most {MaxBodyLength} characters.", "body");
        try
        {
            using var document = JsonDocument.Parse(body);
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
