using System.Collections.Concurrent;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace GhostPuzzle.Game.Tests.Architecture;

/// <summary>
/// The game's source parsed and bound: every name in a file that resolves to a type or member declared in the game
/// is one use, from the folder of the using file to the folder of the file that declares what it names. The game's
/// namespaces follow its design rather than its folders, so the folders come from the files themselves.
/// </summary>
internal sealed class GameSourceGraph
{
    // the files right under src/Game: the composition root, above every folder
    public const string RootFolder = "(root)";

    private GameSourceGraph(string gameDir, List<Use> uses, List<string> files, List<string> namespaces)
    {
        GameDir = gameDir;
        Uses = uses;
        Files = files;
        Namespaces = namespaces;
    }

    public string GameDir { get; }

    /// <summary>Every resolved use of one file by another, once per (from file, to file, named symbol).</summary>
    public IReadOnlyList<Use> Uses { get; }

    /// <summary>The parsed files, relative to src/Game with '/' separators.</summary>
    public IReadOnlyList<string> Files { get; }

    /// <summary>The namespaces the game declares types in.</summary>
    public IReadOnlyList<string> Namespaces { get; }

    public IReadOnlyList<SyntaxTree> Trees { get; private init; } = [];

    /// <summary>A use: <paramref name="Symbol"/> is the type (or the type owning the member) named.</summary>
    public readonly record struct Use(string FromFile, string ToFile, string FromNamespace, string ToNamespace, string Symbol)
    {
        public string FromFolder => TopFolder(FromFile);

        public string ToFolder => TopFolder(ToFile);
    }

    public static string TopFolder(string file)
    {
        var slash = file.IndexOf('/');
        return slash < 0 ? RootFolder : file[..slash];
    }

    public static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(System.AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "GhostPuzzle.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("GhostPuzzle.sln not found above " + System.AppContext.BaseDirectory);
    }

    /// <summary>
    /// Binds src/Game with DEBUG defined, so the developer console's files count too, against the runtime and the
    /// engine and content assemblies given. Given <paramref name="layers"/> (top folders, bottom first), only the
    /// uses that may point up are looked for, which keeps the pass short; without, every use is.
    /// </summary>
    public static GameSourceGraph Load(string repoRoot, IEnumerable<string> referencePaths, IReadOnlyList<string>? layers = null)
    {
        var gameDir = Path.Combine(repoRoot, "src", "Game");
        var options = new CSharpParseOptions(LanguageVersion.Preview, DocumentationMode.None, preprocessorSymbols: ["DEBUG", "TRACE", "NET", "NET10_0"]);
        var files = Directory.EnumerateFiles(gameDir, "*.cs", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(gameDir, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("obj/", StringComparison.Ordinal) && !f.StartsWith("bin/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var trees = files
            .AsParallel()
            .AsOrdered()
            .Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(Path.Combine(gameDir, f)), options, f))
            .ToList();
        // the SDK's implicit usings for a plain library
        var implicitUsings = CSharpSyntaxTree.ParseText(
            "global using System; global using System.Collections.Generic; global using System.IO; global using System.Linq;"
            + " global using System.Net.Http; global using System.Threading; global using System.Threading.Tasks;",
            options,
            "(implicit usings)");

        var runtimeDir = Path.GetDirectoryName(typeof(object).Assembly.Location)!;
        var references = Directory.EnumerateFiles(runtimeDir, "*.dll")
            .Where(IsManaged)
            .Concat(referencePaths)
            .Select(p => (MetadataReference)MetadataReference.CreateFromFile(p))
            .ToList();
        var compilation = CSharpCompilation.Create(
            "GhostPuzzle.Game",
            [.. trees, implicitUsings],
            references,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, allowUnsafe: true));

        // a name can only point into a file that declares something of that name (or it is `var`, an alias or a
        // target-typed `new`): binding just those keeps the pass quick; with layers, a file only needs the names
        // declared above its own layer
        var declared = trees
            .Select(t => (Rank: Rank(layers, TopFolder(t.FilePath)), Names: t.GetRoot().DescendantNodes().SelectMany(DeclaredNames).ToList()))
            .ToList();
        var namesAbove = new Dictionary<int, HashSet<string>>();
        HashSet<string> NamesAbove(int rank)
        {
            lock (namesAbove)
            {
                if (!namesAbove.TryGetValue(rank, out var set))
                {
                    set = new HashSet<string>(declared.Where(d => d.Rank > rank).SelectMany(d => d.Names), StringComparer.Ordinal) { "var" };
                    namesAbove[rank] = set;
                }
                return set;
            }
        }
        var uses = new ConcurrentBag<Use>();
        var namespaces = new ConcurrentDictionary<string, byte>(StringComparer.Ordinal);
        Parallel.ForEach(trees, tree =>
        {
            var model = compilation.GetSemanticModel(tree);
            var from = tree.FilePath;
            // a file outside the layers (or every file, with none given) looks for every name
            var rank = Rank(layers, TopFolder(from));
            var declaredNames = NamesAbove(rank < 0 ? -2 : rank);
            var seen = new HashSet<(string, string)>();
            foreach (var node in tree.GetRoot().DescendantNodes())
            {
                if (node is BaseTypeDeclarationSyntax or DelegateDeclarationSyntax)
                {
                    if (model.GetDeclaredSymbol(node) is INamedTypeSymbol declared && declared.ContainingType is null)
                    {
                        namespaces.TryAdd(declared.ContainingNamespace.ToDisplayString(), 0);
                    }
                    continue;
                }
                if (node is SimpleNameSyntax name ? !declaredNames.Contains(name.Identifier.ValueText) : node is not ImplicitObjectCreationExpressionSyntax)
                {
                    continue;
                }
                var info = model.GetSymbolInfo(node);
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol is null || Declaration(symbol) is not { } target || target.File == from)
                {
                    continue;
                }
                if (seen.Add((target.File, target.Owner)))
                {
                    uses.Add(new Use(from, target.File, NamespaceAt(model, node), target.Namespace, target.Owner));
                }
            }
        });

        var ordered = uses
            .OrderBy(u => u.FromFile, StringComparer.Ordinal)
            .ThenBy(u => u.ToFile, StringComparer.Ordinal)
            .ThenBy(u => u.Symbol, StringComparer.Ordinal)
            .ToList();
        return new GameSourceGraph(gameDir, ordered, files, [.. namespaces.Keys.Order(StringComparer.Ordinal)])
        {
            Trees = trees,
        };
    }

    /// <summary>The uses that cross from one top folder into another.</summary>
    public IEnumerable<Use> UsesBetweenFolders() => Uses.Where(u => u.FromFolder != u.ToFolder);

    /// <summary>A graph of who uses whom from a list of uses (a use of oneself is dropped), for the cycle search.</summary>
    public static Dictionary<string, HashSet<string>> Graph(IEnumerable<(string From, string To)> edges)
    {
        var graph = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach (var (from, to) in edges)
        {
            if (!graph.ContainsKey(to))
            {
                graph[to] = new HashSet<string>(StringComparer.Ordinal);
            }
            if (!graph.TryGetValue(from, out var set))
            {
                graph[from] = set = new HashSet<string>(StringComparer.Ordinal);
            }
            if (from != to)
            {
                set.Add(to);
            }
        }
        return graph;
    }

    /// <summary>The strongly connected groups of more than one member, each sorted (the engine test's search).</summary>
    public static List<List<string>> Cycles(Dictionary<string, HashSet<string>> edges) =>
        new GhostPuzzle.Engine.Tests.Architecture.NamespaceGraph(edges.SelectMany(e => e.Value.Select(to => (e.Key, to)))).Cycles();

    // the folder's place among the layers, -1 outside them or with none given
    private static int Rank(IReadOnlyList<string>? layers, string folder)
    {
        for (var i = 0; layers is not null && i < layers.Count; i++)
        {
            if (layers[i] == folder)
            {
                return i;
            }
        }
        return -1;
    }

    private static string NamespaceAt(SemanticModel model, SyntaxNode node)
    {
        var ns = model.GetEnclosingSymbol(node.SpanStart)?.ContainingNamespace;
        return ns?.ToDisplayString() ?? "";
    }

    // the file that declares what a name points at: a member's own declaration (a partial type's parts may sit in
    // different files), a type's first declaration; nothing for what the game does not declare
    private static (string File, string Owner, string Namespace)? Declaration(ISymbol symbol)
    {
        symbol = symbol switch
        {
            IMethodSymbol { ReducedFrom: { } reduced } => reduced,
            IMethodSymbol { MethodKind: MethodKind.Constructor, IsImplicitlyDeclared: true } ctor => ctor.ContainingType,
            _ => symbol,
        };
        symbol = symbol.OriginalDefinition;
        var owner = symbol as INamedTypeSymbol ?? symbol.ContainingType;
        if (owner is null || symbol is ILocalSymbol or IParameterSymbol or IRangeVariableSymbol or ILabelSymbol or ITypeParameterSymbol)
        {
            return null;
        }
        var location = symbol.Locations.FirstOrDefault(l => l.IsInSource) ?? owner.Locations.FirstOrDefault(l => l.IsInSource);
        if (location?.SourceTree?.FilePath is not { } file || file == "(implicit usings)")
        {
            return null;
        }
        var outer = owner;
        while (outer.ContainingType is { } o)
        {
            outer = o;
        }
        return (file, outer.ToDisplayString(), outer.ContainingNamespace.ToDisplayString());
    }

    private static IEnumerable<string> DeclaredNames(SyntaxNode node) => node switch
    {
        // an attribute is named without its suffix
        BaseTypeDeclarationSyntax t => [t.Identifier.ValueText, t.Identifier.ValueText.Replace("Attribute", "", StringComparison.Ordinal)],
        // a delegate is also called through its implicit method
        DelegateDeclarationSyntax d => [d.Identifier.ValueText, "Invoke"],
        MethodDeclarationSyntax m => [m.Identifier.ValueText],
        PropertyDeclarationSyntax p => [p.Identifier.ValueText],
        EventDeclarationSyntax e => [e.Identifier.ValueText],
        BaseFieldDeclarationSyntax f => f.Declaration.Variables.Select(v => v.Identifier.ValueText),
        EnumMemberDeclarationSyntax e => [e.Identifier.ValueText],
        UsingDirectiveSyntax { Alias: { } alias } => [alias.Name.Identifier.ValueText],
        ParameterSyntax { Parent.Parent: RecordDeclarationSyntax } p => [p.Identifier.ValueText],
        _ => [],
    };

    private static bool IsManaged(string path)
    {
        try
        {
            System.Reflection.AssemblyName.GetAssemblyName(path);
            return true;
        }
        catch (BadImageFormatException)
        {
            return false;
        }
    }
}
