using System.Text.Json;

namespace EndToEnd.Tests;

/// <summary>
/// What each executable carries, read from the dependency graph the build wrote beside these tests
/// (the same projects and packages the executables' own folders are filled from).
/// </summary>
public class DependencyTests
{
    [Theory]
    [InlineData("StreetCart", false)]
    [InlineData("Backend.Server", true)]
    public void Only_the_server_carries_the_PostgreSQL_store_and_its_driver(string executable, bool carriesPostgres)
    {
        var reached = Reachable(executable);
        Assert.Contains("Backend", reached);
        Assert.Equal(carriesPostgres, reached.Contains("Backend.Postgres"));
        Assert.Equal(carriesPostgres, reached.Any(name => name.StartsWith("Npgsql", StringComparison.OrdinalIgnoreCase)));
    }

    /// <summary>The names of the projects and packages the root depends on, itself included.</summary>
    static HashSet<string> Reachable(string root)
    {
        var file = Path.Combine(AppContext.BaseDirectory, typeof(DependencyTests).Assembly.GetName().Name + ".deps.json");
        using var deps = JsonDocument.Parse(File.ReadAllText(file));
        // Keyed "name/version", as the dependency lists name them.
        var libraries = deps.RootElement.GetProperty("targets").EnumerateObject().First().Value
            .EnumerateObject().ToDictionary(library => library.Name, library => library.Value);
        var reached = new HashSet<string>();
        var pending = new Stack<string>([libraries.Keys.Single(key => key.StartsWith(root + "/", StringComparison.Ordinal))]);
        while (pending.TryPop(out var key))
        {
            if (!reached.Add(key[..key.IndexOf('/')]) || !libraries[key].TryGetProperty("dependencies", out var dependencies))
                continue;
            foreach (var dependency in dependencies.EnumerateObject())
                pending.Push($"{dependency.Name}/{dependency.Value.GetString()}");
        }
        return reached;
    }
}
