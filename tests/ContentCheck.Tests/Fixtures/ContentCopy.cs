namespace ContentCheck.Tests;

/// <summary>A temporary project folder holding a copy of the shipped Assets (its text documents; the art is not read), to break one thing in.</summary>
sealed class ContentCopy : IDisposable
{
    public string Folder { get; } = Scratch.NewFolder("content-check-");

    public ContentCopy()
    {
        var assets = RepositoryRoot.Of("Assets");
        foreach (var file in Directory.EnumerateFiles(assets, "*", SearchOption.AllDirectories).Where(f => Path.GetExtension(f) is ".json" or ".txt"))
        {
            var target = Path.Combine(Folder, "Assets", Path.GetRelativePath(assets, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string PathOf(string file) => Path.Combine(Folder, file);

    public void Edit(string file, string jsonPath, string valueJson) =>
        File.WriteAllText(PathOf(file), JsonEdit.Set(File.ReadAllText(PathOf(file)), jsonPath, valueJson));

    public IReadOnlyList<ContentProblem> Problems() => ContentChecker.Check(Folder);

    public void Dispose() => Directory.Delete(Folder, recursive: true);
}
