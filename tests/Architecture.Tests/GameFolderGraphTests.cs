public class GameFolderGraphTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("streetcart-graph-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    void Write(string path, string source)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(folder, path))!);
        File.WriteAllText(Path.Combine(folder, path), source);
    }

    [Fact]
    public void A_reference_counts_where_the_compiler_binds_it_to_a_type_of_another_folder()
    {
        Write("Low/Timer.cs", "public class Timer { public static int Count; public class Tick { } }");
        Write("Low/Unit.cs", "public class Unit { public virtual void Serve(Unit? other) { } }");
        // A method that shares a type's name, a member reached through a type, a nested type, a local
        // named like a type: only what binds to a type of another folder is a reference.
        Write("High/Plate.cs", """
            public class Plate : Unit
            {
                public override void Serve(Unit? other) { var Timer = 1; _ = Timer; }
                public void Tick() { }
            }
            """);
        Write("High/Board.cs", "public class Board { int n = Timer.Count; Timer.Tick? t; }");

        var graph = GameFolderGraph.Read(folder);

        Assert.Equal(
            [("High", "Low", "High/Board.cs", "Timer"), ("High", "Low", "High/Plate.cs", "Unit")],
            graph.References.Select(r => (r.From, r.To, r.File, r.Type)).ToArray());
        Assert.Equal(["High", "Low"], graph.Folders.Order());
    }
}
