using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Backend.Contracts;

/// <summary>
/// The wire format of the HTTP backend, shared by the server and the HTTP transport: camelCase
/// JSON, error codes as names, unknown members refused. The session token never travels in a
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

/// <summary>Where each operation is served: <c>POST /api/NAME</c> with the request record as its body.</summary>
public static class BackendRoutes
{
    public const string Health = "/health";
    public const string Prefix = "/api/";
    public const string Login = "loginWithDevice";
    public const string TitleData = "getTitleData";
    public const string UserData = "getUserData";
    public const string UpdateUserData = "updateUserData";
    public const string Inventory = "getInventory";
    public const string Catalog = "getCatalog";
    public const string Purchase = "purchase";
    public const string AddCurrency = "addCurrency";
    public const string SubtractCurrency = "subtractCurrency";
    public const string Consume = "consumeItem";
    public const string CloudFunction = "runCloudFunction";
    public const string PlayerEvent = "writePlayerEvent";

    /// <summary>Where a session token goes: <c>Authorization: Bearer TOKEN</c>.</summary>
    public const string SessionScheme = "Bearer";
}
