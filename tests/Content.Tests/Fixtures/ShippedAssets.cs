namespace Content.Tests;

static class ShippedAssets
{
    /// <summary>The repository's Assets folder, found by walking up from the test binaries to StreetCart.sln.</summary>
    public static string Folder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return Path.Combine(dir.FullName, "Assets");
        throw new InvalidOperationException("StreetCart.sln not found above " + AppContext.BaseDirectory);
    }
}
