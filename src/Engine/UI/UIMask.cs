using GhostPuzzle.Engine.Objects;

namespace GhostPuzzle.Engine.UI;

/// <summary>
/// Clips its children's drawing and pointer hits to its rect (the axis-aligned bounds when rotated). With a
/// renderer that can clip the cut is exact; without one, images are cut to the rect and text lines show while
/// their middle is inside. Elements wholly outside are skipped.
/// </summary>
public sealed class UIMask : Component
{
    private UIRect? _rect;

    public UIRect Rect => _rect ??= Owner.GetOrAddComponent<UIRect>();

    protected override void OnEnabled() => Rect.Mask = this;

    protected override void OnDisabled()
    {
        if (_rect is not null && _rect.Mask == this)
        {
            _rect.Mask = null;
        }
    }

    protected internal override void OnCloned(Component source) => _rect = null;
}
