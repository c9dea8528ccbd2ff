namespace TestSupport;

public static class RepositoryRoot
{
    static readonly Lazy<string> Found = new(Find);

    /// <summary>The folder holding StreetCart.sln, found by walking up from the test binaries.</summary>
    public static string Folder => Found.Value;

    /// <summary>A path inside the repository, such as <c>Of("Assets", "TextFiles")</c>.</summary>
    public static string Of(params string[] parts) => Path.Combine([Folder, .. parts]);

    static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("StreetCart.sln not found above " + AppContext.BaseDirectory);
    }
}
