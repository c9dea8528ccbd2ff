using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Architecture.Tests;

/// <summary>
/// The public types and members of the product's projects, each compiled from its sources against
/// the others' built assemblies, and which of them something in the product refers to. A reference
/// from inside the member itself, or from inside code marked <c>[NotUsedByScenes]</c>, is no caller:
/// what only such code reaches must be marked too.
/// </summary>
public static class PublicSurface
{
    public const string Marker = "NotUsedByScenesAttribute";

    /// <summary>
    /// The game's projects, whose public surface is held to having callers. The backend's is not:
    /// its contracts are read and written by serializers, which no scan of the sources sees.
    /// </summary>
    public static IEnumerable<string> Product => ["src/Engine", "src/Engine.Desktop", "src/Game", "src/StreetCart", "src/Backend.Client"];

    /// <summary>Where callers may be: the product, its tools and its benchmarks (never the tests).</summary>
    public static IEnumerable<string> Callers => Folders("src").Concat(Folders("tools")).Concat(Folders("bench")).Concat(Environment.GetEnvironmentVariable("SCAN_TESTS") == "1" ? Folders("tests").Where(f => !f.Contains("Architecture")) : []);

    static IEnumerable<string> Folders(string under) =>
        Directory.EnumerateDirectories(RepositoryRoot.Of(under))
            .Where(d => Directory.EnumerateFiles(d, "*.csproj").Any())
            .Select(d => Path.GetRelativePath(RepositoryRoot.Folder, d).Replace('\\', '/')).Order(StringComparer.Ordinal);

    public sealed record Member(string Id, string Display, string Project, bool Marked, string Place);

    public sealed record Scan(IReadOnlyList<Member> Declared, IReadOnlySet<string> Called);

    static readonly Lazy<Scan> Result = new(Run);

    public static Scan Of() => Result.Value;

    static Scan Run()
    {
        var platform = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator);
        var declared = new List<Member>();
        var called = new HashSet<string>(StringComparer.Ordinal);
        var product = Product.ToHashSet();
        foreach (var project in Callers)
        {
            var compilation = Compile(project, platform);
            foreach (var tree in compilation.SyntaxTrees)
            {
                var model = compilation.GetSemanticModel(tree);
                if (product.Contains(project)) CollectDeclared(model, tree, Path.GetFileName(project), declared);
                CollectCalled(model, tree, called);
            }
        }
        return new Scan(declared, called);
    }

    static CSharpCompilation Compile(string project, string[] platform)
    {
        var folder = RepositoryRoot.Of(project);
        var sources = Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsBuildOutput(folder, f))
            .Append(GlobalUsings(folder))
            .Where(f => f is not null)
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f!), CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview), f!));
        var own = Path.GetFileName(project) + ".dll";
        var references = platform.Where(p => !Path.GetFileName(p).Equals(own, StringComparison.OrdinalIgnoreCase))
            .Select(p => MetadataReference.CreateFromFile(p));
        return CSharpCompilation.Create(Path.GetFileName(project), sources, references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true, nullableContextOptions: NullableContextOptions.Enable));
    }

    static bool IsBuildOutput(string folder, string file)
    {
        var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
        return relative.StartsWith("bin/", StringComparison.Ordinal) || relative.StartsWith("obj/", StringComparison.Ordinal);
    }

    // The implicit usings and the project's own, as the build wrote them.
    static string? GlobalUsings(string folder) =>
        Directory.Exists(Path.Combine(folder, "obj"))
            ? Directory.EnumerateFiles(Path.Combine(folder, "obj"), "*.GlobalUsings.g.cs", SearchOption.AllDirectories).FirstOrDefault()
            : null;

    static void CollectDeclared(SemanticModel model, SyntaxTree tree, string project, List<Member> declared)
    {
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            var symbol = node switch
            {
                BaseTypeDeclarationSyntax or DelegateDeclarationSyntax or MethodDeclarationSyntax or PropertyDeclarationSyntax
                    or EventDeclarationSyntax or IndexerDeclarationSyntax => model.GetDeclaredSymbol(node),
                VariableDeclaratorSyntax v when v.Parent?.Parent is FieldDeclarationSyntax or EventFieldDeclarationSyntax => model.GetDeclaredSymbol(v),
                _ => null,
            };
            if (symbol is null || !IsHeld(symbol)) continue;
            var line = node.GetLocation().GetLineSpan();
            var place = $"{Path.GetRelativePath(RepositoryRoot.Folder, line.Path)}:{line.StartLinePosition.Line + 1}";
            declared.Add(new Member(Id(symbol), symbol.ToDisplayString(SymbolDisplayFormat.CSharpShortErrorMessageFormat), project, IsMarked(symbol), place));
        }
    }

    /// <summary>Public to everyone, written by hand, and called by name (not an override, an interface's member, an entry point or a pattern the compiler calls).</summary>
    static bool IsHeld(ISymbol symbol)
    {
        if (symbol.IsImplicitlyDeclared || symbol.IsOverride || symbol.IsExtern || symbol.Name == Marker) return false;
        if (symbol is INamedTypeSymbol type && type.GetMembers("Main").Any(m => m.IsStatic)) return false; // an entry point's class
        for (var s = symbol; s is not null; s = s.ContainingType)
            if (s.DeclaredAccessibility != Accessibility.Public) return false;
        if (symbol.ContainingType is { TypeKind: TypeKind.Enum or TypeKind.Interface }) return false;
        if (symbol is IMethodSymbol method)
        {
            if (method.MethodKind is not MethodKind.Ordinary) return false;
            if (method.Name is "Main" or "Deconstruct" or "GetEnumerator" or "GetAwaiter" or "Dispose") return false;
        }
        if (symbol is IFieldSymbol { IsConst: true } && symbol.ContainingType?.IsStatic != true) return true;
        return !ImplementsAnInterface(symbol);
    }

    static bool ImplementsAnInterface(ISymbol symbol) =>
        symbol.ContainingType is { } type && !symbol.IsStatic &&
        type.AllInterfaces.SelectMany(i => i.GetMembers()).Any(m => SymbolEqualityComparer.Default.Equals(type.FindImplementationForInterfaceMember(m), symbol));

    static bool IsMarked(ISymbol symbol)
    {
        for (var s = symbol; s is not null; s = s.ContainingType)
            if (s.GetAttributes().Any(a => a.AttributeClass?.Name == Marker)) return true;
        return false;
    }

    static void CollectCalled(SemanticModel model, SyntaxTree tree, HashSet<string> called)
    {
        foreach (var node in tree.GetRoot().DescendantNodes())
        {
            if (node is not (SimpleNameSyntax or AttributeSyntax or ElementAccessExpressionSyntax)) continue;
            var info = model.GetSymbolInfo(node);
            var targets = info.Symbol is { } one ? [one] : info.CandidateSymbols;
            if (targets.IsDefaultOrEmpty) continue;
            var from = EnclosingDeclaration(model, node);
            if (from is not null && IsMarked(from)) continue;
            foreach (var target in targets)
                foreach (var used in WithDefinitions(target))
                    if (from is null || !IsWithin(from, used))
                        called.Add(Id(used));
        }
    }

    // A use of a member of a constructed generic, an extension called as one, a property's accessor: the declaration itself.
    static IEnumerable<ISymbol> WithDefinitions(ISymbol symbol)
    {
        var definition = symbol.OriginalDefinition;
        yield return definition;
        if (definition is IMethodSymbol { ReducedFrom: { } reduced }) yield return reduced.OriginalDefinition;
        if (definition is IMethodSymbol { AssociatedSymbol: { } property }) yield return property.OriginalDefinition;
        for (var type = definition.ContainingType; type is not null; type = type.ContainingType)
            yield return type.OriginalDefinition;
        if (definition is ITypeSymbol or IMethodSymbol { MethodKind: MethodKind.Constructor })
            yield break;
    }

    static ISymbol? EnclosingDeclaration(SemanticModel model, SyntaxNode node)
    {
        foreach (var ancestor in node.Ancestors())
            if (ancestor is MemberDeclarationSyntax or VariableDeclaratorSyntax { Parent.Parent: FieldDeclarationSyntax }
                && model.GetDeclaredSymbol(ancestor) is { } symbol)
                return symbol;
        return null;
    }

    // A member's use of itself, or of the type it lies in, calls neither.
    static bool IsWithin(ISymbol from, ISymbol used)
    {
        for (var s = from; s is not null; s = s.ContainingSymbol)
        {
            if (SymbolEqualityComparer.Default.Equals(s.OriginalDefinition, used)) return true;
            if (s is INamespaceSymbol) break;
        }
        return false;
    }

    static string Id(ISymbol symbol) => symbol.OriginalDefinition.GetDocumentationCommentId() ?? symbol.ToDisplayString();
}
