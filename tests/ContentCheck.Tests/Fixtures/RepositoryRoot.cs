namespace ContentCheck.Tests;

static class RepositoryRoot
{
    /// <summary>The folder holding StreetCart.sln, found by walking up from the test binaries.</summary>
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return dir.FullName;
        throw new InvalidOperationException("StreetCart.sln not found above " + AppContext.BaseDirectory);
    }
}
