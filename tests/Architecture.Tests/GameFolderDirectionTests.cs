/// <summary>
/// Keeps the folders of src/Game in a fixed order, in which a folder may use only itself and those
/// before it. The order comes from GameFolderOrder, the folders and references from a graph read
/// once from the sources and shared by both tests. The first test backs up the second, which passes
/// over a reference when either end has no rank.
/// </summary>
public class GameFolderDirectionTests
{
    static readonly Lazy<GameFolderGraph> Graph = new(() => GameFolderGraph.Read(Path.Combine(RepositoryFolder(), "src", "Game")));

    [Fact]
    public void Every_folder_of_the_game_has_its_place_in_the_order()
    {
        var unplaced = Graph.Value.Folders.Except(GameFolderOrder.Folders).Order().ToList();
        Assert.True(unplaced.Count == 0,
            $"Folders of src/Game not in the order ({string.Join(", ", unplaced)}); place each in GameFolderOrder: {OrderText()}");
    }

    [Fact]
    public void No_folder_uses_one_after_it()
    {
        // With the order A, B, C the ranks are 0, 1, 2: a reference from A to C is reported since
        // 2 > 0, one from C to A is not.
        var rank = GameFolderOrder.Folders.Select((f, i) => (f, i)).ToDictionary(p => p.f, p => p.i);
        var against = Graph.Value.References
            .Where(r => rank.TryGetValue(r.From, out var from) && rank.TryGetValue(r.To, out var to) && to > from)
            .Select(ReferenceLine)
            .Order()
            .ToList();
        Assert.True(against.Count == 0,
            $"References against the order {OrderText()}:\n  {string.Join("\n  ", against)}\n" +
            "Move the type down, or invert the dependency (an interface or a callback the lower folder owns and the upper one gives).");
    }

    static string ReferenceLine(GameFolderGraph.Reference r) => $"{r.File.Replace('\\', '/')} -> {r.To}/{r.Type}";

    static string OrderText() => string.Join(" < ", GameFolderOrder.Folders);

    static string RepositoryFolder()
    {
        // Climbs from the test's output folder, so the result does not depend on the current
        // directory.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return dir.FullName;
        throw new InvalidOperationException("StreetCart.sln not found above " + AppContext.BaseDirectory);
    }
}
