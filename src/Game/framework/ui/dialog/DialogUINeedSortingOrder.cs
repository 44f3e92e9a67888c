using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>
/// Gives popups opened above this popup a canvas of their own, sorted just above it; the chain continues upward.
/// The canvas and raycaster it adds go again when its popup closes; a helper added only for one stack is then switched off.
/// </summary>
public sealed class DialogUINeedSortingOrder : Component, IDialogUIRequirementSortingOrder
{
    private int _SortingOrder = -1;
    private int _SortingOrder0;
    // made by Build for one stack only; a helper the popup carries itself keeps working after a close
    private bool _builtForStack;

    public SortingGroupList? ReferenceSortingOrder { get; set; }

    public bool IsBatch { get; set; }

    public UICanvas? TrakingCanvas { get; private set; }

    public UIRaycaster? TrakingRaycaster { get; private set; }

    public int SortingOrder
    {
        get => _SortingOrder;
        set
        {
            _SortingOrder = value;
            if (ReferenceSortingOrder is { } list)
            {
                list.OnUpdateBaseSortingOrder(value);
                _SortingOrder = Math.Max(value, list.GetMaxSortingOrder());
            }
        }
    }

    public void SetBatch()
    {
    }

    public static DialogUINeedSortingOrder? Build(IDialogUI? dialog, IDialogUI? current, UICanvas? parent)
    {
        if (dialog is null || current is null || ReferenceEquals(dialog, current))
        {
            return null;
        }
        if (current.GetComponent<DialogUINeedSortingOrder>() is not { Enabled: true } order)
        {
            return null;
        }
        var own = dialog.GetComponent<DialogUINeedSortingOrder>();
        if (own is null)
        {
            own = dialog.AddComponent<DialogUINeedSortingOrder>();
            own._builtForStack = true;
        }
        own.Enabled = true;
        own.Run(dialog, parent, order);
        return own;
    }

    public void Run(IDialogUI dialogui, UICanvas? parent, IDialogUIRequirementSortingOrder order)
    {
        TrakingCanvas = dialogui.GetOrAddComponent<UICanvas>();
        Enabled = true;
        SortingOrder = order.SortingOrder + 3;
        TrakingCanvas.OverrideSorting = true;
        TrakingCanvas.SortingOrder = order.SortingOrder + 2;
        TrakingCanvas.Enabled = true;
        if (parent is null)
        {
            return;
        }
        TrakingCanvas.SortingLayerName = parent.SortingLayerName;
        if (parent.Owner.GetComponent<UIRaycaster>() is not null)
        {
            TrakingRaycaster = dialogui.GetOrAddComponent<UIRaycaster>();
            TrakingRaycaster.Enabled = true;
        }
    }

    protected override void OnCreated()
    {
        if (ReferenceSortingOrder is { } list)
        {
            _SortingOrder = Math.Max(_SortingOrder, list.GetMaxSortingOrder());
        }
        _SortingOrder0 = _SortingOrder;
    }

    protected override void OnDisabled()
    {
        TrakingRaycaster?.DestroyComponent();
        TrakingCanvas?.DestroyComponent();
        TrakingRaycaster = null;
        TrakingCanvas = null;
        if (IsBatch)
        {
            return;
        }
        if (_builtForStack)
        {
            Enabled = false;
        }
        if (ReferenceSortingOrder is { } list)
        {
            list.OnClear();
            _SortingOrder = Math.Max(_SortingOrder0, list.GetMaxSortingOrder());
        }
    }

    /// <summary>Sets the order a template carries before its popup first opens.</summary>
    public void SetTemplateOrder(int order) => _SortingOrder = order;
}
