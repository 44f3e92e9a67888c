/*
 * Guards the layering of the engine assembly. It builds a NamespaceGraph over the assembly that
 * holds EngineHost, asks it for cycles and fails on a group that does not fit inside one allowed
 * family. A second test runs the same search on a small hand-made table, and a third checks the
 * assembly's reference list.
 */
using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Engine.Tests.Architecture;

public class NamespaceCycleTests
{
    private const string Root = "GhostPuzzle.Engine.";

    // the host loop, objects, scenes, drawing and routines know one another by design, and so do the UI's parts;
    // any other namespace must sit above or below them
    private static readonly string[][] s_allowed =
    [
        ["Hosting", "Objects", "Rendering", "Routines", "Scenes"],
        ["UI", "UI.Layout", "UI.Text", "UI.Widgets"],
    ];

    [Fact]
    public void EngineNamespaces_FormNoCycle_BeyondTheCoreAndTheUiFamily()
    {
        var graph = new NamespaceGraph(typeof(EngineHost).Assembly);
        // An empty graph has no cycles and would pass, so first prove that the scan saw the
        // engine's types.
        Assert.Contains(Root + "Hosting", graph.Edges.Keys);

        // One family must hold the whole cycle: Objects with Scenes passes, Scenes with UI is
        // stray.
        var stray = graph.Cycles()
            .Select(c => c.Select(n => n.StartsWith(Root, StringComparison.Ordinal) ? n[Root.Length..] : n).ToList())
            .Where(c => !s_allowed.Any(group => c.All(group.Contains)))
            .Select(c => string.Join(" <-> ", c))
            .ToList();

        Assert.True(stray.Count == 0, "namespaces that use one another: " + string.Join("; ", stray));
    }

    [Fact]
    public void CycleSearch_FindsEachLoop_AndLeavesChainsAlone()
    {
        // D and E are reached from the loop but lead nowhere back, so they belong to no group.
        var graph = new NamespaceGraph([("A", "B"), ("B", "C"), ("C", "A"), ("C", "D"), ("D", "E"), ("F", "G"), ("G", "F")]);

        var cycles = graph.Cycles().Select(c => string.Join(",", c)).Order(StringComparer.Ordinal);

        Assert.Equal(["A,B,C", "F,G"], cycles);
    }

    [Fact]
    public void Engine_ReferencesNoGameOrBackendAssembly()
    {
        var references = typeof(EngineHost).Assembly.GetReferencedAssemblies().Select(a => a.Name!).ToList();

        Assert.DoesNotContain(references, n => n.StartsWith("GhostPuzzle", StringComparison.Ordinal));
        Assert.DoesNotContain(references, n => n.StartsWith("Raylib", StringComparison.Ordinal));
    }
}
