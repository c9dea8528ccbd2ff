using System.Text.RegularExpressions;

namespace ContentCheck;

/// <summary>
/// The four documents read from a project folder with the game's own reader. A document that is
/// missing or cannot be read is null here and its fault is among the problems, so that the rules
/// that need it are skipped instead of reporting the defaults it would have.
/// </summary>
public sealed partial class ContentDocumentSet
{
    public GameLevelsScheme? Levels { get; private init; }
    public CustomersDataScheme? Customers { get; private init; }
    public LocalizationManager? Localization { get; private init; }
    public CatalogDocument? Catalog { get; private init; }

    public static ContentDocumentSet Read(string projectFolder, List<ContentProblem> problems) => new()
    {
        Levels = Read(projectFolder, ContentFiles.Levels, ContentDocuments.ReadLevels, problems),
        Customers = Read(projectFolder, ContentFiles.Customers, ContentDocuments.ReadCustomers, problems),
        Localization = Read(projectFolder, ContentFiles.Localization, ContentDocuments.ReadLocalization, problems),
        Catalog = Read(projectFolder, ContentFiles.Catalog,
            json => ContentDocuments.Read<CatalogDocument>(json, ContentFiles.CatalogDocumentName), problems),
    };

    static T? Read<T>(string projectFolder, string file, Func<string, ContentReadResult<T>> reader, List<ContentProblem> problems)
        where T : class
    {
        var path = Path.Combine(projectFolder, file);
        if (!File.Exists(path))
        {
            problems.Add(new ContentProblem(file, "document", "the file is missing"));
            return null;
        }
        var result = reader(File.ReadAllText(path));
        if (result.IsValid) return result.Document;
        problems.Add(new ContentProblem(file, PositionOf(result.Error!), result.Error!));
        return null;
    }

    // The reader ends its error with "(line L, column C)" whenever it knows the place.
    static string PositionOf(string error) =>
        ErrorPosition().Match(error) is { Success: true } m ? $"line {m.Groups[1].Value}, column {m.Groups[2].Value}" : "document";

    [GeneratedRegex(@"\(line (\d+), column (\d+)\)$")]
    private static partial Regex ErrorPosition();
}
