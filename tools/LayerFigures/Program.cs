// Counts for the game's layering, reproducible from any checkout:
//   dotnet run -c Release --project tools/LayerFigures [CHECKOUT]
// CHECKOUT is a folder holding src/Game (this checkout by default).
using System.Text.RegularExpressions;
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game.Tests.Architecture;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

// the layers as the layer test states them; a checkout from before they existed is measured by the same order
string[] layers = ["framework", "data", "board", "services", "flow", "battle", "screens", "devconsole", GameSourceGraph.RootFolder];
// Compared with a use's whole Symbol, so renaming that type without changing this text silently
// moves its uses into the figures meant to leave them out.
const string Accessors = "Flow.AppContext";

var root = args.Length > 0 ? Path.GetFullPath(args[0]) : GameSourceGraph.FindRepoRoot();
// The two assembly paths are those of the builds this tool runs with, even when the argument names
// another checkout.
var graph = GameSourceGraph.Load(root, [typeof(EngineHost).Assembly.Location, typeof(GameContent).Assembly.Location]);
Console.WriteLine($"src/Game in {root}: {graph.Files.Count} files, {graph.Namespaces.Count} namespaces");

// Uses from an empty namespace are dropped. An empty target may stay, since with no edge leaving
// it, it cannot close a cycle.
var namespaceCycles = GameSourceGraph.Cycles(GameSourceGraph.Graph(
    graph.Uses.Where(u => u.FromNamespace.Length > 0).Select(u => (u.FromNamespace, u.ToNamespace))));
// DefaultIfEmpty makes the largest cycle 0 when there is none; Max alone would throw on an empty
// sequence of counts.
Console.WriteLine($"largest namespace cycle: {namespaceCycles.Select(c => c.Count).DefaultIfEmpty().Max()} of {graph.Namespaces.Count} ({namespaceCycles.Count} cycles)");
// the accessors are the design's way in from every namespace, so the cycle without them is the one to shrink
var namespaceCyclesBesides = GameSourceGraph.Cycles(GameSourceGraph.Graph(
    graph.Uses.Where(u => u.FromNamespace.Length > 0 && u.Symbol != Accessors).Select(u => (u.FromNamespace, u.ToNamespace))));
Console.WriteLine($"largest namespace cycle besides the accessors: {namespaceCyclesBesides.Select(c => c.Count).DefaultIfEmpty().Max()} of {graph.Namespaces.Count} ({namespaceCyclesBesides.Count} cycles)");
var folderCycles = GameSourceGraph.Cycles(GameSourceGraph.Graph(graph.Uses.Select(u => (u.FromFolder, u.ToFolder))));
foreach (var cycle in folderCycles)
{
    Console.WriteLine($"top-folder cycle of {cycle.Count}: {string.Join(", ", cycle)}");
}
if (folderCycles.Count == 0)
{
    Console.WriteLine("top-folder cycle: none");
}
// A folder cycle printed above but gone here is held together by uses of the accessors alone.
var folderCyclesBesides = GameSourceGraph.Cycles(GameSourceGraph.Graph(graph.Uses.Where(u => u.Symbol != Accessors).Select(u => (u.FromFolder, u.ToFolder))));
foreach (var cycle in folderCyclesBesides)
{
    Console.WriteLine($"top-folder cycle besides the accessors, of {cycle.Count}: {string.Join(", ", cycle)}");
}
if (folderCyclesBesides.Count == 0)
{
    Console.WriteLine("top-folder cycle besides the accessors: none");
}

// Layers run from lowest to highest, so board (2) using battle (5) is upward, while the reverse or
// a use within one folder is not. A folder missing from the list has index -1: its uses of listed
// layers count as upward, and uses of it never do.
var upward = graph.Uses.Where(u => Array.IndexOf(layers, u.ToFolder) > Array.IndexOf(layers, u.FromFolder)).ToList();
var besideAccessors = upward.Where(u => u.Symbol != Accessors).ToList();
// Distinct pairs count a file once per type, however often it uses it. A file with both sorts of
// use is in both file counts, so the two must not be added up.
Console.WriteLine($"upward uses (file, type): {besideAccessors.Select(u => (u.FromFile, u.Symbol)).Distinct().Count()} in {besideAccessors.Select(u => u.FromFile).Distinct().Count()} files, besides {upward.Where(u => u.Symbol == Accessors).Select(u => u.FromFile).Distinct().Count()} files using the root's accessors");
foreach (var pair in upward.GroupBy(u => (u.FromFolder, u.ToFolder)).OrderBy(g => Array.IndexOf(layers, g.Key.FromFolder)).ThenBy(g => Array.IndexOf(layers, g.Key.ToFolder)))
{
    // Files with at least one other use. With 5 files in all and 3 here, 2 cross this pair of
    // layers only through the accessors.
    var plain = pair.Where(u => u.Symbol != Accessors).Select(u => u.FromFile).Distinct().Count();
    var all = pair.Select(u => u.FromFile).Distinct().Count();
    Console.WriteLine($"  {pair.Key.FromFolder} -> {pair.Key.ToFolder}: {all} files, {plain} besides the accessors");
}

// a kind's reach: its own files (named after it) and every other file that names its value or uses its own types
void Reach(string enumName, string kind)
{
    var own = graph.Files.Where(f => Path.GetFileNameWithoutExtension(f).Contains(kind, StringComparison.Ordinal)).ToHashSet();
    // The closing word boundary keeps EventKind.Jar from matching a longer name such as
    // EventKind.JarLid. It runs over raw text, so mentions in comments and strings count too.
    var value = new Regex($@"\b{enumName}\.{kind}\b");
    // Own files are taken out first, so the sum below counts no file twice. The second test
    // catches files that use the kind's types without naming its enum value.
    var shared = graph.Files
        .Where(f => !own.Contains(f))
        .Where(f => value.IsMatch(File.ReadAllText(Path.Combine(graph.GameDir, f))) || graph.Uses.Any(u => u.FromFile == f && own.Contains(u.ToFile)))
        .ToList();
    Console.WriteLine($"  {enumName}.{kind}: {own.Count + shared.Count} files ({own.Count} its own, {shared.Count} shared)");
}
Console.WriteLine("files a kind reaches (src/Game):");
foreach (var kind in new[] { "Jar", "Brixo", "CitizenRequest", "SkyHoney" })
{
    Reach("EventKind", kind);
}
foreach (var kind in new[] { "SquareBomb", "ColorBomb", "FixObstacleAttack" })
{
    Reach("PuzzleBlockType", kind);
}

var mutableFields = 0;
var staticSetters = 0;
var resets = new List<string>();
foreach (var tree in graph.Trees)
{
    foreach (var node in tree.GetRoot().DescendantNodes())
    {
        switch (node)
        {
            // Counts variables, not declarations: "static int a, b;" adds 2. A readonly field is
            // left out even if the object it holds can change.
            case FieldDeclarationSyntax f when f.Modifiers.Any(SyntaxKind.StaticKeyword)
                && !f.Modifiers.Any(SyntaxKind.ReadOnlyKeyword) && !f.Modifiers.Any(SyntaxKind.ConstKeyword):
                mutableFields += f.Declaration.Variables.Count;
                break;
            // A setter of any accessibility counts. An expression-bodied property has no accessor
            // list, so the comparison with true turns its null into no match.
            case PropertyDeclarationSyntax p when p.Modifiers.Any(SyntaxKind.StaticKeyword)
                && p.AccessorList?.Accessors.Any(a => a.IsKind(SyntaxKind.SetAccessorDeclaration) || a.IsKind(SyntaxKind.InitAccessorDeclaration)) == true:
                staticSetters++;
                break;
            // Matched by name alone; a file declaring two such methods is listed twice.
            case MethodDeclarationSyntax m when m.Identifier.ValueText == "ResetForTests":
                resets.Add(tree.FilePath);
                break;
        }
    }
}
Console.WriteLine($"mutable static fields: {mutableFields}; static properties with a setter: {staticSetters}");
Console.WriteLine($"ResetForTests hooks: {resets.Count} ({string.Join(", ", resets.Select(Path.GetFileNameWithoutExtension))})");
