/*
 * Polls the rect's size in each late update and raises the event when it differs from the stored
 * one; the first size found only sets the baseline, and without a rect nothing is stored.
 */
using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.UI;

namespace Korv.UI;

/// <summary>Reports each change of its rect's size.</summary>
public sealed class UIRectChange : Component, ILateUpdate
{
    private Vector2? _lastSize;

    public event Action? RectTransformDimensionsChanged;

    public void OnLateUpdate()
    {
        var size = Owner.GetComponent<UIRect>()?.Size;
        if (size is null || size == _lastSize)
        {
            return;
        }
        var first = _lastSize is null;
        _lastSize = size;
        if (!first)
        {
            RectTransformDimensionsChanged?.Invoke();
        }
    }
}
