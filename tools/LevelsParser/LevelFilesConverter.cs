using System.Text;

public sealed record ConversionResult(string OutputPath, int LevelCount);

/// <summary>Converts the level table of a project folder into its level document.</summary>
public static class LevelFilesConverter
{
    public const string TablePath = "Assets/TextFiles/LevelsData.txt";
    public const string DocumentPath = "Assets/TextFiles/JsonData.txt";

    public static ConversionResult Convert(string projectFolder)
    {
        var tablePath = Path.GetFullPath(Path.Combine(projectFolder, TablePath));
        var documentPath = Path.GetFullPath(Path.Combine(projectFolder, DocumentPath));

        // The whole table is read and checked before the document is touched.
        var parser = new LevelsParser(ReadTable(tablePath), tablePath);
        ReplaceAtomically(documentPath, parser.ToDocument());
        return new ConversionResult(documentPath, parser.LevelCount);
    }

    private static string[] ReadTable(string tablePath)
    {
        try
        {
            return File.ReadAllLines(tablePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelTableException($"{tablePath}: level table not found.");
        }
    }

    // The temporary file sits beside the document so that the final move is a rename on the same volume:
    // a failed write never leaves a half-written document behind.
    private static void ReplaceAtomically(string path, string text)
    {
        var temporary = $"{path}.{Path.GetRandomFileName()}.tmp";
        try
        {
            File.WriteAllText(temporary, text, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }
}
