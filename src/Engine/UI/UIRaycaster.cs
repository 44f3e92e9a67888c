using System.Numerics;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Finds the graphics of its canvas under a screen point, topmost (last drawn) first. Graphics that are not
/// raycast targets, sit under a group that does not block raycasts, lie outside a mask above them or inside an
/// inverted mask's hole, or are refused by a raycast filter, are not hit. A nested canvas that sorts itself needs
/// its own raycaster. UI raycasters rank above the world's: their priority is <see cref="PriorityBase"/> plus the
/// canvas's order. A hit's world position is the point in UI space (screen pixels, y up).
/// </summary>
public sealed class UIRaycaster : Component, IPointerRaycaster
{
    public const int PriorityBase = 1 << 24;

    private UICanvas? _canvas;

    public UICanvas? Canvas => _canvas;

    public int Priority => PriorityBase + (_canvas?.Order ?? 0);

    public void Raycast(Vector2 screenPosition, List<RaycastHit> hits)
    {
        if (!IsActiveAndEnabled || _canvas is not { IsActiveAndEnabled: true } canvas)
        {
            return;
        }
        canvas.Raycast(screenPosition, hits, this);
    }

    protected override void OnEnabled()
    {
        _canvas = Owner.GetComponent<UICanvas>();
        if (_canvas is null)
        {
            Host?.Log.Warning($"UIRaycaster on '{Owner.Name}' has no canvas beside it and hits nothing.");
        }
        UISystem.Of(Host!).Register(this);
    }

    protected override void OnDisabled()
    {
        if (Host is { } host)
        {
            UISystem.Of(host).Unregister(this);
        }
    }

    protected internal override void OnCloned(Component source) => _canvas = null;
}
