/// <summary>A title document: its title-data key (also its name in reading errors), its file in the Assets folder, and the game's reader's verdict on a text (null when it reads).</summary>
public sealed record TitleDocument(string Key, string Path, Func<string, string?> ReadError);
