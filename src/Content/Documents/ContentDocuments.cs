using System.Text.Json;

/// <summary>
/// Reads the level, customers and localization documents from their JSON text. Members match fields
/// by exact name; absent members and nulls keep the defaults; unknown members are ignored.
/// A text that cannot be read gives an error naming the document and the line and column (from 1).
/// </summary>
public static class ContentDocuments
{
    public const string LevelsDocument = "GameLevelsData";
    public const string CustomersDocument = "Customers";
    public static string LocalizationDocument => GameConstantValues.LOCALIZATION_DATA;

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Skip,
    };

    public static ContentReadResult<GameLevelsScheme> ReadLevels(string json) => Read<GameLevelsScheme>(json, LevelsDocument);
    public static ContentReadResult<CustomersDataScheme> ReadCustomers(string json) => Read<CustomersDataScheme>(json, CustomersDocument);
    public static ContentReadResult<LocalizationManager> ReadLocalization(string json) => Read<LocalizationManager>(json, LocalizationDocument);

    public static ContentReadResult<T> Read<T>(string json, string documentName) where T : class, new() =>
        TryRead<T>(json, documentName, out var document, out var error) ? new(document, null) : new(document, error);

    /// <summary>Reads a document; on failure the document is at its defaults and the error says what and where.</summary>
    public static bool TryRead<T>(string json, string documentName, out T document, out string error) where T : class, new()
    {
        document = new T();
        error = "";
        try
        {
            if (!StartsWithObject(json ?? "", documentName, out error)) return false;
            document = JsonSerializer.Deserialize<T>(json!, options) ?? new T();
            ContentDefaults.FillNulls(document);
            return true;
        }
        catch (JsonException e)
        {
            document = new T();
            error = Describe(documentName, json!, e);
            return false;
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            document = new T();
            error = $"{documentName}: could not be read ({e.Message})";
            return false;
        }
    }

    // The serializer would take a top-level null as "no document"; a document must be an object.
    static bool StartsWithObject(string json, string documentName, out string error)
    {
        error = "";
        var first = 0;
        while (first < json.Length && char.IsWhiteSpace(json[first])) first++;
        if (first == json.Length)
        {
            error = $"{documentName}: the document is empty";
            return false;
        }
        if (json[first] == '{') return true;
        var (line, column) = JsonTextPosition.Of(json, first);
        error = $"{documentName}: the document is not a JSON object (line {line}, column {column})";
        return false;
    }

    static string Describe(string documentName, string json, JsonException e)
    {
        var reason = TrimPositionSuffix(e.Message);
        if (reason.StartsWith("The JSON value could not be converted to", StringComparison.Ordinal))
            reason = "wrong type or out-of-range value";
        var member = string.IsNullOrEmpty(e.Path) || e.Path == "$" ? "" : $" at {e.Path}";
        var position = JsonTextPosition.OfError(json, e) is var (line, column) ? $" (line {line}, column {column})" : "";
        return $"{documentName}: {reason.TrimEnd('.')}{member}{position}";
    }

    // The serializer appends its own "Path: … | LineNumber: … | BytePositionInLine: …" to its messages.
    static string TrimPositionSuffix(string message)
    {
        var cut = message.Length;
        foreach (var marker in new[] { " Path: ", " LineNumber: ", " BytePositionInLine: " })
        {
            var at = message.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0) cut = Math.Min(cut, at);
        }
        return message[..cut].Trim();
    }
}
