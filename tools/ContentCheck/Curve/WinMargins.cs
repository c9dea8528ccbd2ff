using System.Globalization;

namespace ContentCheck.Curve;

/// <summary>
/// How far past its target, in percent of it, the perfect built-in player may score on each level.
/// Only the curve check uses them, so they live in a file of their own beside the level table and
/// never ship in the level document: one level a line, its levelID, a tab and the margin; lines
/// starting with '#' and blank lines are skipped. A level not listed takes <see cref="Default"/>.
/// </summary>
public sealed class WinMargins
{
    public const string File = "Assets/TextFiles/LevelsWinMargins.txt";

    /// <summary>The margin a level not in the file is allowed, in percent.</summary>
    public const int Default = 150;

    readonly IReadOnlyDictionary<int, int> byLevel;

    public WinMargins(IReadOnlyDictionary<int, int> byLevel) => this.byLevel = byLevel;

    public static readonly WinMargins None = new(new Dictionary<int, int>());

    public int AllowedFor(int levelID) => byLevel.TryGetValue(levelID, out var margin) ? margin : Default;

    /// <summary>Reads the file of a project folder; a missing file allows every level the default.</summary>
    public static WinMargins Read(string projectFolder, GameLevelsScheme? levels, List<ContentProblem> problems)
    {
        var path = Path.Combine(projectFolder, File);
        return System.IO.File.Exists(path) ? Parse(System.IO.File.ReadAllLines(path), levels, problems) : None;
    }

    public static WinMargins Parse(IReadOnlyList<string> lines, GameLevelsScheme? levels, List<ContentProblem> problems)
    {
        var known = levels?.levelsData.Select(l => l.levelID).ToHashSet();
        var byLevel = new Dictionary<int, int>();
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var where = $"line {i + 1}";
            var fields = line.Split('\t', StringSplitOptions.TrimEntries);
            if (fields.Length != 2 || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
            {
                problems.Add(new ContentProblem(File, where, $"'{lines[i]}' is not a levelID, a tab and a margin"));
                continue;
            }
            if (!int.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var margin) || margin == 0)
                problems.Add(new ContentProblem(File, where, $"level {level}: a win margin of '{fields[1]}' (a whole percentage above 0)"));
            else if (known is not null && !known.Contains(level))
                problems.Add(new ContentProblem(File, where, $"level {level} is not in the level table"));
            else if (!byLevel.TryAdd(level, margin))
                problems.Add(new ContentProblem(File, where, $"level {level} is given a margin twice"));
        }
        return new WinMargins(byLevel);
    }
}
