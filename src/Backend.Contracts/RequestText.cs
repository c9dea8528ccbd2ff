using System.Buffers;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Backend.Contracts;

/// <summary>
/// Refuses control characters (C0 with NUL, DEL, C1) in every text a request carries: its strings,
/// the strings of its lists and the keys and values of its maps. The fields are found through the
/// wire's own description of the request record, so a new request is covered without a line here,
/// and a refusal names the field as the wire spells it. PostgreSQL cannot store a NUL in text and
/// SQLite stores it silently; none of these characters belongs in an identifier, a key or a value.
/// </summary>
internal static class RequestText
{
    private const int MaxDepth = 4;

    private static readonly SearchValues<char> Controls = SearchValues.Create(ControlCharacters(jsonWhitespace: false));
    private static readonly SearchValues<char> ControlsButJsonWhitespace = SearchValues.Create(ControlCharacters(jsonWhitespace: true));

    public static BackendError? Problem<TRequest>(TRequest request) where TRequest : class
    {
        foreach (var field in Fields<TRequest>.All)
        {
            if (field.Problem(request, field.Name) is { } problem)
                return problem;
        }
        return null;
    }

    private static string ControlCharacters(bool jsonWhitespace)
    {
        var all = Enumerable.Range(0, 0xA0).Select(c => (char)c).Where(char.IsControl);
        return new string([.. jsonWhitespace ? all.Where(c => c is not ('\t' or '\n' or '\r')) : all]);
    }

    private static class Fields<TRequest>
    {
        public static readonly IReadOnlyList<TextField> All = Of(typeof(TRequest), depth: 0);
    }

    private static List<TextField> Of(Type type, int depth)
    {
        var fields = new List<TextField>();
        if (depth >= MaxDepth)
            return fields;
        foreach (var property in BackendJson.Options.GetTypeInfo(type).Properties)
        {
            if (property.Get is not { } get)
                continue;
            var jsonText = property.AttributeProvider?.IsDefined(typeof(JsonTextAttribute), inherit: true) == true;
            var kind = KindOf(property.PropertyType);
            if (kind is not null)
                fields.Add(new TextField(property.Name, get, kind.Value, jsonText ? ControlsButJsonWhitespace : Controls, null));
            else if (IsRecord(property.PropertyType) && Of(property.PropertyType, depth + 1) is { Count: > 0 } nested)
                fields.Add(new TextField(property.Name, get, TextKind.Record, Controls, nested));
        }
        return fields;
    }

    private static TextKind? KindOf(Type type)
    {
        if (type == typeof(string))
            return TextKind.Text;
        if (typeof(IEnumerable<KeyValuePair<string, string>>).IsAssignableFrom(type))
            return TextKind.Map;
        if (typeof(IEnumerable<string>).IsAssignableFrom(type))
            return TextKind.List;
        return null;
    }

    // A nested request record (none yet) is walked too; its refusals name the outer field, as the
    // body's own refusals do.
    private static bool IsRecord(Type type) =>
        type.Assembly == typeof(RequestText).Assembly && type.IsClass
        && BackendJson.Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Object;

    private enum TextKind
    {
        Text,
        List,
        Map,
        Record,
    }

    private sealed record TextField(string Name, Func<object, object?> Get, TextKind Kind, SearchValues<char> Refused, List<TextField>? Nested)
    {
        public BackendError? Problem(object owner, string reportedAs)
        {
            var value = Get(owner);
            switch (Kind)
            {
                case TextKind.Text:
                    return Check(value as string, reportedAs);
                case TextKind.List:
                    foreach (var text in (IEnumerable<string?>?)value ?? [])
                    {
                        if (Check(text, reportedAs) is { } problem)
                            return problem;
                    }
                    return null;
                case TextKind.Map:
                    foreach (var (key, text) in (IEnumerable<KeyValuePair<string, string?>>?)value ?? [])
                    {
                        if ((Check(key, reportedAs) ?? Check(text, reportedAs)) is { } problem)
                            return problem;
                    }
                    return null;
                default:
                    if (value is null)
                        return null;
                    foreach (var field in Nested!)
                    {
                        if (field.Problem(value, reportedAs) is { } problem)
                            return problem;
                    }
                    return null;
            }
        }

        private BackendError? Check(string? text, string field)
        {
            var at = text is null ? -1 : text.AsSpan().IndexOfAny(Refused);
            return at < 0
                ? null
                : new BackendError(BackendErrorCode.InvalidRequest,
                    $"'{field}' holds the control character U+{(int)text![at]:X4}; text may not carry control characters.")
                { Field = field };
        }
    }
}
