using System.Text.Json.Nodes;

namespace ContentCheck.Tests;

/// <summary>
/// Sets one value in a JSON text. The path is '/'-separated: a member name, an array index, or
/// "[key=value]" for the first array element whose member key has that text or number.
/// </summary>
static class JsonEdit
{
    public static string Set(string json, string path, string valueJson)
    {
        var root = JsonNode.Parse(json)!;
        var segments = path.Split('/');
        var parent = segments[..^1].Aggregate(root, Step);
        var last = segments[^1];
        var value = JsonNode.Parse(valueJson);
        if (parent is JsonArray array) array[int.Parse(last)] = value;
        else parent.AsObject()[last] = value;
        return root.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }

    static JsonNode Step(JsonNode node, string segment)
    {
        if (segment.StartsWith('[') && segment.EndsWith(']'))
        {
            var (key, value) = (segment[1..segment.IndexOf('=')], segment[(segment.IndexOf('=') + 1)..^1]);
            return node.AsArray().First(e => e![key]?.ToJsonString().Trim('"') == value)!;
        }
        return node is JsonArray array ? array[int.Parse(segment)]! : node[segment] ?? throw new ArgumentException($"no member '{segment}'");
    }
}
