using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Backend.Contracts;

/// <summary>
/// The wire format of the HTTP backend, shared by the server and the HTTP transport: camelCase
/// JSON, error codes as names, unknown members and members given twice refused. The session token never travels in a
/// body: it goes in the <c>Authorization</c> header, so the request records are written without it.
/// </summary>
public static class BackendJson
{
    /// <summary>How requests are written and read: strict, so a wrong field is refused rather than guessed at.</summary>
    public static JsonSerializerOptions Options { get; } = Create(strict: true);

    /// <summary>How a client reads answers: members it does not know (from a newer server) are skipped.</summary>
    public static JsonSerializerOptions AnswerOptions { get; } = Create(strict: false);

    private static JsonSerializerOptions Create(bool strict)
    {
        var options = new JsonSerializerOptions(JsonSerializerDefaults.Web)
        {
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = strict ? JsonUnmappedMemberHandling.Disallow : JsonUnmappedMemberHandling.Skip,
            RespectNullableAnnotations = true,
            NumberHandling = JsonNumberHandling.Strict,
            // A field given twice would mean whichever value the reader keeps; a request says one thing.
            AllowDuplicateProperties = !strict,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { LeaveOutSessionToken } },
        };
        options.Converters.Add(new JsonStringEnumConverter<BackendErrorCode>(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        options.MakeReadOnly();
        return options;
    }

    private static void LeaveOutSessionToken(JsonTypeInfo info)
    {
        if (!typeof(AuthenticatedRequest).IsAssignableFrom(info.Type))
            return;
        for (var i = info.Properties.Count - 1; i >= 0; i--)
            if (info.Properties[i].Name == "sessionToken")
                info.Properties.RemoveAt(i);
    }
}

/// <summary>The body of every error answer of the HTTP backend.</summary>
public sealed record BackendErrorBody
{
    public BackendErrorCode Code { get; init; }
    public string Message { get; init; } = "";
    public string? Field { get; init; }
}
