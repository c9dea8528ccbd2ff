/// <summary>Finds the game's Assets folder: beside the program, or in the source tree when run from it.</summary>
public static class GameAssets
{
    public static string Locate()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "Assets");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "Assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return candidate;
        }
        throw new DirectoryNotFoundException($"The game's Assets folder was not found near {AppContext.BaseDirectory}.");
    }

    /// <summary>Folders searched for named pictures: scene sprites, then resources such as ShopSprites/.</summary>
    public static IReadOnlyList<string> ResourceRoots(string assets) =>
        new[] { Path.Combine(assets, "Sprites"), Path.Combine(assets, "Resources") };
}
