/*
 * Compiles the sources under a folder in memory and records where a name in one top folder leads
 * to a type declared in another. Read parses the files, adds the implicit usings and the assembly
 * references, and stops if the compilation has errors. It then asks the semantic model for the
 * symbol behind each simple name; OutermostType reduces that to a top-level type, whose declaring
 * trees give the target folder.
 */
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

/// <summary>
/// The references between the top folders of src/Game, read from its sources with the compiler's
/// own binding: a name counts where it resolves to a type declared in another folder (or to a member
/// of one), so a method that shares a type's name is not mistaken for the type.
/// </summary>
sealed class GameFolderGraph
{
    /// <summary>
    /// Being a record it compares by value, so the set in Read keeps one entry however often a file
    /// names the same type.
    /// </summary>
    public sealed record Reference(string From, string To, string File, string Type);

    public IReadOnlyList<Reference> References { get; }
    public IReadOnlySet<string> Folders { get; }

    GameFolderGraph(IReadOnlyList<Reference> references, IReadOnlySet<string> folders)
    {
        References = references;
        Folders = folders;
    }

    public static GameFolderGraph Read(string gameFolder)
    {
        // Generated sources under obj would otherwise join the compilation and be scanned as the
        // game's own.
        var files = Directory.EnumerateFiles(gameFolder, "*.cs", SearchOption.AllDirectories)
            .Where(p => !IsBuildOutput(Path.GetRelativePath(gameFolder, p)))
            .ToList();
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = files.Select(p => CSharpSyntaxTree.ParseText(File.ReadAllText(p), options, p)).ToList();
        var usings = CSharpSyntaxTree.ParseText(ImplicitUsings, options, "ImplicitUsings.cs");
        var compilation = CSharpCompilation.Create("GameFolderScan", trees.Append(usings), MetadataReferences(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary,
                nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

        // A name that does not bind yields no type, and its reference would silently go missing,
        // so errors stop the scan. Five are enough for the message.
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Take(5).ToList();
        if (errors.Count > 0)
            throw new InvalidOperationException("The game's sources do not compile for the scan:\n" + string.Join("\n", errors));

        var folderOf = trees.ToDictionary(t => t, t => TopFolder(gameFolder, t.FilePath));
        var found = new HashSet<Reference>();
        foreach (var tree in trees)
        {
            var from = folderOf[tree];
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                var info = model.GetSymbolInfo(name);
                // Where binding settles on no single symbol, the first candidate stands in.
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                var type = OutermostType(symbol);
                if (type is null) continue;
                // A partial type has several declarations and can give a reference to each of
                // their folders; a library type has none in source and gives nothing.
                foreach (var declaration in type.DeclaringSyntaxReferences)
                {
                    if (!folderOf.TryGetValue(declaration.SyntaxTree, out var to) || to == from) continue;
                    found.Add(new Reference(from, to, Path.GetRelativePath(gameFolder, tree.FilePath), type.Name));
                }
            }
        }
        return new GameFolderGraph(
            found.OrderBy(r => r.From).ThenBy(r => r.To).ThenBy(r => r.File).ThenBy(r => r.Type).ToList(),
            folderOf.Values.ToHashSet());
    }

    /// <summary>
    /// A member counts as its containing type and a nested type as its outermost one: for a
    /// property of Inner inside Outer the result is Outer. A namespace has no containing type and
    /// gives null.
    /// </summary>
    static INamedTypeSymbol? OutermostType(ISymbol? symbol)
    {
        var type = symbol switch
        {
            INamedTypeSymbol named => named,
            IMethodSymbol { MethodKind: MethodKind.Constructor } ctor => ctor.ContainingType,
            null => null,
            _ => symbol.ContainingType,
        };
        if (type is null) return null;
        // Undoes type arguments, so Pool<int> and Pool<string> both lead to the declared Pool.
        type = type.OriginalDefinition;
        while (type.ContainingType is not null) type = type.ContainingType;
        return type;
    }

    /// <summary>
    /// "Ui/Hud/Bar.cs" gives "Ui"; a file directly in the game folder gives ".", which counts as a
    /// folder too.
    /// </summary>
    static string TopFolder(string gameFolder, string path)
    {
        var relative = Path.GetRelativePath(gameFolder, path);
        var cut = relative.IndexOfAny(['/', '\\']);
        return cut < 0 ? "." : relative[..cut];
    }

    /// <summary>
    /// Compares whole path parts: "Ui/obj/A.cs" is left out, "objects/A.cs" is kept.
    /// </summary>
    static bool IsBuildOutput(string relative) =>
        relative.Split('/', '\\').Any(part => part is "obj" or "bin");

    static IEnumerable<MetadataReference> MetadataReferences()
    {
        // The runtime's own list of assembly paths, joined with the libraries beside the tests.
        // Game.dll is dropped because its types are already compiled from source, and of two files
        // with one name the platform's comes first and is kept.
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var beside = Directory.GetFiles(AppContext.BaseDirectory, "*.dll");
        return platform.Concat(beside)
            .Where(p => Path.GetFileName(p) != "Game.dll")
            .GroupBy(Path.GetFileName).Select(g => g.First())
            .Select(p => MetadataReference.CreateFromFile(p));
    }

    // What <ImplicitUsings> adds to a library project.
    const string ImplicitUsings = """
        global using System;
        global using System.Collections.Generic;
        global using System.IO;
        global using System.Linq;
        global using System.Net.Http;
        global using System.Threading;
        global using System.Threading.Tasks;
        """;
}
