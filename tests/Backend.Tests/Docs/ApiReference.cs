/*
 * Builds the API document as Markdown in memory; Write returns the text and leaves saving or
 * comparing it to the caller. It puts down a header and a table of operations, then Describe adds
 * one section per operation to the same StringBuilder. Field tables and example bodies come from
 * the serializer's type metadata, so their names follow the JSON options and not the C#
 * properties. The sentence about a request is cut out of its source file with regular expressions.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Backend.Contracts;

namespace Backend.Tests.Docs;

/// <summary>
/// Writes docs/api.md from the operation descriptors: each operation's route, kind, session and
/// admin needs, its request and answer fields as the wire names them, and one curl example. The
/// sentence describing a request is its record's own summary in src/Backend.Contracts.
/// </summary>
public static partial class ApiReference
{
    /// <summary>
    /// Inside this class the name hides System.IO.File, which is why Summary spells the latter out
    /// in full.
    /// </summary>
    public const string File = "docs/api.md";
    public const string Server = "http://127.0.0.1:5080";

    public static string Write()
    {
        var text = new StringBuilder();
        // With two dollar signs only double braces interpolate, so the single braces of the error
        // shape stay text. The empty last line ends the header in a newline, so the first table
        // row follows the separator directly, as Markdown needs.
        text.Append($$"""
            # The StreetCart server's API

            Written from the operation descriptors in `src/Backend.Contracts/BackendOperations.cs` by
            `tests/Backend.Tests/Docs/ApiReference.cs`; a test fails when the two disagree
            (`STREETCART_UPDATE_DOCS=1 dotnet test tests/Backend.Tests --filter ApiReferenceTests` writes it anew).

            Every operation is `POST {{BackendRoutes.Prefix}}NAME` with a JSON body (camelCase; unknown fields,
            wrong types and fields given twice are refused, naming the field). An operation in a session
            carries the token that `loginWithDevice` answered with in `Authorization: {{BackendRoutes.SessionScheme}} TOKEN`,
            never in the body; an administrator's operation also carries the admin key in `X-Admin-Key`.
            An error answers with its HTTP status and `{"code", "message", "field"}`. `GET {{BackendRoutes.Health}}`
            says whether the server and its store are ready. The examples use `{{Server}}`.

            | operation | kind | session |
            |---|---|---|

            """);
        foreach (var operation in BackendOperations.All)
            text.Append($"| [`{operation.Name}`](#{operation.Name.ToLowerInvariant()}) | {Kind(operation)} | {(operation.NeedsSession ? "yes" : "no")} |\n");
        foreach (var operation in BackendOperations.All)
            Describe(operation, text);
        // Line breaks in the raw string are those of the source file, so a checkout with CRLF
        // would otherwise give a different text.
        return text.ToString().Replace("\r\n", "\n");
    }

    static void Describe(IBackendOperation operation, StringBuilder text)
    {
        var adminOnly = IsAdminOnly(operation);
        text.Append($"\n## {operation.Name}\n\n");
        if (Summary(operation.RequestType) is { } summary) text.Append(summary).Append("\n\n");
        text.Append($"`POST {operation.Route}`, {Kind(operation)}");
        text.Append(operation.NeedsSession ? ", in a session" : ", before any session");
        if (adminOnly) text.Append(", the administrator's only");
        text.Append(".\n\n");
        Fields("Request", operation.RequestType, text);
        Fields("Answer", operation.ResultType, text);
        text.Append("```sh\n");
        text.Append($"curl -s -X POST {Server}{operation.Route} \\\n  -H 'Content-Type: application/json' \\\n");
        if (operation.NeedsSession) text.Append($"  -H 'Authorization: {BackendRoutes.SessionScheme} SESSION_TOKEN' \\\n");
        if (adminOnly) text.Append("  -H 'X-Admin-Key: ADMIN_KEY' \\\n");
        text.Append($"  -d '{Example(operation.RequestType)!.ToJsonString()}'\n```\n");
    }

    static string Kind(IBackendOperation operation) => operation.Kind.ToString().ToLowerInvariant();

    /// <summary>
    /// The method is looked up by reflection on the concrete operation and asked about a request
    /// made with the parameterless constructor. The answer thus holds for a request with default
    /// values, and each request type needs such a constructor.
    /// </summary>
    static bool IsAdminOnly(IBackendOperation operation)
    {
        var method = operation.GetType().GetMethod("IsAdminOnly")!;
        return (bool)method.Invoke(operation, [Activator.CreateInstance(operation.RequestType)!])!;
    }

    static void Fields(string title, Type type, StringBuilder text)
    {
        var properties = Info(type).Properties;
        if (properties.Count == 0)
        {
            text.Append($"{title}: no fields.\n\n");
            return;
        }
        text.Append($"{title}:\n\n| field | type |\n|---|---|\n");
        foreach (var property in properties)
            text.Append($"| `{property.Name}` | {TypeName(property.PropertyType)} |\n");
        text.Append('\n');
    }

    static JsonTypeInfo Info(Type type) => BackendJson.Options.GetTypeInfo(type);

    /// <summary>
    /// Order matters: byte[] and dictionaries are sequences too, so they are tested before
    /// ElementOf would call them arrays. An int? becomes "number", an IReadOnlyList of string
    /// "array of string", and a dictionary is named after its value type, the second generic
    /// argument.
    /// </summary>
    static string TypeName(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return "string";
        if (type == typeof(bool)) return "boolean";
        if (type.IsEnum) return "string";
        if (type.IsPrimitive || type == typeof(decimal)) return "number";
        if (type == typeof(byte[])) return "base64 string";
        if (type == typeof(DateTimeOffset) || type == typeof(DateTime)) return "date-time string";
        if (type.IsGenericType && typeof(IDictionary).IsAssignableFrom(type) || ImplementsGeneric(type, typeof(IReadOnlyDictionary<,>)))
            return $"object of {TypeName(type.GetGenericArguments()[1])}";
        if (type != typeof(string) && ElementOf(type) is { } element) return $"array of {TypeName(element)}";
        return $"`{type.Name}` object";
    }

    /// <summary>
    /// Objects are filled in at depth 0 and 1 and left as {} from depth 2 on, which also ends types
    /// that contain themselves. A list takes one level and its element another, so objects in a
    /// top-level list appear as [{}].
    /// </summary>
    static JsonNode? Example(Type type, int depth = 0)
    {
        var info = Info(type);
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            var example = new JsonObject();
            if (depth < 2)
                foreach (var property in info.Properties)
                    example[property.Name] = Value(property.Name, property.PropertyType, depth);
            return example;
        }
        return Value("value", type, depth);
    }

    static JsonNode? Value(string name, Type type, int depth)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string)) return Placeholder(name);
        if (type == typeof(bool)) return false;
        // Takes the first name in the order Enum.GetNames gives, in camelCase.
        if (type.IsEnum) return JsonNamingPolicy.CamelCase.ConvertName(Enum.GetNames(type)[0]);
        if (type.IsPrimitive || type == typeof(decimal)) return 1;
        if (type == typeof(byte[])) return "BASE64";
        if (Info(type).Kind == JsonTypeInfoKind.Dictionary) return new JsonObject { ["KEY"] = Value("value", type.GetGenericArguments()[1], depth + 1) };
        if (ElementOf(type) is { } element) return new JsonArray(Value(Singular(name), element, depth + 1));
        return Example(type, depth + 1);
    }

    /// <summary>
    /// Puts an underscore wherever a lower-case letter or digit meets a capital: sessionToken
    /// becomes SESSION_TOKEN.
    /// </summary>
    static string Placeholder(string name) => CamelWord().Replace(name, "$1_$2").ToUpperInvariant();

    /// <summary>
    /// Drops one final "s" and knows no other plural, so the element of itemIds is shown as
    /// ITEM_ID.
    /// </summary>
    static string Singular(string name) => name.EndsWith('s') ? name[..^1] : name;

    /// <summary>
    /// The type itself is appended because GetInterfaces leaves it out, which matters when a
    /// property is declared as IEnumerable&lt;T&gt;. Null means the type is no sequence.
    /// </summary>
    static Type? ElementOf(Type type) =>
        type.IsArray ? type.GetElementType()
        : type.GetInterfaces().Append(type).FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IEnumerable<>))?.GetGenericArguments()[0];

    static bool ImplementsGeneric(Type type, Type generic) =>
        type.GetInterfaces().Append(type).Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic);

    // The record's summary, from its source file, as one line.
    static string? Summary(Type type)
    {
        // Relies on the record lying in a file of its own name directly in this folder. Without
        // the file or a summary the result is null, and Describe leaves the sentence out.
        var path = RepositoryRoot.Of("src", "Backend.Contracts", type.Name + ".cs");
        if (!System.IO.File.Exists(path)) return null;
        // Match takes the first summary in the file, so the request record's must come before any
        // other.
        var match = SummaryComment().Match(System.IO.File.ReadAllText(path));
        if (!match.Success) return null;
        var lines = match.Groups[1].Value.Split('\n').Select(l => l.Trim().TrimStart('/').Trim()).Where(l => l.Length > 0);
        var summary = string.Join(" ", lines);
        // A see tag for LoginResult, for instance, becomes the name in backticks, as does text in
        // c tags.
        return SeeReference().Replace(summary, m => $"`{m.Groups[1].Value}`").Replace("<c>", "`").Replace("</c>", "`");
    }

    [GeneratedRegex(@"([a-z0-9])([A-Z])")]
    private static partial Regex CamelWord();

    /// <summary>
    /// Singleline lets the dot cross line breaks, and the lazy group stops at the first closing
    /// tag, not the last.
    /// </summary>
    [GeneratedRegex(@"/// <summary>(.*?)</summary>", RegexOptions.Singleline)]
    private static partial Regex SummaryComment();

    [GeneratedRegex(@"<see (?:cref|langword)=""([^""]+)""\s*/>")]
    private static partial Regex SeeReference();
}
