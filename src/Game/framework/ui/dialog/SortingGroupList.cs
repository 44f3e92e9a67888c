using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Particles;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// Sorting groups, canvases and particle emitters inside a popup that move with the popup's sorting order, each
/// kept at its own offset (the order it had when the list was created).
/// </summary>
public sealed class SortingGroupList : Component
{
    private int[] TargetSortingOrder0 = [];
    private int[] TargetCanvasSortingOrder0 = [];
    private int[] TargetParticleSystemSortingOrder0 = [];

    public SortingGroup[] _Reference { get; set; } = [];

    public UICanvas[] ReferenceCanvas { get; set; } = [];

    public ParticleEmitter[] ReferenceParticleSystem { get; set; } = [];

    public string SortingLayerName { get; set; } = "Default";

    public int SortingLayerID { get; private set; }

    public IReadOnlyList<SortingGroup> Reference => _Reference;

    public void OnUpdateBaseSortingOrder(int order)
    {
        Capture();
        Offset(_Reference, TargetSortingOrder0, order);
        Offset(ReferenceCanvas, TargetCanvasSortingOrder0, order);
        Offset(ReferenceParticleSystem, TargetParticleSystemSortingOrder0, order);
    }

    public void OnClear()
    {
        Offset(_Reference, TargetSortingOrder0, 0);
        Offset(ReferenceCanvas, TargetCanvasSortingOrder0, 0);
        Offset(ReferenceParticleSystem, TargetParticleSystemSortingOrder0, 0);
    }

    /// <summary>The largest sorting order over the three lists; 0 when all are below 0 or there are none.</summary>
    public int GetMaxSortingOrder() => Math.Max(0, Math.Max(Max(_Reference), Math.Max(Max(ReferenceCanvas), Max(ReferenceParticleSystem))));

    protected override void OnCreated()
    {
        if (Host is { } host)
        {
            SortingLayerID = UISystem.Of(host).GetSortingLayerIndex(SortingLayerName);
        }
        Capture();
    }

    protected override void OnDisabled() => OnClear();

    // elements set after creation (templates built by code fill the lists late) take their base on first use
    private void Capture()
    {
        Capture(_Reference, ref TargetSortingOrder0);
        Capture(ReferenceCanvas, ref TargetCanvasSortingOrder0);
        Capture(ReferenceParticleSystem, ref TargetParticleSystemSortingOrder0);
    }

    private static void Capture(ISortingOrder[] elements, ref int[] bases)
    {
        if (bases.Length != elements.Length)
        {
            bases = [.. elements.Select(e => e.SortingOrder)];
        }
    }

    private static void Offset(ISortingOrder[] elements, int[] bases, int order)
    {
        for (var i = 0; i < elements.Length && i < bases.Length; i++)
        {
            elements[i].SortingOrder = order + bases[i];
        }
    }

    private static int Max(ISortingOrder[] elements) => elements.Length == 0 ? 0 : elements.Max(e => e.SortingOrder);
}
