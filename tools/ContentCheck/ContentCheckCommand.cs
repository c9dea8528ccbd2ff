namespace ContentCheck;

/// <summary>The command line: <c>ContentCheck [--project DIR]</c>. Exit 0 when clean, 1 with problems, 2 on bad arguments.</summary>
public static class ContentCheckCommand
{
    public const int Clean = 0, ProblemsFound = 1, BadArguments = 2;
    public const string Usage = "usage: ContentCheck [--project DIR]   (default: the current folder)";

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        if (!TryReadProject(args, out var project, out var complaint))
        {
            errors.WriteLine(complaint);
            errors.WriteLine(Usage);
            return BadArguments;
        }

        var problems = ContentChecker.Check(project);
        foreach (var problem in problems) output.WriteLine(problem);
        output.WriteLine(problems.Count == 0
            ? $"content check: no problems in {project}"
            : $"content check: {problems.Count} problem(s) in {project}");
        return problems.Count == 0 ? Clean : ProblemsFound;
    }

    static bool TryReadProject(string[] args, out string project, out string complaint)
    {
        project = Directory.GetCurrentDirectory();
        complaint = "";
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != "--project")
            {
                complaint = $"unknown argument '{args[i]}'";
                return false;
            }
            if (i + 1 >= args.Length)
            {
                complaint = "--project needs a folder";
                return false;
            }
            project = Path.GetFullPath(args[++i]);
        }
        if (Directory.Exists(project)) return true;
        complaint = $"the folder '{project}' does not exist";
        return false;
    }
}
