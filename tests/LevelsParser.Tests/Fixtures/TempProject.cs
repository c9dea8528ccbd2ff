/// <summary>A throw-away project folder holding the two level files.</summary>
internal sealed class TempProject : IDisposable
{
    public TempProject()
    {
        Folder = Scratch.NewFolder("levels-parser-");
        // The table's folder must exist before WriteTable or a file copy can write into it.
        Directory.CreateDirectory(Path.GetDirectoryName(TablePath)!);
    }

    public string Folder { get; }

    public string TablePath => Path.GetFullPath(Path.Combine(Folder, LevelFilesConverter.TablePath));

    public string DocumentPath => Path.GetFullPath(Path.Combine(Folder, LevelFilesConverter.DocumentPath));

    /// <summary>
    /// Bare file names in sorted order, so a comparison does not depend on the order the file
    /// system returns.
    /// </summary>
    public string[] TextFiles => Directory.GetFiles(Path.GetDirectoryName(TablePath)!).Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>
    /// Every row ends with a line feed, the last one too; no rows give an empty file.
    /// </summary>
    public void WriteTable(params string[] rows) => File.WriteAllText(TablePath, string.Concat(rows.Select(row => row + "\n")));

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
