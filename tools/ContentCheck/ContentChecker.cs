/*
 * Reads the project's documents once and passes them through the rule classes, which add what they
 * find to one shared list in the order of the calls. A document that could not be read is null
 * with its fault already listed, so rules that need it are skipped. An empty list means no
 * problems.
 */
namespace ContentCheck;

/// <summary>Reads the shipped content of a project folder and lists every inconsistency the game relies on being absent.</summary>
public static class ContentChecker
{
    public static IReadOnlyList<ContentProblem> Check(string projectFolder)
    {
        var problems = new List<ContentProblem>();
        var documents = ContentDocumentSet.Read(projectFolder, problems);

        if (documents.Levels is { } levels) LevelRules.Check(levels, documents.Customers, documents.Catalog, problems);
        // Called for the problems it adds; the margins it returns are not needed here.
        Curve.WinMargins.Read(projectFolder, documents.Levels, problems);
        if (documents.Customers is { } customers) CustomerRules.Check(customers, problems);
        if (documents.Localization is { } localization)
        {
            LocalizationRules.CheckScreenTexts(localization, problems);
            if (documents.Levels is { } tutorialLevels) TutorialTextRules.Check(tutorialLevels, localization, problems);
            if (documents.Catalog is { } withTexts) LocalizationRules.CheckCatalogTexts(withTexts, localization, problems);
        }
        if (documents.Catalog is { } catalog) CatalogRules.Check(catalog, problems);
        if (StarRules.Read(projectFolder, problems) is { } stars) StarRules.Check(stars, documents.Levels, problems);
        return problems;
    }
}
