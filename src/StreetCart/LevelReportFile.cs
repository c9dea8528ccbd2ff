using System.Text.Json;

namespace StreetCart;

/// <summary>
/// The built-in player's level report: one JSON object a line (camelCase), appended as each level
/// ends, so a run cut short keeps the levels it played. The file is emptied when the run starts.
/// </summary>
static class LevelReportFile
{
    static readonly JsonSerializerOptions options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Why the report cannot be written at <paramref name="path"/>, or null once it is made, empty.</summary>
    public static string? Problem(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return e.Message;
        }
    }

    public static void Start(string path, AutoPlayer player)
    {
        File.WriteAllText(path, "");
        player.OnLevelPlayed += record => File.AppendAllText(path, JsonSerializer.Serialize(record, options) + "\n");
    }
}
