/*
 * Reads the content files under the folder that GameAssets.Locate returns through the readers of
 * ContentDocuments, and fails with the reader's own error text. The level document has to exist,
 * while a missing title data folder lets its test pass without checking anything.
 */
namespace Game.Tests;

/// <summary>The documents committed with the game must read cleanly; title-data files are checked when present.</summary>
public class ContentAssetFilesTests
{
    static readonly string Assets = GameAssets.Locate();

    [Fact]
    public void The_converted_level_document_reads_without_error()
    {
        var result = ContentDocuments.ReadLevels(File.ReadAllText(Path.Combine(Assets, "TextFiles", "JsonData.txt")));
        Assert.True(result.IsValid, result.Error);
        Assert.NotEmpty(result.Document.levelsData);
        Assert.Equal("2", result.Document.levelsVersion);
    }

    [Fact]
    public void Title_data_files_read_without_error()
    {
        var folder = Path.Combine(Assets, "TitleData");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.GetFiles(folder, "*.json"))
        {
            var json = File.ReadAllText(file);
            var name = Path.GetFileNameWithoutExtension(file);
            // The arms are tried from the top, so a name holding both Custom and Level is read as
            // customers. A name that fits none is read as a plain object, with no particular
            // document type asked for.
            var error = name switch
            {
                _ when name.Contains("Custom", StringComparison.OrdinalIgnoreCase) => ContentDocuments.ReadCustomers(json).Error,
                _ when name.Contains("Locali", StringComparison.OrdinalIgnoreCase) => ContentDocuments.ReadLocalization(json).Error,
                _ when name.Contains("Level", StringComparison.OrdinalIgnoreCase) => ContentDocuments.ReadLevels(json).Error,
                _ => ContentDocuments.TryRead<object>(json, name, out _, out var e) ? null : e,
            };
            Assert.True(error is null, $"{Path.GetFileName(file)}: {error}");
        }
    }
}
