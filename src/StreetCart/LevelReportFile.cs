using System.Text.Json;

namespace StreetCart;

/// <summary>
/// The built-in player's level report: one JSON object a line (camelCase), appended as each level
/// ends, so a run cut short keeps the levels it played. The file is emptied when the run starts.
/// </summary>
static class LevelReportFile
{
    static readonly JsonSerializerOptions options = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static void Start(string path, AutoPlayer player)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "");
        player.OnLevelPlayed += record => File.AppendAllText(path, JsonSerializer.Serialize(record, options) + "\n");
    }
}
