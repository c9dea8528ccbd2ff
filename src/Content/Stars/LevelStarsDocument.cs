/// <summary>
/// The stars document's title-data key, its file beside the level table, and its reader. Content
/// without the file (an older Assets folder) gives every level the default thresholds.
/// </summary>
public static class LevelStarsDocument
{
    public const string Key = "LevelStars";
    public const string Path = "TextFiles/LevelStars.json";

    public static ContentReadResult<LevelStarsScheme> Read(string? json) =>
        string.IsNullOrWhiteSpace(json) ? new(new LevelStarsScheme(), null) : ContentDocuments.Read<LevelStarsScheme>(json, Key);
}
