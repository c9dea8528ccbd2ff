/// <summary>
/// Converts the tab-separated level table, one level per line, into the level document.
/// Cells are copied as written: only brackets are removed and lists split. Only the first fifteen
/// fields are read; anything after them (notes, a trailing tab) is the table author's and never reaches the document.
/// </summary>
public sealed class LevelsParser
{
    /// <summary>
    /// Must equal the number of lists in the constructor's columns array, since it bounds both the
    /// field check and the copying loop.
    /// </summary>
    public const int ColumnCount = 15;
    /// <summary>
    /// The cell text for "nothing here". WriteGroupList also uses it as the separator between
    /// groups.
    /// </summary>
    public const string None = "-";

    /// <summary>
    /// The raw lines, kept in step with the reading so that the count gives the current line
    /// number.
    /// </summary>
    public readonly List<string> lines = [];

    /// <summary>
    /// This list and those below are parallel columns: the same index in each belongs to the same
    /// level. Cells stay as text and are not parsed as numbers.
    /// </summary>
    public readonly List<string> levelID = [];
    public readonly List<string> targetName = [];
    public readonly List<string> targetNumber = [];
    public readonly List<string> condition = [];
    public readonly List<string> value = [];
    public readonly List<string> sideGoal = [];
    public readonly List<string> customers = [];
    public readonly List<string> recipes = [];
    public readonly List<string> reward = [];
    public readonly List<string> customerFrequency = [];
    public readonly List<string> forceCustomers = [];
    public readonly List<string> forceRecipes = [];
    public readonly List<string> tutorialID = [];
    public readonly List<string> tutorialWaitTime = [];
    public readonly List<string> itemsNeeded = [];

    /// <summary>Reads every table line; a line with fewer than fifteen fields stops the reading.</summary>
    /// <param name="source">Names the table in error messages, usually its path.</param>
    public LevelsParser(IEnumerable<string> tableLines, string source = "level table")
    {
        // The order here is the order of the fields in the table. The array holds the lists
        // themselves, so filling a column fills the field of that name. A new column needs its
        // place here, a higher ColumnCount and a line in WriteLevel.
        List<string>[] columns =
        [
            levelID, targetName, targetNumber, condition, value, sideGoal, customers, recipes,
            reward, customerFrequency, forceCustomers, forceRecipes, tutorialID, tutorialWaitTime, itemsNeeded,
        ];

        foreach (var line in tableLines)
        {
            // Added before the check, so lines.Count is already the 1-based number of this line if
            // the exception is thrown.
            lines.Add(line);
            var fields = line.Split('\t');
            // No line is skipped: a blank one splits into a single field and is refused, and a
            // heading with enough fields would be read as a level.
            if (fields.Length < ColumnCount)
            {
                throw new LevelTableException(
                    $"{source}, line {lines.Count}: {fields.Length} tab-separated field(s), a level needs {ColumnCount}.",
                    lines.Count);
            }

            for (var column = 0; column < ColumnCount; column++)
            {
                columns[column].Add(fields[column]);
            }
        }
    }

    public int LevelCount => levelID.Count;

    public static string Convert(IEnumerable<string> tableLines) => new LevelsParser(tableLines).ToDocument();

    /// <summary>
    /// Drops brackets at any depth and keeps the commas: "[{1,50},{2,30}]" becomes "1,50,2,30".
    /// </summary>
    public static string RemoveBrackets(string oldString) =>
        string.Concat(oldString.Where(c => c is not ('[' or ']' or '{' or '}')));

    public string ToDocument()
    {
        var document = new DocumentLines();
        document.Line(0, "{");
        document.Line(2, "\"levelsVersion\": 2,");
        document.Line(2, "\"levelsData\": [");
        for (var level = 0; level < LevelCount; level++)
        {
            // The last level must not be followed by a comma, or the document would not be strict
            // JSON. An empty table gives an empty levelsData list.
            WriteLevel(document, level, isLast: level == LevelCount - 1);
        }

        document.Line(2, "]");
        document.Line(0, "}");
        return document.ToString();
    }

    private void WriteLevel(DocumentLines document, int level, bool isLast)
    {
        document.Line(4, "{");
        document.Line(6, $"\"levelID\": {levelID[level]},");
        document.Line(6, "\"mainGoal\": {");
        document.Line(8, $"\"targetName\": \"{targetName[level]}\",");
        document.Line(8, $"\"targetNumber\": {targetNumber[level]}");
        document.Line(6, "},");
        document.Line(6, "\"levelEnd\": {");
        document.Line(8, $"\"condition\": \"{condition[level]}\",");
        document.Line(8, $"\"value\": {value[level]}");
        document.Line(6, "},");
        // The document marks a missing side goal with an empty string, which LevelRules accepts; a
        // "-" would be reported there as unknown.
        var side = sideGoal[level] == None ? "" : sideGoal[level];
        document.Line(6, $"\"sideGoal\": \"{side}\",");
        WritePairList(document, "customers", customers[level], "probability", closing: "],");
        WritePairList(document, "recipes", recipes[level], "probability", closing: "],");
        document.Line(6, "\"reward\": {");
        document.Line(8, $"\"diamond\": {reward[level]}");
        document.Line(6, "},");
        document.Line(6, $"\"customerFrequency\": {customerFrequency[level]},");
        WriteNumberList(document, "forceCustomers", forceCustomers[level]);
        WriteGroupList(document, "forceRecipes", forceRecipes[level]);
        document.Line(6, $"\"tutorialID\": {tutorialID[level]},");
        WriteNumberList(document, "tutorialWaitTime", tutorialWaitTime[level]);
        // The last member of the level, hence the closing bracket without a comma. A member added
        // after it must change that.
        WritePairList(document, "itemsNeeded", itemsNeeded[level], "notifierID", closing: "]");
        document.Line(4, isLast ? "}" : "},");
    }

    // A cell without a complete pair ("-" among them) leaves the list empty.
    private static void WritePairList(DocumentLines document, string key, string cell, string secondKey, string closing)
    {
        document.Line(6, $"\"{key}\": [");
        var parts = RemoveBrackets(cell).Split(',');
        // Steps through the second half of each pair. "1,50,2,30" has four parts, so second is 1,
        // then 3, giving ID 1 with 50 and ID 2 with 30. "-" is a single part, and the loop does
        // not run.
        for (var second = 1; second < parts.Length; second += 2)
        {
            document.Line(8, "{");
            document.Line(10, $"\"ID\": {parts[second - 1]},");
            document.Line(10, $"\"{secondKey}\": {parts[second]}");
            document.Line(8, second == parts.Length - 1 ? "}" : "},");
        }

        document.Line(6, closing);
    }

    /// <summary>
    /// Both branches end with a comma, so this list can never be a level's last member. The numbers
    /// go out on one line, as the cell has them: "[3,5]" becomes "3,5".
    /// </summary>
    private static void WriteNumberList(DocumentLines document, string key, string cell)
    {
        if (cell == None)
        {
            document.Line(6, $"\"{key}\": [],");
            return;
        }

        document.Line(6, $"\"{key}\": [");
        document.Line(8, RemoveBrackets(cell));
        document.Line(6, "],");
    }

    // Groups are written {1,2},{3}; turning each "},{" into "-" marks the group borders before the braces go.
    private static void WriteGroupList(DocumentLines document, string key, string cell)
    {
        if (cell == None)
        {
            document.Line(6, $"\"{key}\": [],");
            return;
        }

        document.Line(6, $"\"{key}\": [");
        // "{1,2},{3}" becomes "{1,2-3}", then "1,2-3", and splits into "1,2" and "3". Only the
        // exact text "},{" is a border: with a space after the comma the two groups would run
        // together into one.
        var groups = RemoveBrackets(cell.Replace("},{", None)).Split(None);
        for (var group = 0; group < groups.Length; group++)
        {
            document.Line(8, "{");
            document.Line(10, "\"IDs\": [");
            document.Line(12, groups[group]);
            document.Line(10, "]");
            document.Line(8, group == groups.Length - 1 ? "}" : "},");
        }

        document.Line(6, "],");
    }
}
