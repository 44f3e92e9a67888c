using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>Canvases inside a popup that move with the popup's sorting order, each kept at its own offset.</summary>
public sealed class SortingGroupList : Component
{
    private int[] TargetCanvasSortingOrder0 = [];

    public UICanvas[] ReferenceCanvas { get; set; } = [];

    public string SortingLayerName { get; set; } = "Default";

    public int SortingLayerID { get; private set; }

    public void OnUpdateBaseSortingOrder(int order)
    {
        Capture();
        for (var i = 0; i < ReferenceCanvas.Length; i++)
        {
            ReferenceCanvas[i].SortingOrder = order + TargetCanvasSortingOrder0[i];
        }
    }

    public void OnClear()
    {
        for (var i = 0; i < ReferenceCanvas.Length && i < TargetCanvasSortingOrder0.Length; i++)
        {
            ReferenceCanvas[i].SortingOrder = TargetCanvasSortingOrder0[i];
        }
    }

    /// <summary>The largest sorting order among the canvases; 0 when all are below 0 or there are none.</summary>
    public int GetMaxSortingOrder() => ReferenceCanvas.Length == 0 ? 0 : Math.Max(0, ReferenceCanvas.Max(c => c.SortingOrder));

    protected override void OnCreated()
    {
        if (Host is { } host)
        {
            SortingLayerID = UISystem.Of(host).GetSortingLayerIndex(SortingLayerName);
        }
        Capture();
    }

    protected override void OnDisabled() => OnClear();

    private void Capture()
    {
        if (TargetCanvasSortingOrder0.Length != ReferenceCanvas.Length)
        {
            TargetCanvasSortingOrder0 = [.. ReferenceCanvas.Select(c => c.SortingOrder)];
        }
    }
}
