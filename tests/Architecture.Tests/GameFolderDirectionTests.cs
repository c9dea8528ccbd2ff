using Xunit.Abstractions;

public class GameFolderDirectionTests(ITestOutputHelper output)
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
    public void No_folder_uses_one_after_it_beyond_the_listed_back_references()
    {
        var rank = GameFolderOrder.Folders.Select((f, i) => (f, i)).ToDictionary(p => p.f, p => p.i);
        var against = Graph.Value.References
            .Where(r => rank.TryGetValue(r.From, out var from) && rank.TryGetValue(r.To, out var to) && to > from)
            .Select(BackReferenceLine)
            .ToHashSet();
        var listed = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "BackReferences.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .ToHashSet();

        var added = against.Except(listed).Order().ToList();
        var gone = listed.Except(against).Order().ToList();
        foreach (var line in against.Order()) output.WriteLine("still against the order: " + line);
        Assert.True(added.Count == 0,
            $"References against the order {OrderText()}:\n  {string.Join("\n  ", added)}\n" +
            "Move the type down, or invert the dependency (an event or a callback the upper folder gives).");
        Assert.True(gone.Count == 0,
            $"Listed back references that are gone; remove them from BackReferences.txt:\n  {string.Join("\n  ", gone)}");
    }

    static string BackReferenceLine(GameFolderGraph.Reference r) => $"{r.File.Replace('\\', '/')} -> {r.To}/{r.Type}";

    static string OrderText() => string.Join(" < ", GameFolderOrder.Folders);

    static string RepositoryFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "StreetCart.sln"))) return dir.FullName;
        throw new InvalidOperationException("StreetCart.sln not found above " + AppContext.BaseDirectory);
    }
}
